namespace FossilFriends.Engine.Automation;

/// <summary>Key names scripts use: the engine's key names in any case, and "back" for the back key.</summary>
internal static class KeyNames
{
    public static IEnumerable<string> All => Enum.GetNames<Key>().Select(n => n.ToLowerInvariant()).Append("back");

    public static Key? Parse(string name)
    {
        if (string.Equals(name, "back", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        if (name.Length == 0 || !char.IsLetter(name[0])) return null; // no numeric key codes
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) ? key : null;
    }
}
