using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace FossilFriends.Engine;

public sealed partial class Physics2D
{
    private readonly Dictionary<PairKey, Pair> m_Pairs = new();
    private readonly List<Pair> m_Ended = new();
    /// <summary>
    /// Filled by FindPairs and EndPairsOf and emptied only by Deliver, so exits queued between
    /// steps stay ahead of the next step's notes.
    /// </summary>
    private readonly List<Note> m_Queue = new();
    private readonly List<Component> m_Receivers = new();
    private readonly List<Collider2D> m_StillColliders = new();
    private int m_StepIndex;

    /// <summary>Collider pairs touching after the last step.</summary>
    internal int TouchingPairCount => m_Pairs.Count;

    /// <summary>
    /// A is the smaller collider Id. Trigger is part of the key, so two colliders that go from
    /// solid to trigger contact end one pair and enter another.
    /// </summary>
    private readonly record struct PairKey(int A, int B, bool Trigger);

    private sealed class Pair(Collider2D a, Collider2D b, bool trigger)
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        public readonly bool Trigger = trigger;
        public int SeenStep;
        public int EnteredStep;
        public Vector2 Normal; // from A towards B
        public readonly List<Vector2> Points = new();
        // This step's points as handed to handlers: made only when a contact handler is there to take them.
        public Vector2[]? Delivered;
    }

    private readonly record struct Note(PairPhase Phase, bool Trigger, Collider2D Self, Collider2D Other, GameObject BodyObject, Vector2 Normal, Pair Pair);

    /// <summary>Finds the pairs that touch after this step and queues enter, stay and exit for them.</summary>
    private void FindPairs()
    {
        m_StepIndex++;
        // The contact list is a ring whose head holds no contact, so the walk starts after the
        // head and stops on coming back to it.
        for (var c = m_World.ContactList.Next; c != m_World.ContactList; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || a == b) continue;
            var pair = Seen(a, b, c.FixtureA.IsSensor || c.FixtureB.IsSensor);
            if (pair.Trigger) continue;
            c.GetWorldManifold(out var normal, out var points);
            var n = normal.ToNumerics();
            // The manifold normal points from fixture A to fixture B, but pair.A is the collider
            // with the smaller Id. With Ids 7 and 3 the normal runs from 7 to 3 and is flipped to
            // run from 3 to 7.
            if (pair.A != a) n = -n;
            // Colliders with several fixtures can have several contacts: their points add up,
            // while the normal comes from the first that gave points.
            if (pair.Points.Count == 0) pair.Normal = n;
            for (var i = 0; i < c.Manifold.PointCount; i++) pair.Points.Add(points[i].ToNumerics());
        }
        FindStillTriggerPairs();

        // Exits first, so a handler that leaves one area and enters the next ends in the next one's state.
        m_Ended.Clear();
        foreach (var pair in m_Pairs.Values)
            if (pair.SeenStep != m_StepIndex) m_Ended.Add(pair);
        foreach (var pair in m_Ended)
        {
            m_Pairs.Remove(Key(pair.A, pair.B, pair.Trigger));
            Queue(pair, PairPhase.Exit);
        }
        // A pair first seen in step 5 has both stamps at 5 and enters; in step 6 SeenStep is 6 and
        // EnteredStep still 5, so it stays.
        foreach (var pair in m_Pairs.Values)
            Queue(pair, pair.SeenStep == pair.EnteredStep ? PairPhase.Enter : PairPhase.Stay);
    }

    private Pair Seen(Collider2D x, Collider2D y, bool trigger)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        var key = new PairKey(a.Id, b.Id, trigger);
        if (!m_Pairs.TryGetValue(key, out var pair))
        {
            pair = new Pair(a, b, trigger) { EnteredStep = m_StepIndex };
            m_Pairs.Add(key, pair);
        }
        if (pair.SeenStep != m_StepIndex)
        {
            pair.Points.Clear();
            pair.Delivered = null;
        }
        pair.SeenStep = m_StepIndex;
        return pair;
    }

    /// <summary>
    /// Does not sort: the collider with the smaller Id has to come first, or the lookup misses.
    /// </summary>
    private static PairKey Key(Collider2D a, Collider2D b, bool trigger) => new(a.Id, b.Id, trigger);

    /// <summary>Ends every pair of a collider that stops taking part, with an exit delivered after the next step.</summary>
    private void EndPairsOf(Collider2D c)
    {
        m_Ended.Clear();
        foreach (var pair in m_Pairs.Values)
            if (pair.A == c || pair.B == c) m_Ended.Add(pair);
        foreach (var pair in m_Ended)
        {
            m_Pairs.Remove(Key(pair.A, pair.B, pair.Trigger));
            Queue(pair, PairPhase.Exit);
        }
        m_Ended.Clear();
    }

    private void Queue(Pair pair, PairPhase phase)
    {
        var normal = phase == PairPhase.Exit ? Vector2.Zero : pair.Normal;
        // Each side sees the normal pointing from the other collider towards itself.
        m_Queue.Add(new Note(phase, pair.Trigger, pair.A, pair.B, pair.A.BodyObject, -normal, pair));
        m_Queue.Add(new Note(phase, pair.Trigger, pair.B, pair.A, pair.B.BodyObject, normal, pair));
    }

    /// <summary>
    /// Trigger pairs in which neither body is dynamic (a kinematic or static rigid body against anything not dynamic):
    /// the library makes no contacts for those, so they are found here by testing the shapes against the broad phase.
    /// </summary>
    private void FindStillTriggerPairs()
    {
        m_StillColliders.Clear();
        foreach (var c in m_Colliders)
            if (c.HostRigid is { Simulated: true } rb && rb.Type != BodyType.Dynamic && c.Fixtures.Count > 0)
                m_StillColliders.Add(c);
        foreach (var c in m_StillColliders)
            foreach (var f in c.Fixtures)
                for (var child = 0; child < f.ProxyCount; child++)
                {
                    f.GetAABB(out var box, child);
                    // The query callback receives only the fixture it found, so the one being
                    // tested is handed over in fields.
                    m_QueryFixture = f;
                    m_QueryChild = child;
                    m_World.QueryAABB(m_StillTriggerQuery ??= TestStillPair, ref box);
                }
        m_QueryFixture = null;
    }

    private Fixture? m_QueryFixture;
    private int m_QueryChild;
    private QueryReportFixtureDelegate? m_StillTriggerQuery;

    private bool TestStillPair(Fixture other)
    {
        var mine = m_QueryFixture!;
        // Returning true lets the query go on to the next fixture. Dynamic bodies are left out
        // since the library's own contacts cover them.
        if (other.Body == mine.Body || other.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return true;
        if (!mine.IsSensor && !other.IsSensor) return true;
        if (mine.Tag is not Collider2D a || other.Tag is not Collider2D b) return true;
        if ((mine.CollisionCategories & other.CollidesWith) == Category.None || (other.CollisionCategories & mine.CollidesWith) == Category.None) return true;
        // Already found in this step from the other collider's side or through another fixture, so
        // the exact overlap test can be skipped.
        if (m_Pairs.TryGetValue(a.Id < b.Id ? Key(a, b, true) : Key(b, a, true), out var known) && known.SeenStep == m_StepIndex) return true;
        mine.Body.GetTransform(out var xfA);
        other.Body.GetTransform(out var xfB);
        for (var child = 0; child < other.ProxyCount; child++)
            if (Collision.TestOverlap(mine.Shape, m_QueryChild, other.Shape, child, ref xfA, ref xfB))
            {
                Seen(a, b, true);
                break;
            }
        return true;
    }

    // Delivery.

    private void Deliver()
    {
        // Handlers may end pairs (switching colliders off); those exits join the queue and go out in this pass.
        for (var i = 0; i < m_Queue.Count; i++)
        {
            var note = m_Queue[i];
            DeliverTo(note.Self.GameObject, note);
            if (note.BodyObject != note.Self.GameObject) DeliverTo(note.BodyObject, note);
        }
        m_Queue.Clear();
    }

    private void DeliverTo(GameObject target, in Note note)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        m_Receivers.Clear();
        var components = target.Components; // by index: a foreach over the interface would allocate for every pair, every step
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IContactHandler or ITriggerHandler) m_Receivers.Add(components[i]);
        if (m_Receivers.Count == 0) return;
        Contact2D? contact = null;
        foreach (var c in m_Receivers)
        {
            if (!c.IsAlive || !c.Created) continue;
            try
            {
                if (note.Trigger)
                {
                    if (c is not ITriggerHandler t) continue;
                    switch (note.Phase)
                    {
                        case PairPhase.Enter: t.OnTriggerEnter(note.Other); break;
                        case PairPhase.Stay: t.OnTriggerStay(note.Other); break;
                        default: t.OnTriggerExit(note.Other); break;
                    }
                }
                else
                {
                    if (c is not IContactHandler h) continue;
                    contact ??= new Contact2D(note.Self, note.Other, note.Normal,
                        note.Phase == PairPhase.Exit ? [] : note.Pair.Delivered ??= note.Pair.Points.ToArray());
                    switch (note.Phase)
                    {
                        case PairPhase.Enter: h.OnContactEnter(contact); break;
                        case PairPhase.Stay: h.OnContactStay(contact); break;
                        default: h.OnContactExit(contact); break;
                    }
                }
            }
            catch (Exception e)
            {
                var hook = (note.Trigger ? "OnTrigger" : "OnContact") + note.Phase;
                Runtime.Logger.Exception(e, $"{c.GetType().Name}.{hook} on '{target.Name}'");
            }
        }
    }
}
