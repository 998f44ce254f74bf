using System.Runtime.CompilerServices;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Common;

/// <summary>
/// A stretch of ground with its own footstep sounds (wood, leaves, metal…), chosen by <see cref="audioIndex"/>.
/// Areas may touch or overlap: a dinosaur hears the area it entered last among those it is still inside, and the
/// level's ground sound (0) once it is in none.
/// </summary>
public sealed class AduiArea : Component
{
    public const string PlayerTag = "Player";

    public int audioIndex;

    /// <summary>The controller of the dinosaur that last entered.</summary>
    public DinCtr? dinCtr;

    // Per dinosaur, the areas it is inside in the order it entered them (an area once per collider inside).
    private static readonly ConditionalWeakTable<DinCtr, List<AduiArea>> s_Inside = new();

    private readonly HashSet<DinCtr> m_Visitors = new();

    protected override void OnBeforeFirstFrame()
    {
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnPlayerEnter;
        relay.Event_TriggerExit2D += OnPlayerExit;
    }

    private void OnPlayerEnter(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        var din = other.GameObject.GetComponent<DinCtr>();
        if (din is null)
        {
            Runtime.Logger.Warning($"AduiArea on '{GameObject.Name}': the \"Player\" object '{other.GameObject.Name}' has no DinCtr");
            return;
        }
        dinCtr = din;
        m_Visitors.Add(din);
        s_Inside.GetOrCreateValue(din).Add(this);
        din.audioChange = audioIndex;
    }

    private void OnPlayerExit(GameObject go, Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || other.GameObject.GetComponent<DinCtr>() is not { } din) return;
        if (!s_Inside.TryGetValue(din, out var inside)) return;
        var at = inside.LastIndexOf(this);
        if (at < 0) return;
        inside.RemoveAt(at);
        if (!inside.Contains(this)) m_Visitors.Remove(din);
        Refresh(din, inside);
    }

    // An area that goes away (switched off, or its level piece removed) gets no exits any more: let go of its dinosaurs.
    protected override void OnDisabled()
    {
        foreach (var din in m_Visitors)
        {
            if (!s_Inside.TryGetValue(din, out var inside)) continue;
            inside.RemoveAll(a => a == this);
            Refresh(din, inside);
        }
        m_Visitors.Clear();
    }

    private static void Refresh(DinCtr din, List<AduiArea> inside)
    {
        if (din.IsAlive) din.audioChange = inside.Count > 0 ? inside[^1].audioIndex : 0;
    }
}
