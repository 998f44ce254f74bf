using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>Writes every lifecycle hook it receives into a shared journal as "name:hook".</summary>
public class HookRecorder : Component
{
    [ThreadStatic] private static List<string>? t_Journal;

    /// <summary>Per test thread, so tests that run side by side do not mix.</summary>
    public static List<string> Journal => t_Journal ??= new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}:{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnBeforeFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
