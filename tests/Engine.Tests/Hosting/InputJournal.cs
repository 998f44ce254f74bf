using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>Writes what input each frame saw: finger events ("frame:Phase finger x,y") and a held Escape.</summary>
internal sealed class InputJournal : Component
{
    public readonly List<string> Lines = new();

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        foreach (var e in input.Events) Lines.Add($"{Runtime.Time.Frame}:{e.Phase} {e.Finger} {e.Position.X},{e.Position.Y}");
        if (input.IsKeyHeld(Key.Escape)) Lines.Add($"{Runtime.Time.Frame}:escape{(input.WasKeyPressed(Key.Escape) ? " pressed" : "")}");
    }
}
