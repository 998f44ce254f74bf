using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Amarg;

/// <summary>
/// The thundercloud over a stretch of the way. Walked into under the child's hand, the rain starts, the
/// dinosaur roars at the thunder and dashes on at a run, and the clouds flash at random while it is under
/// them; walked out of, the rain stops and it calms down to its ordinary walk. It reacts to every entry and exit.
/// </summary>
public sealed class RainClound : Component
{
    public const string Calm = "wuyun1", Flash = "wuyun2";
    public const string RunGait = "pao", WalkGait = "zou";
    public const float RunSpeed = 6, WalkSpeed = 3;

    /// <summary>The clouds; the flashes pick among the first six.</summary>
    public SkeletonAnimator[] lightLine = [];
    /// <summary>One rain emitter under each of the first clouds.</summary>
    public ParticleSystem[] rain = [];
    [ContentIgnore] public DinSpecies? amargState;
    [ContentIgnore] public bool isExist;

    private bool m_Raining;
    private bool m_CalmPending;
    /// <summary>The run gait this cloud gave is still on the dinosaur (no calm-down has given the walk back yet).</summary>
    private bool m_RunGiven;

    protected override void OnBeforeFirstFrame()
    {
        if (lightLine.Length < 6) Runtime.Logger.Warning($"RainClound '{GameObject.Name}': {lightLine.Length} clouds; the flashes want six");
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += (_, other) => { if (Dinosaur(other) is { } din) Enter(din); };
        relay.Event_TriggerExit2D += (_, other) => { if (Dinosaur(other) is { } din) Exit(din); };
    }

    private DinSpecies? Dinosaur(Collider2D other) =>
        IsActiveAndEnabled && other.GameObject.Tag == DinCtr.PlayerTag ? other.GameObject.GetComponent<DinSpecies>() : null;

    private void Enter(DinSpecies din)
    {
        // Entered during another prop's sequence (carried in): nothing starts, so nothing is left to stop.
        if (din._DinSystem != DinSystem.playerCtr) return;
        amargState = din;
        isExist = true;
        m_CalmPending = false;
        StartTask(Dash(din));
        App.MgrAudio.Play("rain_in", false, 1, 1);
        foreach (var r in rain) if (r is { IsPlaying: false }) r.Play();
        if (!m_Raining)
        {
            m_Raining = true;
            StartTask(Lightning());
        }
    }

    private void Exit(DinSpecies din)
    {
        isExist = false;
        if (!m_Raining) return;
        // The rain stops however the dinosaur left; the calm-down waits for the child to have it.
        StopRain();
        if (din._DinSystem == DinSystem.playerCtr) StartTask(CalmDown(din));
        else m_CalmPending = true;
    }

    private void StopRain()
    {
        m_Raining = false;
        for (var i = 0; i < rain.Length; i++)
        {
            rain[i]?.Stop();
            if (i < lightLine.Length) lightLine[i]?.SetAnimation(0, Calm, true);
        }
        if (App.MgrAudio.IsPlaying("rain")) App.MgrAudio.Stop("rain");
        App.MgrAudio.Play("rain_out", false, 1, 1);
    }

    public IEnumerator Dash(DinSpecies din)
    {
        using (var hold = DinTakeOver.Take(din))
        {
            din.Play(DinMove.Roar);
            Gait.Set(din, RunGait, RunSpeed);
            m_RunGiven = true;
            yield return Wait.Seconds(0.4f);
            App.MgrAudio.Play("thunder", false, 1, 1);
            yield return Wait.Seconds(0.933f);
            if (!hold.IsHeld) yield break;
            din._DinAnim = DinSkeletAnim.walk;
            din.StateValue = din.NoneValue;
            yield return Wait.Seconds(1.5f);
        }
        Gait.BackToWalkOrIdle(din);
        if (m_CalmPending) StartTask(CalmDown(din));
    }

    public IEnumerator CalmDown(DinSpecies din)
    {
        m_CalmPending = false;
        GiveWalkBack(din);
        using (DinTakeOver.Take(din, still: false))
        {
            din._DinAnim = DinSkeletAnim.walk;
            yield return Wait.Seconds(1.5f);
        }
        Gait.BackToWalkOrIdle(din);
    }

    public IEnumerator Lightning()
    {
        var flashes = Math.Min(6, lightLine.Length);
        while (m_Raining && flashes > 0)
        {
            lightLine[Runtime.Random.Range(0, flashes)]?.SetAnimation(0, Flash, true);
            yield return Wait.Seconds(0.3f);
            if (!m_Raining) yield break;
            if (!App.MgrAudio.IsPlaying("rain")) App.MgrAudio.Play("rain", true, 1, 1);
            lightLine[Runtime.Random.Range(0, flashes)]?.SetAnimation(0, Flash, true);
            yield return Wait.Seconds(1);
            if (!m_Raining) yield break;
            foreach (var cloud in lightLine) cloud?.SetAnimation(0, Calm, true);
            yield return Wait.Seconds(0.5f);
        }
    }

    private void GiveWalkBack(DinSpecies din)
    {
        m_RunGiven = false;
        Gait.Set(din, WalkGait, WalkSpeed);
    }

    // Switched off in the rain: the loop and the emitters stop with it, and no calm-down is left to come, so the
    // dinosaur gets its walk back now.
    protected override void OnDisabled()
    {
        if (m_Raining) StopRain();
        m_CalmPending = false;
        if (m_RunGiven && amargState is { } din && EngineObject.Exists(din)) GiveWalkBack(din);
    }
}
