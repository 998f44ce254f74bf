using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>Which way a dinosaur must go to bring a target into its reach window.</summary>
public enum Steer
{
    InReach,
    Forward,
    Backward,
    TurnAround,
}

/// <summary>
/// The signed horizontal offsets (target x minus dinosaur x) at which a target is in reach: [MinLeft, MaxLeft]
/// while the dinosaur faces right, [MinRight, MaxRight] while it faces left. Every offset steers somewhere,
/// borders included, so an approach never waits for ever on one.
/// </summary>
public readonly record struct ReachWindow(float MinLeft, float MaxLeft, float MinRight, float MaxRight)
{
    public bool InReach(DinDirect facing, float offset) => facing == DinDirect.right
        ? offset >= MinLeft && offset <= MaxLeft
        : offset >= MinRight && offset <= MaxRight;

    public Steer SteerFor(DinDirect facing, float offset)
    {
        if (InReach(facing, offset)) return Steer.InReach;
        if (facing == DinDirect.right)
        {
            if (offset > MaxLeft) return Steer.Forward;
            return offset > MinRight ? Steer.Backward : Steer.TurnAround;
        }
        if (offset < MinRight) return Steer.Forward;
        return offset < MinLeft ? Steer.Backward : Steer.TurnAround;
    }

    /// <summary>How far <paramref name="offset"/> lies outside the window for a dinosaur facing <paramref name="facing"/> (0 in reach).</summary>
    public float Distance(DinDirect facing, float offset)
    {
        var (low, high) = facing == DinDirect.right ? (MinLeft, MaxLeft) : (MinRight, MaxRight);
        return Math.Max(0, Math.Max(low - offset, offset - high));
    }

    /// <summary>
    /// True when one frame's move carried the dinosaur clean over the window (from one side to the other):
    /// it is then within one step of reach and counts as arrived, instead of walking on for ever.
    /// </summary>
    public bool SteppedOver(DinDirect facing, float before, float now)
    {
        var (low, high) = facing == DinDirect.right ? (MinLeft, MaxLeft) : (MinRight, MaxRight);
        return (before < low && now > high) || (before > high && now < low);
    }
}

public static class SteerExtensions
{
    /// <summary>
    /// Starts the dinosaur the way <paramref name="steer"/> says: walking on, backing away with the species'
    /// own retreat, or turning round and walking. Nothing happens for <see cref="Steer.InReach"/>.
    /// </summary>
    public static void Drive(this Steer steer, DinSpecies din)
    {
        switch (steer)
        {
            case Steer.Forward:
                din._DinAnim = DinSkeletAnim.walk;
                break;
            case Steer.Backward:
                // A species that cannot walk backwards stands, and the approach gives up on it.
                din.Play(DinMove.Retreat);
                din._DinAnim = DinSkeletAnim.none;
                break;
            case Steer.TurnAround:
                din._DinDir = din._DinDir == DinDirect.right ? DinDirect.left : DinDirect.right;
                din._DinAnim = DinSkeletAnim.walk;
                break;
        }
    }
}

/// <summary>
/// Notices an approach that makes no headway: a wall area or a solid object holds the dinosaur short of its
/// target, and the approach must give it back rather than wait for ever. Headway is the distance still to go
/// getting smaller: a dinosaur rocked to and fro against an obstacle moves all the time and still gets nowhere.
/// </summary>
public sealed class StallWatch
{
    public const float Seconds = 0.6f;
    public const float MinMove = 0.05f;

    private float m_Best;
    private double m_Since = double.NaN;

    /// <summary>
    /// True once <paramref name="distance"/> (how far the dinosaur still is from reach) has not come below its
    /// best by <see cref="MinMove"/> for <see cref="Seconds"/>.
    /// </summary>
    public bool Stalled(float distance, double now)
    {
        if (double.IsNaN(m_Since) || distance < m_Best - MinMove)
        {
            (m_Best, m_Since) = (distance, now);
            return false;
        }
        return now - m_Since >= Seconds;
    }
}
