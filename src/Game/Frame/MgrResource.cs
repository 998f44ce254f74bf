using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>Built-in resources by root folder and name ("Audios/" + "press").</summary>
public sealed class MgrResource : Component
{
    public static string? Prefix(ResourceRoot type) => type switch
    {
        ResourceRoot.Root => "",
        ResourceRoot.JsonRoot => "Jsons/",
        ResourceRoot.PrefabRoot => "Prefabs/",
        ResourceRoot.AnimationRoot => "Animations/",
        ResourceRoot.TextureRoot => "Textures/",
        ResourceRoot.AudioRoot => "Audios/",
        _ => null,
    };

    /// <summary>The resource, or null when it is missing or the root is unknown (no message).</summary>
    public object? Load(string objectName, ResourceRoot type) => Load<object>(objectName, type);

    public T? Load<T>(string objectName, ResourceRoot type) where T : class
    {
        if (Prefix(type) is not { } prefix) return null;
        var path = prefix + objectName;
        if (Runtime.Resources.Load<T>(path) is { } found) return found;
        // A clip with no recorded file comes from the sound bank under the same name.
        if (type == ResourceRoot.AudioRoot && typeof(T).IsAssignableFrom(typeof(AudioClip)))
            return Runtime.Audio.Clips.Exists(objectName) ? Runtime.Audio.GetClip(objectName) as T : null;
        return null;
    }
}
