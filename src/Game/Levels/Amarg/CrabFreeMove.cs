using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Amarg;

/// <summary>
/// A crab of the ambush, free on the beach: it wanders to and fro in its range (scuttling, then resting with a
/// random idle of its own), and a tap on any one of the troop sends them all home, where they are gone 6 s later.
/// </summary>
public sealed class CrabFreeMove : Component
{
    public const float HomeSeconds = 5, HomeDelay = 0.5f, GoneAfter = 6;
    private static readonly string[] s_Rests = [CrabCtr.Rest, CrabCtr.Blink, CrabCtr.Claws];

    /// <summary>The x range (world minimum and maximum) it keeps to.</summary>
    public Vector2 moveAreaX;
    /// <summary>Where the troop goes home (world).</summary>
    public Vector2 homePos;
    [ContentIgnore] public SkeletonAnimator? crabSkelet;
    [ContentIgnore] public bool isClick;
    private Wander? m_Wander;

    protected override void OnBeforeFirstFrame()
    {
        crabSkelet = GetComponent<SkeletonAnimator>();
        m_Wander = new Wander(this)
        {
            MinSeconds = 2, MaxSeconds = 5, Speed = 0.6f, MinX = InTroop(moveAreaX.X), MaxX = InTroop(moveAreaX.Y),
            Direction = Runtime.Random.Range(0, 2) == 0 ? 1 : -1,
            Walking = () => crabSkelet?.SetAnimation(0, CrabCtr.Crawl, true),
            Resting = () => crabSkelet?.SetAnimation(0, s_Rests[Runtime.Random.Range(0, s_Rests.Length)], true),
        };
        m_Wander.Begin();
        // Tucked in their heap they took no taps; free, they do.
        foreach (var collider in GameObject.GetComponents<Collider2D>()) collider.Enabled = true;
        UIEventListener.Get(GameObject).Click += _ => SendHome();
    }

    // The range is the beach's; the wander keeps to it in the troop's own space.
    private float InTroop(float worldX) =>
        Transform.Parent is { } troop ? troop.InverseTransformPoint(new Vector3(worldX, 0, 0)).X : worldX;

    /// <summary>Every crab under the same parent stops wandering and heads home; the troop goes 6 s later.</summary>
    public void SendHome()
    {
        if (isClick) return;
        App.MgrTool.TweenShake(GameObject, 0);
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        var troop = Transform.Parent?.GameObject;
        var crabs = troop is null ? [this] : troop.GetComponentsInChildren<CrabFreeMove>();
        foreach (var crab in crabs) crab.GoHome(homePos);
        if (troop is not null) Destroy(troop, GoneAfter);
    }

    private void GoHome(Vector2 home)
    {
        isClick = true;
        m_Wander?.Stop();
        foreach (var collider in GameObject.GetComponents<Collider2D>()) collider.Enabled = false;
        crabSkelet?.SetAnimation(0, CrabCtr.Crawl, true);
        if (GetComponent<UITweenPosition>() is { } wandering) wandering.Enabled = false;
        var go = GameObject;
        App.MgrTool.YieldMethod(HomeDelay, () =>
            UITweenPosition.Begin(go, HomeSeconds, new Vector3(home, go.Transform.Position.Z), worldSpace: true));
        Enabled = false;
    }
}
