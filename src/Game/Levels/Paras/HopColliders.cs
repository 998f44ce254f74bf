using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// The dinosaur's colliders while it hops: one small stand-in (<c>centerColl</c>, a child of the dinosaur) instead
/// of its own solid colliders, so a step's edge or a spring's rim cannot catch it, and its rotation held. Only the
/// dinosaur object's own solid colliders are swapped: the stand-in is a child and stays out of the set. With no
/// stand-in it keeps its own, or nothing would hold it up.
/// </summary>
public sealed class HopColliders
{
    private readonly Collider2D? m_Stand;
    private readonly RigidBody2D? m_Body;

    public HopColliders(DinCtr din, GameObject? centerColl)
    {
        m_Stand = centerColl?.GetComponent<Collider2D>();
        m_Body = din.GetComponent<RigidBody2D>();
        Own = m_Stand is null ? [] : din.GameObject.GetComponents<Collider2D>().Where(c => !c.IsTrigger).ToArray();
    }

    public Collider2D[] Own { get; }

    public bool Hopping { get; private set; }

    public void Begin()
    {
        Hopping = true;
        if (m_Stand is not null) m_Stand.Enabled = true;
        foreach (var c in Own)
            if (EngineObject.Exists(c)) c.Enabled = false;
        if (EngineObject.Exists(m_Body)) m_Body!.FreezeRotation = true;
    }

    /// <summary>Its own colliders back and every constraint lifted.</summary>
    public void End()
    {
        Hopping = false;
        foreach (var c in Own)
            if (EngineObject.Exists(c)) c.Enabled = true;
        if (EngineObject.Exists(m_Stand)) m_Stand!.Enabled = false;
        if (EngineObject.Exists(m_Body)) m_Body!.FreezeRotation = m_Body.FreezeX = m_Body.FreezeY = false;
    }
}
