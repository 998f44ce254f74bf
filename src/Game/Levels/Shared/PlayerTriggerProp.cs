using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A prop that acts when the dinosaur walks into its trigger area: with <see cref="Once"/> its own collider goes
/// off at the first entry it accepts, and with a <see cref="Facing"/> it accepts only a dinosaur facing that way.
/// A collider of the dinosaur's own children tagged "Player" (a hopping collider) counts as the dinosaur.
/// Entries of anything else go to <see cref="OnOther"/>.
/// </summary>
public abstract class PlayerTriggerProp : Component
{
    protected virtual bool Once => true;

    /// <summary>The way the dinosaur must face; null for either.</summary>
    protected virtual DinDirect? Facing => null;

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;

    protected bool FacesTheWay(DinCtr din) => Facing is not { } way || din._DinDir == way;

    private void OnEnter(GameObject go, Collider2D other)
    {
        // The relay reaches a switched-off prop too; switched off, it does nothing.
        if (!IsActiveAndEnabled) return;
        if (other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponentInParent<DinSpecies>() is not { } din)
        {
            OnOther(other);
            return;
        }
        if (!FacesTheWay(din) || !Accepts(din)) return;
        if (Once && GetComponent<Collider2D>() is { } own) own.Enabled = false;
        OnPlayer(din);
    }

    /// <summary>A further test of the prop's own (a sequence under way, another dinosaur).</summary>
    protected virtual bool Accepts(DinSpecies din) => true;

    protected abstract void OnPlayer(DinSpecies din);

    protected virtual void OnOther(Collider2D other) { }
}
