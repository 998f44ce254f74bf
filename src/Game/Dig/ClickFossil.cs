using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Dig;

/// <summary>
/// One fossil stone in the box. A tap (once the box has arrived) strikes it with the hammer; it breaks into chips
/// and, if it hides a bone (its first child), the bone turns upright and arcs out of the box. The stone that
/// completes the box's count sends the child on to the bone assembly.
/// </summary>
public sealed class ClickFossil : Component
{
    public const string AssembleScene = "assemble";
    public const string EndEventPrefix = "End_";
    public const float BoneGravity = -15f;
    public const float BoneFlightSeconds = 1.5f;
    public const int BoneOrder = 295;
    public static readonly Vector3 HammerOffset = new(3.5f, 1, 0);
    private static readonly string[] s_HitClips = ["hammer_hit_rock_1", "hammer_hit_rock_2", "hammer_hit_rock_3"];

    public int boneShowIndex;
    public Template? hammer;
    public Template? chipPar;
    public Transform[] dropBoxPos = [];
    public string currentSceneName = "";

    [ContentIgnore] public FossilParIsClick? fossilPar;
    [ContentIgnore] public bool isClick;
    [ContentIgnore] public bool isHaveBone;
    [ContentIgnore] public Transform? bone;
    [ContentIgnore] public GameObject? hummerClone;
    [ContentIgnore] public ArcMove? arcMove;
    [ContentIgnore] public bool isFinish;

    protected override void OnBeforeFirstFrame()
    {
        fossilPar = Transform.Parent?.GameObject.GetComponent<FossilParIsClick>();
        if (fossilPar is null) Runtime.Logger.Warning($"ClickFossil on '{GameObject.Name}' has no FossilParIsClick on its parent; it never breaks");
        UIEventListener.Get(GameObject).Click = _ => OnClick();
    }

    public void OnClick()
    {
        if (fossilPar is not { isClick: true } || isClick) return;
        if (Transform.ChildCount > 0) PrepareBone(Transform.GetChild(0));
        if (hammer is not null)
        {
            hummerClone = Runtime.Instantiate(hammer, Transform, HammerOffset);
            Destroy(hummerClone, 0.6f);
        }
        StartTask(ClickStone());
        fossilPar.boneClickNume++;
        if (fossilPar.boneClickNume == fossilPar.boneSum) isFinish = true;
        isClick = true;
    }

    private void PrepareBone(Transform child)
    {
        isHaveBone = true;
        bone = child;
        arcMove = child.GameObject.GetComponent<ArcMove>() ?? child.GameObject.AddComponent<ArcMove>();
        arcMove.pointA = child;
        arcMove.pointB = DropPoint();
        arcMove.g = BoneGravity;
        arcMove.time = BoneFlightSeconds;
        arcMove.isMove = false;
    }

    /// <summary>A random landing place, one that no other bone of the box is flying to while there is one, so bones do not pile up.</summary>
    private Transform? DropPoint()
    {
        if (dropBoxPos.Length == 0) return null;
        var taken = Transform.Parent?.GameObject.GetComponentsInChildren<ClickFossil>(includeInactive: true)
            .Where(s => s != this && s.arcMove is { IsAlive: true }).Select(s => s.arcMove!.pointB).ToHashSet() ?? [];
        var free = dropBoxPos.Where(p => !taken.Contains(p)).ToArray();
        var from = free.Length > 0 ? free : dropBoxPos;
        return from[Runtime.Random.Range(0, from.Length)];
    }

    public IEnumerator ClickStone()
    {
        yield return Wait.Seconds(0.12f);
        App.MgrAudio.RandomPlay(s_HitClips, false);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        var chips = chipPar is null ? null : Runtime.Instantiate(chipPar, Transform, Vector3.Zero);

        yield return Wait.Seconds(0.1f);
        // The hammer fades from 0.1 s after the strike.
        if (hummerClone is { IsAlive: true }) UITweenAlpha.Begin(hummerClone, 0.4f, 0, includeChildren: true);
        if (isHaveBone && bone is { GameObject.IsAlive: true })
        {
            if (bone.GameObject.GetComponent<SpriteRenderer>() is { } boneSprite) boneSprite.SortingOrder = BoneOrder;
            Tweens.Scale(bone, Vector3.One, 0.4f);
            var z = ((bone.LocalRotation % 360) + 360) % 360;
            Tweens.Rotate(bone, z > 180 ? 355 : 0, 0.4f, RotateMode.ShortestWay, TweenSpace.Local);
        }

        yield return Wait.Seconds(0.6f);
        if (isHaveBone && arcMove is { IsAlive: true }) arcMove.isMove = true;

        yield return Wait.Seconds(0.4f);
        if (chips is not null) Destroy(chips, 1f);

        yield return Wait.Seconds(0.9f);
        if (isHaveBone) App.MgrAudio.MultPlay("impact_wood_bone", 1, 1);

        yield return Wait.Seconds(0.6f);
        if (!isFinish) yield break;
        GlobDate.boneShow = boneShowIndex;
        StatAnalytic.LogEvent(EndEventPrefix + currentSceneName);
        App.MgrLevel.Load(AssembleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
    }
}
