using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A red fruit hanging on a tree. The first tap drops it (the dinosaur cheers if it is free to), and once it
/// lies on the ground it is food for whichever dinosaur the level has.
/// </summary>
public sealed class ClickRedFruit : HangingFood
{
    public const int FallenSortingOrder = 600;

    /// <summary>
    /// The values are indexes into s_Cheers, so both orders must stay in step: AmargDin = 2 picks
    /// the third row, AmargAnim with "happen" for 1.2 s.
    /// </summary>
    public enum DinKind
    {
        ProDin = 0, VelDin = 1, AmargDin = 2, AcanDin = 3, TherizDin = 4, DiplodDin = 5,
    }

    /// <summary>How long each of the six dinosaurs the fruit is made for cheers, and the food it becomes.</summary>
    private readonly record struct Cheer(Type Controller, float Seconds, Dinosaurs.DinKind Food);

    private static readonly Cheer[] s_Cheers =
    [
        new(typeof(ProtoceAnim), 2.33f, Dinosaurs.DinKind.ProtoceDin),
        new(typeof(VelAnim), 2f, Dinosaurs.DinKind.VelDin),
        new(typeof(AmargAnim), 1.2f, Dinosaurs.DinKind.AmargDin),
        new(typeof(AcanAnim), 2.33f, Dinosaurs.DinKind.AcanDin),
        new(typeof(TherizAnim), 1.4f, Dinosaurs.DinKind.TherizDin),
        new(typeof(DiplodAnim), 1.933f, Dinosaurs.DinKind.DiplodDin),
    ];

    public DinKind dinKind = DinKind.VelDin;
    [ContentIgnore] public bool isClickAgrian;
    [ContentIgnore] public RigidBody2D? fruitRigi;
    /// <summary>The dinosaur; left empty, the Player.</summary>
    public DinCtr? dinState;
    [ContentIgnore] public int clikNum;

    [ContentIgnore]
    public DinKind _DinKin { get => dinKind; set => dinKind = value; }

    private Cheer Row => s_Cheers[(int)dinKind];

    protected override Dinosaurs.DinKind FoodKind => FoodKinds.KindOf(dinState) ?? Row.Food;

    protected override void OnBeforeFirstFrame()
    {
        fruitRigi = GetComponent<RigidBody2D>();
        dinState ??= Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinCtr>();
        UIEventListener.Get(GameObject).Click += OnClick;
        base.OnBeforeFirstFrame();
    }

    private void OnClick(GameObject go)
    {
        if (isClickAgrian) return;
        isClickAgrian = true;
        clikNum++;
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        Fall();
        App.MgrTool.TweenShake(GameObject, 0);
        App.MgrTool.YieldMethod(0.3f, () =>
        {
            if (IsAlive && GameObject.GetComponentInChildren<Renderer>() is { } r) r.SortingOrder = FallenSortingOrder;
        });
        if (dinState is null || dinState._DinSystem == DinSystem.systemCtr) return;
        if (dinState is DinSpecies species) StartTask(Cheering(species));
    }

    private IEnumerator Cheering(DinSpecies species)
    {
        using var hold = DinTakeOver.Take(species);
        species.Play(DinMove.Happy);
        // Any other dinosaur cheers as long as the one the fruit was set for.
        var own = Array.FindIndex(s_Cheers, c => c.Controller == species.GetType());
        yield return Wait.Seconds((own >= 0 ? s_Cheers[own] : Row).Seconds);
    }
}
