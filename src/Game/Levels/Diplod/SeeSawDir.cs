using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Diplod;

/// <summary>
/// The seesaw's lock: the dinosaur leaving its area facing right locks the plank where it lies (it has tipped
/// the dinosaur's way and stays so); leaving facing left frees it again. The plank turns on its hinge, so
/// freeing it only ever frees its turn.
/// </summary>
public sealed class SeeSawDir : Component
{
    [ContentIgnore] public DinCtr? diplodState;
    public GameObject? bord;
    [ContentIgnore] public RigidBody2D? bordRigi;

    protected override void OnBeforeFirstFrame()
    {
        bordRigi = bord?.GetComponent<RigidBody2D>();
        Collider2DEvent.Get(GameObject).Event_TriggerExit2D += OnExit;
    }

    private void OnExit(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinCtr>() is not { } din || bordRigi is null) return;
        diplodState = din;
        if (din._DinDir == DinDirect.right) bordRigi.FreezeRotation = true;
        else bordRigi.FreezeRotation = bordRigi.FreezeX = bordRigi.FreezeY = false;
    }
}
