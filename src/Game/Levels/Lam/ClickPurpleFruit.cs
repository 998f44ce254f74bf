using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// A purple fruit hanging high in a tree. Tapped while the child has the dinosaur, it turns toward it (or backs
/// off first when it stands too close under it) and roars it down; on the ground it becomes its food. It takes
/// one tap: every later one is ignored, even before it has fallen.
/// </summary>
public sealed class ClickPurpleFruit : HangingFood
{
    public const float RoarToFall = 0.8f;
    public const float FallToFront = 0.2f;
    public const float FrontToBack = 0.33f;
    public const int FallenSortingOrder = 600;

    /// <summary>The dinosaur; left empty, the Player.</summary>
    public DinCtr? lamObj;
    [ContentIgnore] public DinSpecies? lamState;
    [ContentIgnore] public int clickNum;
    [ContentIgnore] public bool isClick;
    [ContentIgnore] public float offset;
    public float leftDis = 5;
    public float rightDis = -5;
    [ContentIgnore] public bool isArrive;
    [ContentIgnore] public RigidBody2D? rigi;

    protected override DinKind FoodKind => FoodKinds.KindOf(lamState) ?? DinKind.LamDin;

    protected override void OnBeforeFirstFrame()
    {
        lamObj ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinCtr>();
        lamState = lamObj as DinSpecies;
        rigi = GetComponent<RigidBody2D>();
        UIEventListener.Get(GameObject).Click += _ => OnTap();
        base.OnBeforeFirstFrame();
    }

    public void OnTap()
    {
        if (isClick || lamState is null || lamState._DinSystem != DinSystem.playerCtr) return;
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        isClick = true;
        clickNum++;
        if (clickNum != 1) return;
        App.MgrTool.TweenShake(GameObject, 0);
        StartTask(ClickOne(lamState));
    }

    private IEnumerator ClickOne(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din);
        var band = new RoarBand(leftDis, rightDis);
        offset = band.Offset(din, Transform);
        Log.Info($"ClickPurpleFruit offset {offset:0.00}");
        yield return band.Approach(din, Transform);
        isArrive = band.Arrived;
        yield return BellowDrop(din);
    }

    private IEnumerator BellowDrop(DinSpecies din)
    {
        din.Play(DinMove.Roar);
        din._DinAnim = DinSkeletAnim.none;
        yield return Wait.Seconds(RoarToFall);
        Fall();
        yield return Wait.Seconds(FallToFront);
        if (GameObject.GetComponentInChildren<Renderer>() is { } r) r.SortingOrder = FallenSortingOrder;
        yield return Wait.Seconds(FrontToBack);
    }
}
