using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Tap → walk to the reach distance → act. The dinosaur is taken over, steered once (on, turned round or
/// backwards) and followed frame by frame until the target lies in its reach window; then the prop acts.
/// Held short of it by a wall or a solid thing, it is given back and the prop hears that it missed.
/// With <paramref name="resteer"/> it is steered again on every frame of the walk (for a target that may move).
/// </summary>
public sealed class ReachApproach(DinSpecies din, ReachWindow window, Func<float> offset, bool resteer = false)
{
    /// <summary>The target's x minus the dinosaur's, as last seen.</summary>
    public float Offset { get; private set; }

    public bool Arrived { get; private set; }

    /// <summary>
    /// The whole shape: waits <paramref name="pause"/> under system control, walks, then runs <paramref name="act"/>
    /// with the hold (disposing it hands the dinosaur back; it is given back anyway when the act ends), or calls
    /// <paramref name="missed"/> before giving the dinosaur back.
    /// </summary>
    public IEnumerator Run(Func<DinTakeOver, IEnumerator?> act, Action missed, float pause = 0)
    {
        using var hold = DinTakeOver.Take(din, still: false);
        if (pause > 0) yield return Wait.Seconds(pause);
        yield return Walk();
        if (!Arrived)
        {
            missed();
            yield break;
        }
        if (act(hold) is { } acting) yield return acting;
    }

    /// <summary>Steers once and follows until in reach (<see cref="Arrived"/>) or getting no nearer to it.</summary>
    public IEnumerator Walk()
    {
        Offset = offset();
        var steer = window.SteerFor(din._DinDir, Offset);
        if (steer == Steer.InReach)
        {
            Arrived = true;
            yield break;
        }
        steer.Drive(din);
        var before = offset();
        var facing = din._DinDir;
        var stall = new StallWatch();
        while (true)
        {
            Offset = offset();
            // A quick step can carry the dinosaur clean over a narrow window: that counts as arriving.
            var stepped = facing == din._DinDir && window.SteppedOver(facing, before, Offset);
            if (window.InReach(din._DinDir, Offset) || stepped)
            {
                Arrived = true;
                yield break;
            }
            if (stall.Stalled(window.Distance(din._DinDir, Offset), Runtime.Current.Time.GameTime)) yield break;
            if (resteer) window.SteerFor(din._DinDir, Offset).Drive(din);
            before = Offset;
            facing = din._DinDir;
            yield return Wait.NextFrame;
        }
    }
}
