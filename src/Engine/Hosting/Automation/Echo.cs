namespace FossilFriends.Engine.Automation;

/// <summary>Script input quoted back in an error, cut short so a huge bad value cannot make a huge answer.</summary>
internal static class Echo
{
    public const int MaxLength = 64;

    public static string Short(string text) => text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), "…");
}
