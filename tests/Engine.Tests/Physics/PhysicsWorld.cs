using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

/// <summary>A runtime with physics where every layer meets every other, stepped one physics step per frame.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld(float gravity = 0)
    {
        T = new TestRuntime();
        Physics = T.Runtime.Physics;
        Physics.Configure(new PhysicsSettings { Gravity = new Vector2(0, gravity) });
        NoteRecorder.Journal.Clear();
    }

    public TestRuntime T { get; }
    public Physics2D Physics { get; }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++) T.Runtime.Frame(Time.FixedStep);
    }

    public static GameObject Object(string name, float x = 0, float y = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>An object with an optional body of the named kind ("Dynamic", "Kinematic", "Static" or "None") and a box.</summary>
    public static BoxCollider2D Box(string name, string body, float x = 0, float y = 0, float size = 1, bool trigger = false)
    {
        var go = Object(name, x, y);
        if (body != "None") go.AddComponent<RigidBody2D>().Type = Enum.Parse<BodyType>(body);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        return box;
    }

    public List<string> Errors() =>
        T.Logs.Where(l => l.Severity >= LogSeverity.Error).Select(l => l.Text).ToList();

    public void Dispose() => T.Dispose();
}

/// <summary>Journals every contact and trigger notification its object receives, as "object:kind other".</summary>
public class NoteRecorder : Component, IContactHandler, ITriggerHandler
{
    [ThreadStatic] private static List<string>? t_Journal;
    public static List<string> Journal => t_Journal ??= new();

    public readonly List<Contact2D> Contacts = new();

    private void Note(string kind, Collider2D other) => Journal.Add($"{GameObject.Name}:{kind} {other.GameObject.Name}");

    public virtual void OnContactEnter(Contact2D c) { Contacts.Add(c); Note("contact-enter", c.Other); }
    public void OnContactStay(Contact2D c) { Contacts.Add(c); Note("contact-stay", c.Other); }
    public void OnContactExit(Contact2D c) => Note("contact-exit", c.Other);
    public virtual void OnTriggerEnter(Collider2D other) => Note("trigger-enter", other);
    public void OnTriggerStay(Collider2D other) => Note("trigger-stay", other);
    public void OnTriggerExit(Collider2D other) => Note("trigger-exit", other);

    public static string For(string name) =>
        string.Join(" ", Journal.Where(j => j.StartsWith(name + ":")).Select(j => j[(name.Length + 1)..]));
}
