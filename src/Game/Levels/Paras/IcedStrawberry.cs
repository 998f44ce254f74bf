using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>The strawberry frozen in the icicle: freed, it drops and becomes food where it lands.</summary>
public sealed class IcedStrawberry : HangingFood
{
    /// <summary>The dinosaur it becomes food for; left empty, the Player, else the paras.</summary>
    public DinCtr? parasState;

    protected override DinKind FoodKind =>
        FoodKinds.KindOf(parasState ?? Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinCtr>()) ?? DinKind.ParasDin;

    public void Drop() => Fall();
}
