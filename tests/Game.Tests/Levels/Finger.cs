using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The one finger a level or bench test holds, lifts and taps with where a child would, stepping a frame after
/// each so the game sees it.
/// </summary>
public sealed class Finger(GameHarness game, Action step)
{
    /// <summary>How far beside the dinosaur a press goes down, in pixels.</summary>
    public const float Reach = 300;

    public bool IsDown { get; private set; }

    /// <summary>Fingers put down so far (a level's play also counts its taps here).</summary>
    public int Presses { get; set; }

    public void Down(Vector2 screen)
    {
        if (IsDown) Up();
        Presses++;
        game.Host.Input.Down(0, screen);
        IsDown = true;
        step();
    }

    public void Up()
    {
        if (!IsDown) return;
        game.Host.Input.Up(0);
        IsDown = false;
        step();
    }

    /// <summary>Down <paramref name="reach"/> pixels to one side of <paramref name="from"/> (+1 right, −1 left), kept on the screen, at a height clear of the fruits and the ground.</summary>
    public void Press(Vector2 from, int way, float reach = Reach)
    {
        var screen = game.Runtime.Screen;
        Down(new Vector2(Math.Clamp(from.X + way * reach, 10, screen.Width - 10), screen.Height * 0.4f));
    }

    /// <summary>A tap at a screen point, without lifting first: a tap made while holding on.</summary>
    public void Tap(Vector2 screen)
    {
        game.Host.Tap(screen);
        step();
    }
}
