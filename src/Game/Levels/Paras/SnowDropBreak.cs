using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// Three snowballs on a branch: the dinosaur walking in under them shakes them loose. They fall about it and burst
/// one after another, and the dinosaur gets a fright at the first. Once.
/// </summary>
public sealed class SnowDropBreak : Component
{
    /// <summary>Seconds from the entry to each ball's burst.</summary>
    public static readonly float[] BurstTimes = [1.2f, 2.15f, 2.45f];

    public GameObject? enterColl;
    public GameObject[] snowBall = [];
    [ContentIgnore] public DinSpecies? parasState;
    [ContentIgnore] public RigidBody2D[] snowRigi = [];
    public ParticleSystem[] snowPar = [];

    protected override void OnBeforeFirstFrame()
    {
        if (enterColl is not null) Collider2DEvent.Get(enterColl).Event_TriggerEnter2D += OnEnter;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
        foreach (var c in enterColl!.GetComponents<Collider2D>()) c.Enabled = false;
        parasState = din;
        StartTask(DropSnow());
    }

    public IEnumerator DropSnow()
    {
        var din = parasState!;
        // The dinosaur walks on if it was walking: the balls come down about it.
        using var hold = DinTakeOver.Take(din, still: false);
        snowRigi = snowBall.Select(b => b.GetComponent<RigidBody2D>()).OfType<RigidBody2D>().ToArray();
        foreach (var body in snowRigi) body.Type = BodyType.Dynamic;
        yield return Wait.Seconds(BurstTimes[0]);
        Burst(0);
        yield return Wait.Seconds(0.25f);
        din._DinAnim = DinSkeletAnim.none;
        ParasMoves.Play(din, ParasAnim.scare, DinMove.Roar);
        yield return Wait.Seconds(BurstTimes[1] - BurstTimes[0] - 0.25f);
        Burst(1);
        yield return Wait.Seconds(0.1f);
        din.StateValue = din.NoneValue;
        din._DinAnim = DinSkeletAnim.idle;
        yield return Wait.Seconds(BurstTimes[2] - BurstTimes[1] - 0.1f);
        Burst(2);
    }

    private void Burst(int i)
    {
        if (i < snowBall.Length && snowBall[i] is { } ball)
            SnowballBurst.Burst(ball, i < snowPar.Length ? snowPar[i] : null);
    }
}
