namespace FossilFriends.Engine;

/// <summary>One bone's setup pose, relative to its parent (world units, degrees).</summary>
public sealed record BoneData(string Name, int Index, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);

/// <summary>One slot: what it shows at setup, on which bone, in which colour. Slot index is draw order.</summary>
public sealed record SlotData(string Name, int Index, int Bone, string? Attachment, Color Color);

/// <summary>
/// A skeleton ready to play: bones ordered parent first, slots in draw order, skins and animations.
/// Shared by every animator that shows it; never changed after loading.
/// </summary>
public sealed class SkeletonData
{
    private static readonly IReadOnlyDictionary<string, string> s_NoSkin = new Dictionary<string, string>();
    private readonly Dictionary<string, int> m_BoneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_SlotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimation> m_Animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> m_Skins = new(StringComparer.Ordinal);

    internal SkeletonData(string name, List<BoneData> bones, List<SlotData> slots)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        foreach (var b in bones) m_BoneIndex[b.Name] = b.Index;
        foreach (var s in slots) m_SlotIndex[s.Name] = s.Index;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyCollection<SkeletonAnimation> Animations => m_Animations.Values;
    public IEnumerable<string> SkinNames => m_Skins.Keys;

    /// <summary>Animation names are matched exactly: case, "!", "(", ")" and "." all count.</summary>
    public SkeletonAnimation? FindAnimation(string? name) =>
        name is not null && m_Animations.TryGetValue(name, out var a) ? a : null;

    public int FindBone(string name) => m_BoneIndex.TryGetValue(name, out var i) ? i : -1;
    public int FindSlot(string name) => m_SlotIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The attachment-to-sprite map of a skin; empty for none or an unknown skin.</summary>
    public IReadOnlyDictionary<string, string> Skin(string? name) =>
        name is not null && m_Skins.TryGetValue(name, out var s) ? s : s_NoSkin;

    internal void AddAnimation(SkeletonAnimation animation) => m_Animations[animation.Name] = animation;
    internal void AddSkin(string name, IReadOnlyDictionary<string, string> map) => m_Skins[name] = map;
}
