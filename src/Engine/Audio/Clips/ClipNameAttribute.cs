namespace FossilFriends.Engine;

/// <summary>
/// Marks a string field (or string array or list) of a component as naming sound clips, so the content
/// checker checks its values. Fields whose name speaks of sound ("bgAudioName", "_SplashAudios") are
/// checked without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ClipNameAttribute : Attribute;
