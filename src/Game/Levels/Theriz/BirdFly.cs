/*
 * Two trigger zones drive the flock through one shared flag, isFly. Each time the player enters
 * the birdAnim zone a BirdIdle routine starts, which rests at fixed delays and hops the birds by
 * index. The first entry into the birdFly zone sets isFly, switches both zones off and starts
 * BirdFlyReady, which holds the dinosaur while the birds leave. BirdIdle looks at isFly again
 * after each wait, so a hop sequence under way gives up once the flight begins.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// A flock of birds on the way. As the dinosaur comes near they fidget, chirp and hop away a little (every time
/// it comes near); when it comes nearer the dinosaur cheers and the birds take off one by one into the sky.
/// </summary>
public sealed class BirdFly : Component
{
    public static readonly string[] FlutterClips = ["bird_fly_1", "bird_fly_2", "bird_fly_3"];

    /// <summary>The near zone (fidget and hop) and the nearer zone (fly off).</summary>
    public GameObject? birdAnim, birdFly;
    [ContentIgnore] public DinSpecies? therizState;
    public string[] idleAnim = ["huxi", "huxizhayan", "zhuo"];
    public string flyReay = "feizhunbei";
    public string flyfly = "fei1";
    /// <summary>Where the birds fly to, from the flock.</summary>
    public Vector2 flySkyPos;
    public SkeletonAnimator[] birdSkelets = [];
    [ContentIgnore] public bool isFly;

    protected override void OnBeforeFirstFrame()
    {
        if (birdAnim is not null) Collider2DEvent.Get(birdAnim).Event_TriggerEnter2D += (_, other) =>
        {
            if (Player(other) is not null) StartTask(BirdIdle());
        };
        if (birdFly is not null) Collider2DEvent.Get(birdFly).Event_TriggerEnter2D += (_, other) =>
        {
            if (isFly || Player(other) is not { } din) return;
            isFly = true;
            foreach (var zone in new[] { birdAnim, birdFly })
                if (zone?.GetComponent<Collider2D>() is { } c) c.Enabled = false;
            // Must be set before the routine starts, as BirdFlyReady uses it without a null check.
            therizState = din;
            StartTask(BirdFlyReady());
        };
    }

    private static DinSpecies? Player(Collider2D other) =>
        other.GameObject.Tag == DinCtr.PlayerTag ? other.GameObject.GetComponent<DinSpecies>() : null;

    /// <summary>
    /// Null for an index past the array's end or a bird already destroyed, so a flock of fewer than
    /// three just skips those steps.
    /// </summary>
    private SkeletonAnimator? Bird(int i) => i < birdSkelets.Length && EngineObject.Exists(birdSkelets[i]) ? birdSkelets[i] : null;

    public IEnumerator BirdIdle()
    {
        foreach (var bird in birdSkelets)
            bird.SetAnimation(0, idleAnim[Runtime.Random.Range(0, idleAnim.Length)], false);
        if (isFly) yield break;
        yield return Wait.Seconds(0.8f);
        // The flight may have begun during the wait; a hop now would replace the flying animation
        // and start a second position tween on the same bird.
        if (isFly) yield break;
        App.MgrAudio.Play("bird", false, 1, 1);
        Hop(2, 0.48f);
        yield return Wait.Seconds(0.333f);
        if (isFly) yield break;
        Hop(0, 0.45f);
        yield return Wait.Seconds(0.3f);
        if (isFly) yield break;
        Hop(1, 0.5f);
    }

    private void Hop(int i, float left)
    {
        if (Bird(i) is not { } bird) return;
        bird.SetAnimation(0, "tiao", false);
        bird.AddAnimation(0, "huxi", true, 0);
        UITweenPosition.BeginBy(bird.GameObject, 0.633f, new Vector3(-left, 0, 0), worldSpace: true);
    }

    public IEnumerator BirdFlyReady()
    {
        // Held until the routine ends, about 2.4 seconds in all, while the last bird reaches the
        // sky only after about 4.2.
        using var hold = DinTakeOver.Take(therizState!);
        therizState!.Play(DinMove.Happy);
        yield return Wait.Seconds(0.7f);
        TakeOff(1);
        yield return Wait.Seconds(0.367f);
        App.MgrAudio.RandomPlay(FlutterClips, false);
        FlyAway(1, 3f);
        TakeOff(0);
        yield return Wait.Seconds(0.367f);
        App.MgrAudio.RandomPlay(FlutterClips, false);
        FlyAway(0, 2.8f);
        TakeOff(2);
        yield return Wait.Seconds(0.25f);
        FlyAway(2, 2.5f);
        yield return Wait.Seconds(0.7f);
    }

    private void TakeOff(int i)
    {
        if (Bird(i) is not { } bird) return;
        bird.SetAnimation(0, flyReay, false);
        bird.AddAnimation(0, flyfly, true, 0);
        // Birds 0 and 2 take off right after BirdFlyReady has played a flutter, so only bird 1
        // needs its own here.
        if (i == 1) App.MgrAudio.RandomPlay(FlutterClips, false);
    }

    private void FlyAway(int i, float seconds)
    {
        if (Bird(i) is not { } bird) return;
        var sky = Transform.Position + new Vector3(flySkyPos, 0);
        // The birds are drawn looking left; one flying right turns round.
        var s = bird.Transform.LocalScale;
        var way = sky.X >= bird.Transform.Position.X ? -1 : 1;
        // Math.Abs makes the result independent of the current sign: with the bird at x 4, the sky
        // point at 10 and a scale of 0.5, X becomes -0.5.
        bird.Transform.LocalScale = s with { X = Math.Abs(s.X) * way };
        UITweenPosition.Begin(bird.GameObject, seconds, sky with { Z = bird.Transform.Position.Z }, worldSpace: true);
    }
}
