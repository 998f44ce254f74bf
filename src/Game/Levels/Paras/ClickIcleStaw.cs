using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// An icicle with a strawberry frozen inside. A tap while the child has the dinosaur makes it roar the icicle to
/// pieces (backing away first when it stands too close beneath it); the strawberry drops out and is food where it
/// lands. One tap only.
/// </summary>
public sealed class ClickIcleStaw : Component
{
    public const int FallenSortingOrder = 600;

    /// <summary>The dinosaur; left empty, the Player.</summary>
    public DinSpecies? parasState;
    /// <summary>The icicle: the tap target, drawn whole over its hidden shards.</summary>
    public GameObject? clickIcle;
    public IcedStrawberry? clickStraw;
    public Vector2 iceForX, iceForY;
    /// <summary>The band beneath the icicle the dinosaur backs out of before it roars.</summary>
    public float leftDis = 4.5f, rightDis = -4.5f;
    [ContentIgnore] public float offset;
    [ContentIgnore] public bool isArrive;

    protected override void OnBeforeFirstFrame()
    {
        parasState ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinSpecies>();
        if (clickIcle is not null) UIEventListener.Get(clickIcle).Click += OnTap;
    }

    private void OnTap(GameObject go)
    {
        // Only a dinosaur the child has; the tap is not spent while a prop holds it.
        if (!IsActiveAndEnabled || parasState is null || parasState._DinSystem != DinSystem.playerCtr) return;
        App.MgrTool.TweenShake(clickIcle!, 0);
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        foreach (var c in clickIcle!.GetComponents<Collider2D>()) c.Enabled = false;
        StartTask(Break());
    }

    private IEnumerator Break()
    {
        var din = parasState!;
        using var hold = DinTakeOver.Take(din);
        var band = new RoarBand(leftDis, rightDis);
        offset = band.Offset(din, clickIcle!.Transform);
        yield return band.Approach(din, clickIcle.Transform);
        isArrive = band.Arrived;
        yield return IceBreak(din);
    }

    private IEnumerator IceBreak(DinSpecies din)
    {
        din._DinAnim = DinSkeletAnim.none;
        din.Play(DinMove.Roar);
        yield return Wait.Seconds(0.8f);
        var icicle = clickIcle!;
        icicle.Transform.SetParent(null);
        // The strawberry stays hanging in the air a moment, out of the shards' way.
        clickStraw?.Transform.SetParent(null);
        Shared.IceBreak.Burst(icicle, new Shatter
        {
            ForceMin = new Vector2(iceForX.X, iceForY.X), ForceMax = new Vector2(iceForX.Y, iceForY.Y),
            TorqueMin = -20, TorqueMax = 20, FadeAfter = 0.5f, FadeSeconds = 0.5f,
        });
        yield return Wait.Seconds(0.2f);
        clickStraw?.Drop();
        yield return Wait.Seconds(0.15f);
        if (clickStraw is not null && clickStraw.IsAlive)
            Sorting.SetOrder(clickStraw.GameObject, FallenSortingOrder);
        yield return Wait.Seconds(0.18f);
        Destroy(icicle, 1.2f);
    }
}
