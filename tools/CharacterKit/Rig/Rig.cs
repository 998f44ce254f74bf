using FossilFriends.Engine;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>
/// A character's bones and slots in the shared vocabulary, built once per species. Positions are world
/// units relative to the parent (y up); every part's art is drawn in its rest orientation with its SVG
/// origin at the joint, so setup rotations are usually zero.
/// </summary>
public sealed class Rig
{
    private readonly List<BoneFile> m_Bones = new();
    private readonly List<SlotFile> m_Slots = new();
    private readonly Dictionary<string, BoneFile> m_ByName = new(StringComparer.Ordinal);
    private readonly List<Limb> m_Limbs = new();

    public Rig(string name, string artFolder)
    {
        Name = name;
        ArtFolder = artFolder;
        Bone(RigBones.Root, null, 0, 0);
    }

    public string Name { get; }

    /// <summary>Art folder under Textures, e.g. "Characters/Vel".</summary>
    public string ArtFolder { get; }

    public IReadOnlyList<Limb> Limbs => m_Limbs;
    public IEnumerable<Limb> Legs => m_Limbs.Where(l => l.Kind == LimbKind.Leg);
    public IEnumerable<Limb> Arms => m_Limbs.Where(l => l.Kind == LimbKind.Arm);

    /// <summary>Tail bones from the hips out.</summary>
    public List<string> Tail { get; } = new();

    public bool Has(string bone) => m_ByName.ContainsKey(bone);

    public BoneFile this[string bone] => m_ByName[bone];

    public Rig Bone(string name, string? parent, double x, double y, double length = 0, double rotation = 0)
    {
        if (m_ByName.ContainsKey(name)) throw new ArgumentException($"{Name}: bone '{name}' declared twice");
        if (parent is not null && !m_ByName.ContainsKey(parent)) throw new ArgumentException($"{Name}: bone '{name}' before its parent '{parent}'");
        var bone = new BoneFile { Name = name, Parent = parent, X = R(x), Y = R(y), Length = R(length), Rotation = R(rotation) };
        m_Bones.Add(bone);
        m_ByName[name] = bone;
        return this;
    }

    /// <summary>Sets a bone's setup rotation, e.g. to curl a tail up.</summary>
    public Rig Turn(string bone, double degrees)
    {
        m_ByName[bone].Rotation = R(degrees);
        return this;
    }

    /// <summary>A tail of segments, each <paramref name="length"/> long, going out along -x from its parent.</summary>
    public Rig TailChain(string parent, double x, double y, params double[] lengths)
    {
        var previous = parent;
        for (var i = 0; i < lengths.Length; i++)
        {
            var name = RigBones.Tail(i + 1);
            if (i == 0) Bone(name, previous, x, y, lengths[i]);
            else Bone(name, previous, -lengths[i - 1], 0, lengths[i]);
            Tail.Add(name);
            previous = name;
        }
        return this;
    }

    /// <summary>A limb of two or three bones hanging from <paramref name="parent"/>; joints are offsets from the previous bone.</summary>
    public Rig Limb(LimbPlace place, LimbKind kind, string parent, (double X, double Y) at, (double X, double Y) knee,
        (double X, double Y)? ankle, string? footstep = null)
    {
        var (upper, lower, foot) = CharacterKit.Limb.Names(place, kind);
        Bone(upper, parent, at.X, at.Y, Math.Sqrt(knee.X * knee.X + knee.Y * knee.Y));
        Bone(lower, upper, knee.X, knee.Y, ankle is { } l ? Math.Sqrt(l.X * l.X + l.Y * l.Y) : 0);
        if (ankle is { } a) Bone(foot, lower, a.X, a.Y);
        m_Limbs.Add(new Limb(place, kind, upper, lower, ankle is null ? null : foot, footstep));
        return this;
    }

    /// <summary>A slot drawing the part <paramref name="part"/> of this character's art on a bone; call in draw order, back first.</summary>
    public Rig Slot(string bone, string part, string? color = null, string? slotName = null)
    {
        if (!m_ByName.ContainsKey(bone)) throw new ArgumentException($"{Name}: slot on unknown bone '{bone}'");
        m_Slots.Add(new SlotFile { Name = slotName ?? bone, Bone = bone, Attachment = Sprite(part), Color = color });
        return this;
    }

    /// <summary>A slot drawing art from outside the character's own folder (a prop it holds), by resource path.</summary>
    public Rig PropSlot(string bone, string sprite, string slotName)
    {
        if (!m_ByName.ContainsKey(bone)) throw new ArgumentException($"{Name}: slot on unknown bone '{bone}'");
        m_Slots.Add(new SlotFile { Name = slotName, Bone = bone, Attachment = sprite });
        return this;
    }

    /// <summary>A slot that shows nothing until an animation puts a part in it (a sled, sparks, bubbles).</summary>
    public Rig EmptySlot(string bone, string slotName)
    {
        if (!m_ByName.ContainsKey(bone)) throw new ArgumentException($"{Name}: slot on unknown bone '{bone}'");
        m_Slots.Add(new SlotFile { Name = slotName, Bone = bone, Attachment = null });
        return this;
    }

    /// <summary>Scales a bone's setup size, e.g. a whole character made smaller through its root.</summary>
    public Rig Resize(string bone, double scale)
    {
        m_ByName[bone].ScaleX = R(scale);
        m_ByName[bone].ScaleY = R(scale);
        return this;
    }

    private static float R(double v) => (float)Clip.Round(v, 4);

    /// <summary>The resource path of one part's art, e.g. "Textures/Characters/Vel/head".</summary>
    public string Sprite(string part) => $"Textures/{ArtFolder}/{part}";

    public IEnumerable<SlotFile> Slots => m_Slots;
    public IEnumerable<BoneFile> Bones => m_Bones;

    /// <summary>How far the hips sink when every leg bends by <paramref name="degrees"/> (thigh forward, shin back).</summary>
    public float CrouchDrop(double degrees)
    {
        var leg = Legs.FirstOrDefault(l => !l.IsFront) ?? Legs.FirstOrDefault();
        if (leg is null) return 0;
        var length = this[leg.Upper].Length + this[leg.Lower].Length;
        return (float)(length * (1 - Math.Cos(degrees * Math.PI / 180)));
    }
}
