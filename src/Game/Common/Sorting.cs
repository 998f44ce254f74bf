using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>Draw order for a whole object: a thing drawn in several pieces moves in front or behind as one.</summary>
public static class Sorting
{
    public static void SetOrder(GameObject go, int order)
    {
        foreach (var r in go.GetComponentsInChildren<Renderer>()) r.SortingOrder = order;
    }
}
