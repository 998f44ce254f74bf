using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A stone wall the dinosaur charges and knocks down as it walks in: the first <see cref="breakNum"/> stones burst
/// into their pieces, the others tumble whole. Each stone and piece carries its own collider and body.
/// </summary>
public sealed class StrickStoneWall : StrikeProp
{
    public enum DinKind
    {
        pachyDin = 0,
        chasmDin = 1,
    }

    public const float RunUp = 0.6f;

    public DinKind _dinKind;
    [ContentIgnore] public DinCtr? dinState;
    [ContentIgnore] public ChasmAnim? chasmState;
    [ContentIgnore] public PachyAnim? pachState;
    public GameObject[] stones = [];
    public Vector2 foreX;
    public Vector2 foreY;
    public Vector2 foreto;
    public int breakNum;
    [ContentIgnore] public float waitTime;

    [ContentIgnore]
    public DinKind _DinKind { get => _dinKind; set => _dinKind = value; }

    protected override float RunUpSeconds => RunUp;
    protected override float FollowSeconds => waitTime;

    protected override void Met(DinSpecies din)
    {
        dinState = din;
        pachState = din as PachyAnim;
        chasmState = din as ChasmAnim;
        // The lighter dinosaur's charge is over sooner.
        waitTime = _dinKind == DinKind.pachyDin ? 0.467f : 0.267f;
    }

    protected override void Smash()
    {
        App.MgrAudio.Play("crash_stone_wall", false, 1, 1);
        // The chips fade away; the whole stones stay, the rubble of the wall.
        var shatter = new Shatter { ForceMin = new(foreX.X, foreY.X), ForceMax = new(foreX.Y, foreY.Y), TorqueMin = foreto.X, TorqueMax = foreto.Y, FadeAfter = StrickTree.PiecesFadeAfter, RemoveAfter = StrickTree.PiecesFadeAfter + 1 };
        for (var i = 0; i < stones.Length; i++)
        {
            var stone = stones[i];
            if (!stone.IsAlive) continue;
            if (i < breakNum)
            {
                Smashable.Burst(stone, shatter);
                continue;
            }
            if (stone.GetComponent<RigidBody2D>() is not { } body) continue;
            body.Type = BodyType.Dynamic;
            body.ApplyForce(new Vector2(Draw(foreX), Draw(foreY)));
            body.ApplyTorque(Draw(foreto));
        }
    }
}
