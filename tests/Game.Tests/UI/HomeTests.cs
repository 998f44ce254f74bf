using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>The two-tap home button as the choice scene places it.</summary>
// The choice scene records its first visit in the hand-over between scenes.
[Collection(GlobalState.Name)]
public sealed class HomeTests
{
    private sealed class Scene : IDisposable
    {
        private readonly FreshRun m_Run = new();
        public readonly GameHarness Game = new();
        public readonly Home Home;
        public readonly List<string> Asked = new();

        public Scene()
        {
            Game.Open("choicedin");
            _ = App.MgrConfig;
            Game.Step();
            Home = Game.Runtime.FindObjectOfType<Home>()!;
            App.MgrLevel.Event_BeforeLoad += Asked.Add;
        }

        public Vector2 ScreenPoint
        {
            get
            {
                var p = Home.Transform.Position;
                var perUnit = Game.Runtime.Screen.Width / Engine.UI.UIRoot.ReferenceWidth;
                return new Vector2(Game.Runtime.Screen.Width / 2f + p.X * perUnit, Game.Runtime.Screen.Height / 2f + p.Y * perUnit);
            }
        }

        public void Tap() => Game.Host.Tap(ScreenPoint);

        public void Dispose()
        {
            Game.Dispose();
            m_Run.Dispose();
        }
    }

    [Fact]
    public void A_single_tap_only_unlocks_and_the_button_locks_again_after_two_seconds()
    {
        using var scene = new Scene();
        Assert.Equal(Vector3.Zero, scene.Home._UnlockSprite!.Transform.LocalScale);
        scene.Tap();
        Assert.False(scene.Home._Lock);
        scene.Game.RunSeconds(1.9);
        Assert.False(scene.Home._Lock);
        scene.Game.RunSeconds(0.2);
        Assert.True(scene.Home._Lock);
        scene.Game.RunSeconds(2);
        Assert.Empty(scene.Asked);
        Assert.Equal("choicedin", scene.Game.Runtime.Scenes.ActiveName);
    }

    [Theory]
    // Inside the half-second debounce: ignored, still unlocked.
    [InlineData(0.3, false)]
    // Between the debounce and the re-lock: leaves.
    [InlineData(0.6, true)]
    [InlineData(1.8, true)]
    // After the re-lock: unlocks again.
    [InlineData(2.3, false)]
    public void The_second_tap_leaves_only_between_half_a_second_and_two_seconds_after_the_first(double after, bool leaves)
    {
        using var scene = new Scene();
        scene.Tap();
        scene.Game.RunSeconds(after - FrameDriving.TapFrames / 60.0);
        scene.Tap();
        // Ignored, leaving, or unlocking once more: it never shows locked right after a tap.
        Assert.False(scene.Home._Lock);
        Assert.Equal(leaves ? ["title"] : [], scene.Asked);
        if (leaves) Assert.True(scene.Game.RunUntil(() => scene.Game.Runtime.Scenes.ActiveName == "title", 5));
    }

    [Fact]
    public void A_press_gives_scale_feedback_except_during_the_debounce()
    {
        using var scene = new Scene();
        var input = scene.Game.Host.Input;
        var locked = scene.Home._LockSprite!.Transform;
        input.Down(0, scene.ScreenPoint);
        scene.Game.RunSeconds(0.25);
        Assert.True(locked.LocalScale.X > 1.15f, $"no feedback on a press ({locked.LocalScale.X})");
        input.Up(0);
        scene.Game.Step();
        scene.Game.RunSeconds(0.05);

        // The click has unlocked it; a press now, inside the debounce, must not grow the unlocked look past its size.
        var unlocked = scene.Home._UnlockSprite!.Transform;
        input.Down(0, scene.ScreenPoint);
        var largest = 0f;
        for (var i = 0; i < 12; i++)
        {
            scene.Game.Step();
            largest = Math.Max(largest, unlocked.LocalScale.X);
        }
        input.Up(0);
        Assert.InRange(largest, 0.5f, 1.001f);
    }
}
