namespace FossilFriends.Tools.CharacterKit;

/// <summary>
/// The bone names every character shares, so one motion block drives any species. A species leaves out
/// what it has not got (a pterosaur has no arms, a sauropod no crest); blocks skip missing bones.
/// </summary>
public static class RigBones
{
    public const string Root = "root";
    public const string Body = "body";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Head = "head";
    public const string Jaw = "jaw";
    public const string Eye = "eye";
    public const string Crest = "crest";
    public const string Frill = "frill";

    /// <summary>Tail segments from the hips out: "tail1", "tail2", …</summary>
    public static string Tail(int segment) => $"tail{segment}";
}

/// <summary>Which limb: front or hind, near (drawn over the body) or far (behind it).</summary>
public enum LimbPlace
{
    HindNear,
    HindFar,
    FrontNear,
    FrontFar,
}

/// <summary>Legs stand on the ground and step; arms hang free and swing.</summary>
public enum LimbKind
{
    Leg,
    Arm,
}

/// <summary>
/// One limb's bones from the body out (upper, lower, and a foot or hand if it has one), and the footstep
/// event its contact with the ground fires in walk and run cycles.
/// </summary>
public sealed record Limb(LimbPlace Place, LimbKind Kind, string Upper, string Lower, string? Foot, string? Footstep)
{
    public bool IsFront => Place is LimbPlace.FrontNear or LimbPlace.FrontFar;
    public bool IsNear => Place is LimbPlace.HindNear or LimbPlace.FrontNear;

    /// <summary>The bone names a limb gets by default, e.g. "legHindNear1", "legHindNear2", "legHindNear3".</summary>
    public static (string Upper, string Lower, string Foot) Names(LimbPlace place, LimbKind kind)
    {
        var stem = (kind == LimbKind.Arm ? "arm" : "leg") + place;
        return (stem + "1", stem + "2", stem + "3");
    }
}
