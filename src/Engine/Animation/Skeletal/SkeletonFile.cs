namespace FossilFriends.Engine;

// The shape of a .skeleton.json file, read and written with System.Text.Json (camelCase names).
// Lengths are world units (1 unit = 100 pixels of art), y up, angles in degrees counter-clockwise.
// docs/skeleton-format.md describes every field.

public sealed class SkeletonFile
{
    public int Version { get; set; } = 1;
    public string Name { get; set; } = "";
    public List<BoneFile> Bones { get; set; } = new();

    /// <summary>Slots in draw order: the first is drawn first, at the back.</summary>
    public List<SlotFile> Slots { get; set; } = new();

    /// <summary>Skin name → (attachment name → sprite drawn instead).</summary>
    public Dictionary<string, Dictionary<string, string>>? Skins { get; set; }

    public Dictionary<string, AnimationFile> Animations { get; set; } = new();
}

public sealed class BoneFile
{
    public string Name { get; set; } = "";
    public string? Parent { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
    public float Length { get; set; }
}

public sealed class SlotFile
{
    public string Name { get; set; } = "";
    public string Bone { get; set; } = "";

    /// <summary>Sprite resource path such as "Textures/Characters/Vel/head" (its SVG origin sits on the bone), or none.</summary>
    public string? Attachment { get; set; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; white when left out.</summary>
    public string? Color { get; set; }
}

public sealed class AnimationFile
{
    /// <summary>Length in seconds; the last key's time when left out.</summary>
    public float? Duration { get; set; }

    public Dictionary<string, BoneTimelinesFile>? Bones { get; set; }
    public Dictionary<string, SlotTimelinesFile>? Slots { get; set; }
    public List<EventKeyFile>? Events { get; set; }
}

public sealed class BoneTimelinesFile
{
    /// <summary>Degrees added to the bone's setup rotation.</summary>
    public List<RotateKeyFile>? Rotate { get; set; }

    /// <summary>Offsets added to the bone's setup position.</summary>
    public List<VectorKeyFile>? Translate { get; set; }

    /// <summary>Factors multiplied into the bone's setup scale.</summary>
    public List<VectorKeyFile>? Scale { get; set; }
}

public sealed class SlotTimelinesFile
{
    public List<AttachmentKeyFile>? Attachment { get; set; }
    public List<ColorKeyFile>? Color { get; set; }
}

public sealed class RotateKeyFile
{
    public float Time { get; set; }
    public float Angle { get; set; }

    /// <summary>How the value moves to the next key; linear when left out.</summary>
    public Curve? Curve { get; set; }
}

public sealed class VectorKeyFile
{
    public float Time { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public Curve? Curve { get; set; }
}

public sealed class AttachmentKeyFile
{
    public float Time { get; set; }

    /// <summary>The attachment shown from this key on; none hides the slot.</summary>
    public string? Name { get; set; }
}

public sealed class ColorKeyFile
{
    public float Time { get; set; }
    public string Color { get; set; } = "#ffffffff";
    public Curve? Curve { get; set; }
}

public sealed class EventKeyFile
{
    public float Time { get; set; }
    public string Name { get; set; } = "";
    public string? String { get; set; }
}
