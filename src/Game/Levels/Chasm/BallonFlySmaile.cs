using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Chasm;

/// <summary>
/// A bunch of balloons tied by the way: the dinosaur walking in sets them free and laughs as they fly off one
/// after another. The child keeps the dinosaur all the while; a tap walks it on. Once only.
/// </summary>
public sealed class BallonFlySmaile : PlayerTriggerProp
{
    public const string Clip = "balloon";
    public const float RiseHeight = 30;
    /// <summary>From the last balloon's pause until the balloons are removed, far out of sight by then.</summary>
    public const float GoneAfter = 1.5f;

    /// <summary>Each balloon's rise and the pause before the next one sets off, in order.</summary>
    public static readonly (float Rise, float Pause)[] Flights =
    [
        (1, 0.2f), (1.5f, 0.1f), (2, 0.1f), (1, 0.1f), (1.2f, 0.1f), (1, 0.2f), (2, 0.1f),
        (1.5f, 0.2f), (1.5f, 0.1f), (1.5f, 0.1f), (1.5f, 0.1f), (2, 0.1f), (2, 0.83f),
    ];

    /// <summary>The balloons (counted from 0) whose setting off is heard.</summary>
    public static readonly int[] Heard = [0, 4, 8, 11];

    [ContentIgnore] public ChasmAnim? chasmState;
    public GameObject[] balls = [];

    protected override void OnPlayer(DinSpecies din)
    {
        chasmState = din as ChasmAnim;
        din._DinAnim = DinSkeletAnim.none;
        din.Play(DinMove.Happy);
        StartTask(FlyAway(din));
    }

    private IEnumerator FlyAway(DinSpecies din)
    {
        var laugh = din.StateValue;
        for (var i = 0; i < balls.Length; i++)
        {
            var (rise, pause) = Flights[Math.Min(i, Flights.Length - 1)];
            UITweenPosition.BeginBy(balls[i], rise, new Vector3(0, RiseHeight, 0), worldSpace: true);
            if (Heard.Contains(i)) App.MgrAudio.MultPlay(Clip, 1, 1);
            yield return Wait.Seconds(pause);
        }
        // The laugh ends only where it still plays: a walk the child started goes on, and a dinosaur another prop
        // has taken meanwhile is that prop's.
        if (EngineObject.Exists(din) && din._DinSystem == DinSystem.playerCtr && din.StateValue == laugh)
        {
            din.StateValue = din.NoneValue;
            if (din._DinAnim == DinSkeletAnim.none) Gait.BackToWalkOrIdle(din);
        }
        yield return Wait.Seconds(GoneAfter);
        foreach (var ball in balls)
            if (ball.IsAlive) Destroy(ball);
    }
}
