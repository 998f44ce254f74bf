using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Common;

/// <summary>An invisible wall: the dinosaur's head stops against it, and walks on when it leaves with the finger down.</summary>
public sealed class WallColl : Component
{
    public const string HeadTag = "Head";

    /// <summary>The controller of the last dinosaur whose head touched the wall.</summary>
    public DinCtr? dinState;

    protected override void OnBeforeFirstFrame()
    {
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnHeadEnter;
        relay.Event_TriggerExit2D += OnHeadExit;
    }

    private void OnHeadEnter(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(HeadTag) || HeadOwner(other) is not { } din) return;
        dinState = din;
        din.isWall = true;
        din._DinAnim = din.isPress ? DinSkeletAnim.wall : DinSkeletAnim.idle;
    }

    private void OnHeadExit(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(HeadTag) || HeadOwner(other) is not { } din) return;
        dinState = din;
        din.isWall = false;
        if (!din.isClickObj) din._DinAnim = din.isPress ? DinSkeletAnim.walk : DinSkeletAnim.idle;
    }

    // The head collider is a direct child of the dinosaur's root; a stray "Head" elsewhere is logged, not followed.
    private DinCtr? HeadOwner(Collider2D head)
    {
        var din = head.Transform.Parent?.GameObject.GetComponent<DinCtr>();
        if (din is null) Runtime.Logger.Warning($"WallColl on '{GameObject.Name}': the \"Head\" collider '{head.GameObject.Name}' has no DinCtr on its parent");
        return din;
    }
}
