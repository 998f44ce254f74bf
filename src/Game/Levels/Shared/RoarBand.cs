using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Where the dinosaur roars at something overhead (the comb, the fruit, the icicle) from. Farther than <see cref="LeftDis"/>
/// to its right or <see cref="RightDis"/> to its left (offsets from the dinosaur), it turns toward it at once;
/// nearer, it backs away, facing as it was, until it is out of the band. Held short while backing (a wall, a
/// rock), it roars from where it stands rather than back for ever.
/// </summary>
public sealed class RoarBand(float leftDis, float rightDis)
{
    public float LeftDis { get; } = leftDis;
    public float RightDis { get; } = rightDis;

    /// <summary>True once <see cref="Approach"/> has ended: out of the band, or held short while backing.</summary>
    public bool Arrived { get; private set; }

    public float Offset(DinCtr din, Transform target) => target.Position.X - din.Transform.Position.X;

    public bool Outside(float offset) => offset > LeftDis || offset < RightDis;

    /// <summary>Turns toward the target or backs away from it; the caller holds the dinosaur.</summary>
    public IEnumerator Approach(DinSpecies din, Transform target)
    {
        var offset = Offset(din, target);
        if (offset > LeftDis) din._DinDir = DinDirect.right;
        else if (offset < RightDis) din._DinDir = DinDirect.left;
        else
        {
            din.Play(DinMove.Retreat);
            var startX = din.Transform.Position.X;
            var stall = new StallWatch();
            while (EngineObject.Exists(target.GameObject) && EngineObject.Exists(din))
            {
                if (Outside(Offset(din, target))) break;
                // Headway is the way backed off so far.
                if (stall.Stalled(-Math.Abs(din.Transform.Position.X - startX), din.Runtime.Time.GameTime)) break;
                yield return null;
            }
        }
        Arrived = true;
    }
}
