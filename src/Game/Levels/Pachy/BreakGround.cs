using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// A stretch of old road over a dip. Stepping on it, the dinosaur walks on by itself; at <see cref="dropPos"/> the
/// road crumbles piece by piece from the first of <see cref="grounds"/> to the last, and the dinosaur drops into
/// the dip with it. Each road piece carries its own collider and a body that starts out still.
/// </summary>
public sealed class BreakGround : PlayerTriggerProp
{
    public const float LandTilt = -0.486f;
    /// <summary>If nothing lets it reach the crumbling point in this time, the walk on its own gives up.</summary>
    public const float WalkOnGiveUp = 8;

    [ContentIgnore] public DinSpecies? pachyState;
    public GameObject? dropPos;
    public GameObject[] grounds = [];
    [ContentIgnore] public RigidBody2D? pachyRigi;

    private DinTakeOver? m_Walk;
    private bool m_Crumbled;

    /// <summary>True once the road has crumbled; it works once.</summary>
    public bool HasCrumbled => m_Crumbled;

    // It walks the dinosaur on toward the crumbling point only, never away from it.
    protected override DinDirect? Facing => dropPos is null || dropPos.Transform.Position.X >= Transform.Position.X ? DinDirect.right : DinDirect.left;

    protected override void OnBeforeFirstFrame()
    {
        if (grounds.Length < 9) Runtime.Logger.Warning($"BreakGround '{Name}': {grounds.Length} road pieces, it crumbles nine");
        if (dropPos is not null) Collider2DEvent.Get(dropPos).Event_TriggerEnter2D += OnDropPos;
        base.OnBeforeFirstFrame();
    }

    protected override bool Accepts(DinSpecies din) => !m_Crumbled;

    protected override void OnPlayer(DinSpecies din)
    {
        pachyState = din;
        pachyRigi = din.GetComponent<RigidBody2D>();
        m_Walk = DinTakeOver.Take(din, still: false);
        din._DinAnim = DinSkeletAnim.walk;
        StartTask(GiveUpWalk(m_Walk));
    }

    private IEnumerator GiveUpWalk(DinTakeOver walk)
    {
        yield return Wait.Seconds(WalkOnGiveUp);
        if (!m_Crumbled) walk.Dispose();
    }

    private void OnDropPos(GameObject go, Collider2D other)
    {
        if (m_Crumbled || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
        m_Crumbled = true;
        if (dropPos!.GetComponent<Collider2D>() is { } trigger) trigger.Enabled = false;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        pachyState = din;
        pachyRigi = din.GetComponent<RigidBody2D>();
        StartTask(Crumble(din));
    }

    private IEnumerator Crumble(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din, undo: Unfreeze);
        m_Walk = null;
        if (pachyRigi is not null) pachyRigi.FreezeRotation = true;
        Drop(0);
        yield return Wait.Seconds(0.1f);
        din.Play(DinMove.Drop1);
        App.MgrAudio.Play("break_road_stone", false, 1, 1);
        Drop(1);
        yield return Wait.Seconds(0.05f);
        // The road goes in a ripple of short and shorter steps.
        for (var i = 2; i <= 5; i++)
        {
            Drop(i);
            yield return Wait.Seconds(i % 2 == 0 ? 0.1f : 0.05f);
        }
        Drop(6);
        Drop(7);
        yield return Wait.Seconds(0.1f);
        for (var i = 8; i < grounds.Length; i++) Drop(i);
        foreach (var piece in grounds)
            if (piece.IsAlive) piece.Layer = GameLayers.CrumbledRoad;
        yield return Wait.Seconds(0.35f);
        din.Play(DinMove.Drop2);
        yield return Wait.Seconds(0.5f);
        Unfreeze();
        Tweens.Rotate(din.Transform, LandTilt, 0.2f);
        din.Play(DinMove.Drop3);
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Road piece <paramref name="i"/> (from 0) comes loose.</summary>
    private void Drop(int i)
    {
        if (i >= grounds.Length || !grounds[i].IsAlive || grounds[i].GetComponent<RigidBody2D>() is not { } body) return;
        body.Type = BodyType.Dynamic;
        Destroy(grounds[i], 4);
    }

    private void Unfreeze()
    {
        if (EngineObject.Exists(pachyRigi)) pachyRigi!.FreezeRotation = false;
    }

    protected override void OnDisabled() => m_Walk?.Dispose();
}
