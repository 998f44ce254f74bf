using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Try;

/// <summary>
/// A big stone ball on the path that the dinosaur charges as it walks in: it bursts into its pieces (its
/// children, each with its own collider on the fragments layer) and the dinosaur walks on.
/// </summary>
public sealed class StrickStone : StrikeProp
{
    public const float RunUp = 0.5f;
    public const float Follow = 0.433f;
    public const float PiecesFadeAfter = 2.5f;

    [ContentIgnore] public TryAnim? tryState;
    public Vector2 forceX;
    public Vector2 forceY;

    protected override float RunUpSeconds => RunUp;
    protected override float FollowSeconds => Follow;

    private int m_Way = 1;

    protected override void Met(DinSpecies din)
    {
        tryState = din as TryAnim;
        // The pieces fly the way it charged.
        m_Way = din._DinDir == DinDirect.left ? -1 : 1;
    }

    protected override void Smash()
    {
        App.MgrAudio.Play("crash_stone_ball_triangle", false, 1, 1);
        Smashable.Burst(GameObject, new Shatter
        {
            ForceMin = new(forceX.X * m_Way, forceY.X), ForceMax = new(forceX.Y * m_Way, forceY.Y),
            FadeAfter = PiecesFadeAfter, FadeSeconds = 1, RemoveAfter = PiecesFadeAfter + 1.5f,
        });
    }
}
