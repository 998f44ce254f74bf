using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Amarg;

/// <summary>
/// The crab ambush on the beach. Walked into going right under the child's hand, it takes the dinosaur, which
/// walks on by itself while five crabs scuttle up round it one after another, clack their claws, blink and hop;
/// it roars and they scurry back, and 7 s in the child has it again. Then the crabs wander the beach
/// (<see cref="CrabFreeMove"/>) until one is tapped. Once only. Every point is measured from the ambush.
/// </summary>
public sealed class CrabCtr : PlayerTriggerProp
{
    public const string Crawl = "pa", Rest = "daiji", Claws = "daijizhuazi", Blink = "daijizhayan1", Hop = "tiao4";

    [ContentIgnore] public DinSpecies? amargState;
    public GameObject[] crabs = [];
    [ContentIgnore] public SkeletonAnimator?[] crabSkelets = [];
    /// <summary>Where the five crabs close in round the dinosaur.</summary>
    public Vector2[] movePos = [];
    /// <summary>Where they scurry back to; crab 2 goes on to the sixth.</summary>
    public Vector2[] backPos = [];
    /// <summary>The x range (minimum, maximum) they wander in afterwards.</summary>
    public Vector2 moveArea;
    /// <summary>Where they all go home once one is tapped.</summary>
    public Vector2 homePos;

    protected override DinDirect? Facing => DinDirect.right;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        crabSkelets = crabs.Select(c => c?.GetComponent<SkeletonAnimator>()).ToArray();
        if (crabs.Length < 5 || movePos.Length < 5 || backPos.Length < 6)
            Runtime.Logger.Warning($"CrabCtr '{GameObject.Name}': wants 5 crabs, 5 ambush and 6 retreat points; the missing ones are left out");
    }

    // During another prop's sequence the ambush waits, armed.
    protected override bool Accepts(DinSpecies din) => din._DinSystem == DinSystem.playerCtr;

    protected override void OnPlayer(DinSpecies din)
    {
        amargState = din;
        StartTask(Ambush(din));
    }

    private Vector3 At(Vector2 offset) => Transform.Position + new Vector3(offset, 0);

    private void Move(int crab, Vector2[] points, int point, float seconds)
    {
        if (crab >= crabs.Length || point >= points.Length || crabs[crab] is not { } go) return;
        Anim(crab, Crawl, true);
        var to = At(points[point]);
        UITweenPosition.Begin(go, seconds, new Vector3(to.X, to.Y, go.Transform.Position.Z), worldSpace: true);
    }

    private void Anim(int crab, string name, bool loop)
    {
        if (crab < crabSkelets.Length && crabSkelets[crab] is { } skeleton) skeleton.SetAnimation(0, name, loop);
    }

    private void All(string name)
    {
        for (var i = 0; i < crabs.Length; i++) Anim(i, name, true);
    }

    public IEnumerator Ambush(DinSpecies din)
    {
        using (DinTakeOver.Take(din, still: false))
        {
            App.MgrAudio.Play("snare", false, 1, 1);
            din._DinAnim = DinSkeletAnim.walk;
            yield return Wait.Seconds(0.5f);
            Move(0, movePos, 0, 3);
            yield return Wait.Seconds(0.5f);
            Move(1, movePos, 1, 2.5f);
            yield return Wait.Seconds(0.5f);
            Move(2, movePos, 2, 2);
            yield return Wait.Seconds(0.5f);
            Move(3, movePos, 3, 1.5f);
            yield return Wait.Seconds(0.5f);
            Move(4, movePos, 4, 1);
            yield return Wait.Seconds(1);
            All(Claws);
            yield return Wait.Seconds(0.6f);
            All(Blink);
            Anim(4, Hop, false);
            yield return Wait.Seconds(0.663f);
            Anim(4, Rest, true);
            Anim(2, Hop, false);
            yield return Wait.Seconds(0.663f);
            Anim(2, Rest, true);
            Anim(0, Hop, false);
            yield return Wait.Seconds(0.363f);
            din.Play(DinMove.Roar);
            din._DinAnim = DinSkeletAnim.none;
            yield return Wait.Seconds(0.3f);
            Anim(0, Rest, true);
            App.MgrAudio.Play("crush", false, 1, 1);
            Move(4, backPos, 4, 2);
            Move(3, backPos, 3, 1.5f);
            yield return Wait.Seconds(0.5f);
            Move(2, backPos, 2, 1);
            Move(1, backPos, 1, 2);
            Move(0, backPos, 0, 2);
            yield return Wait.Seconds(0.5f);
        }
        // Given back standing; the crabs settle behind.
        yield return Wait.Seconds(1);
        Move(2, backPos, 5, 1.5f);
        Anim(4, Rest, true);
        Anim(3, Rest, true);
        yield return Wait.Seconds(0.5f);
        Anim(1, Rest, true);
        Anim(0, Rest, true);
        yield return Wait.Seconds(1);
        Anim(2, Rest, true);
        var home = At(homePos);
        foreach (var crab in crabs)
        {
            if (crab is null) continue;
            var free = crab.AddComponent<CrabFreeMove>();
            free.moveAreaX = moveArea + new Vector2(Transform.Position.X, Transform.Position.X);
            free.homePos = new Vector2(home.X, home.Y);
        }
    }
}
