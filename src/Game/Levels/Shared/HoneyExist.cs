using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// The hive exit, a little past the hive: once the comb lies on the ground, the dinosaur walking in roars, the
/// bees fly back to the comb, and a moment later bees and comb are gone. Before the comb has fallen it does nothing.
/// </summary>
public sealed class HoneyExist : PlayerTriggerProp
{
    public enum DinKind
    {
        lamDin = 0,
        tryDin = 1,
    }

    public const float RoarBeforeBees = 1;
    public const float BackSeconds = 2;
    public const float GoneAfter = 2;

    [ContentIgnore] public TryAnim? tryState;
    [ContentIgnore] public LamAnim? lamState;
    [ContentIgnore] public DinCtr? dinState;
    /// <summary>Whose colliders go off as the roar starts; its own trigger among them, so it acts once.</summary>
    public GameObject[] collExist = [];
    public GameObject? honeObj;
    public GameObject[] beels = [];
    [ContentIgnore] public HoneyIdle? isClick;
    public DinKind dinKind;
    [ContentIgnore] public IHoneyComb? lamHoney;
    public string[] beeAduio = [];

    private IHoneyComb? m_Comb;
    private bool m_Done;

    [ContentIgnore]
    public DinKind _DinKind { get => dinKind; set => dinKind = value; }

    /// <summary>How long the dinosaur stays held after the bees turn back: the lam's roar is the shorter.</summary>
    private float HeldAfterBees => dinKind == DinKind.lamDin ? 0.33f : 1;

    protected override bool Once => false;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        isClick = honeObj?.GetComponent<HoneyIdle>();
        lamHoney = dinKind == DinKind.lamDin ? honeObj?.GetComponents<Component>().OfType<IHoneyComb>().FirstOrDefault() : null;
        m_Comb = dinKind == DinKind.tryDin ? isClick : lamHoney;
        if (m_Comb is null) Runtime.Logger.Warning($"HoneyExist '{Name}': '{honeObj?.Name}' has no honeycomb");
    }

    protected override bool Accepts(DinSpecies din) => !m_Done && m_Comb is { Landed: true };

    protected override void OnPlayer(DinSpecies din)
    {
        m_Done = true;
        dinState = din;
        tryState = din as TryAnim;
        lamState = din as LamAnim;
        StartTask(Roar(din));
    }

    private IEnumerator Roar(DinSpecies din)
    {
        var hold = DinTakeOver.Take(din);
        try
        {
            foreach (var go in collExist)
                if (go.IsAlive)
                    foreach (var c in go.GetComponents<Collider2D>()) c.Enabled = false;
            din.Play(DinMove.Roar);
            yield return Wait.Seconds(RoarBeforeBees);
            BeelFlyBack(din);
            yield return Wait.Seconds(HeldAfterBees);
        }
        finally { hold.Dispose(); }
        if (dinKind == DinKind.lamDin) App.Log("01");
        yield return Wait.Seconds(GoneAfter);
        DesHoney();
    }

    private void BeelFlyBack(DinCtr din)
    {
        if (App.MgrAudio.IsPlaying(HoneyFly.BuzzLoop)) App.MgrAudio.Stop(HoneyFly.BuzzLoop);
        var home = honeObj is { IsAlive: true } comb ? comb.Transform.Position : Transform.Position;
        // Switched off for good, so coming into view again cannot start the comb's hum.
        if (honeObj?.GetComponent<PlayWoodAduio>() is { } hum) hum.Enabled = false;
        foreach (var bee in beels)
        {
            if (!bee.IsAlive) continue;
            App.MgrAudio.Play("bee_out", false, 1, 1);
            if (bee.GetComponent<HoneyFly>() is { } fly) fly.Enabled = false;
            UITweenPosition.Begin(bee, BackSeconds, home, worldSpace: true);
            var x = Math.Abs(bee.Transform.LocalScale.X);
            bee.Transform.LocalScale = new Vector3(din._DinDir == DinDirect.left ? -x : x, 1, 1);
        }
    }

    private void DesHoney()
    {
        foreach (var bee in beels) Destroy(bee);
        Destroy(honeObj);
    }
}
