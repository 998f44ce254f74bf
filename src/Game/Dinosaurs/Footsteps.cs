using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// Footstep events of one species: the skeleton event names it listens to and the clip family for each ground
/// (<see cref="DinCtr.audioChange"/>); null plays nothing on that ground.
/// </summary>
public sealed record FootstepRule(string[] Events, Func<int, string[]?> ClipsFor, float Volume = 1);

public sealed class Footsteps(params FootstepRule[] rules)
{
    public static readonly string[] FallDown = ["fall", "down"];
    public static readonly string[] Front = ["q1", "q2"];
    public static readonly string[] Hind = ["h1", "h2"];
    public static readonly string[] FrontAndHind = ["q1", "q2", "h1", "h2"];

    public IReadOnlyList<FootstepRule> Rules { get; } = rules;

    /// <summary>The rule for an event, or null when the species does not step on it.</summary>
    public FootstepRule? RuleFor(string eventName) => Rules.FirstOrDefault(r => r.Events.Contains(eventName));

    /// <summary>Plays one clip of the family for this event and ground, if any.</summary>
    public void Play(string eventName, int audioChange)
    {
        if (RuleFor(eventName) is not { } rule || rule.ClipsFor(audioChange) is not { Length: > 0 } clips) return;
        var source = App.MgrAudio.RandomPlay(clips, false);
        if (source is not null && rule.Volume != 1) source.Volume = rule.Volume;
    }
}

/// <summary>The ground clip families the species share.</summary>
public static class GroundSteps
{
    public static readonly string[] Wood = ClipList.Range("footstep_wood_", 1, 5);
    public static readonly string[] WoodFront = ClipList.Range("footstep_wood_front_", 1, 5);
    public static readonly string[] Sand = ClipList.Range("footstep_sand_", 1, 5);
    public static readonly string[] SandFront = ClipList.Range("footstep_sand_front_", 1, 5);
    public static readonly string[] Gravel = ClipList.Range("footstep_geavel_", 1, 5);
    public static readonly string[] GravelFront = ClipList.Range("footstep_gravel_front_", 1, 5);
    public static readonly string[] Leaves = ClipList.Range("footstep_leaves_", 1, 6);
    public static readonly string[] LeavesBright = ClipList.Range("footstep_leaves_bright_", 1, 4);
    public static readonly string[] Water = ClipList.Range("footstep_water_", 1, 5);
    public static readonly string[] Mud = ClipList.Range("footstep_mud_", 1, 4);
    public static readonly string[] MetalBright = ClipList.Range("footstep_meta_bright_", 1, 5);
    public static readonly string[] Snow = ClipList.Range("footstep_snow_", 1, 3);
    public static readonly string[] SnowFront = ClipList.Range("footstep_snow_front_", 1, 3);
}
