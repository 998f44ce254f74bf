using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>One solid contact as seen from one of its two colliders.</summary>
public sealed class Contact2D
{
    internal Contact2D(Collider2D collider, Collider2D other, Vector2 normal, Vector2[] points)
    {
        Collider = collider;
        Other = other;
        Normal = normal;
        Points = points;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider2D Other { get; }

    public GameObject OtherObject => Other.GameObject;

    /// <summary>Unit normal pointing from the other collider towards this one (zero on exit).</summary>
    public Vector2 Normal { get; }

    /// <summary>World contact points (none on exit).</summary>
    public IReadOnlyList<Vector2> Points { get; }
}

/// <summary>
/// Solid contact notifications, delivered after the physics step to every component of the collider's object
/// (and of its body's object) that implements this, enabled or not.
/// </summary>
public interface IContactHandler
{
    void OnContactEnter(Contact2D contact) { }
    void OnContactStay(Contact2D contact) { }
    void OnContactExit(Contact2D contact) { }
}

/// <summary>Trigger notifications (one side or both are triggers), delivered like <see cref="IContactHandler"/>.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider2D other) { }
    void OnTriggerStay(Collider2D other) { }
    void OnTriggerExit(Collider2D other) { }
}

internal enum PairPhase
{
    Enter,
    Stay,
    Exit,
}
