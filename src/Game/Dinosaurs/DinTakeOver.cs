using FossilFriends.Engine;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// A prop's hold on the dinosaur: taking it puts the dinosaur under system control, and disposing it gives the
/// dinosaur back to the child (species state none, idle, player control), however the prop's sequence ended:
/// run to its end, stopped, or the prop switched off or removed. Only the latest hold gives it back, so a
/// sequence that ends after another prop has taken the dinosaur over leaves that prop's sequence alone.
/// </summary>
public sealed class DinTakeOver : IDisposable
{
    private readonly Action? m_Undo;
    private bool m_Released;

    private DinTakeOver(DinCtr din, Action? undo) => (Din, m_Undo) = (din, undo);

    public DinCtr Din { get; }

    /// <summary>
    /// The prop leaves the walk to the dinosaur (taken with still: false): it walks, backs up or stands under its
    /// own skeleton and is kept on its feet as under the child's hand.
    /// </summary>
    public bool Walks { get; private init; }

    /// <summary>True until it is disposed or another hold has replaced it.</summary>
    public bool IsHeld => !m_Released && EngineObject.Exists(Din) && Din.m_TakeOver == this;

    /// <summary>
    /// Takes the dinosaur under system control; <paramref name="still"/> also hands its skeleton to the prop
    /// (basic animation none), where a prop that steers it first leaves the walk to itself. <paramref name="undo"/>
    /// puts right what the prop changed on the dinosaur (colliders, body, parent) just before it is given back.
    /// </summary>
    public static DinTakeOver Take(DinCtr din, bool still = true, Action? undo = null)
    {
        var hold = new DinTakeOver(din, undo) { Walks = !still };
        din.m_TakeOver = hold;
        din._DinSystem = DinSystem.systemCtr;
        if (still) din._DinAnim = DinSkeletAnim.none;
        return hold;
    }

    public void Dispose()
    {
        if (m_Released) return;
        var held = IsHeld;
        m_Released = true;
        if (!held) return;
        Din.m_TakeOver = null;
        try { m_Undo?.Invoke(); }
        finally
        {
            if (Din is DinSpecies species) species.StateValue = species.NoneValue;
            Din._DinAnim = DinSkeletAnim.idle;
            Din._DinSystem = DinSystem.playerCtr;
        }
    }
}
