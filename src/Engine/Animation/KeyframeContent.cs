namespace FossilFriends.Engine;

/// <summary>How content reaches key-frame clips: ".clip.json" files, and clip fields named by resource path.</summary>
internal static class KeyframeContent
{
    public static void Register(Runtime runtime)
    {
        runtime.AssetReaders.Register(AnimationClipReader.Instance);
        runtime.Content.RegisterConverter<AnimationClip>((json, context) =>
        {
            if (json.ValueKind != System.Text.Json.JsonValueKind.String) throw context.Error("a clip is given by its resource path, a string");
            var name = json.GetString()!;
            return context.Runtime.Resources.Load<AnimationClip>(name) ?? throw context.Error($"there is no clip '{name}'");
        });
    }
}
