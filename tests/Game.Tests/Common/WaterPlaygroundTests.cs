using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Common;

/// <summary>The water playground played with taps and drags, in both asset modes: the crate and log float, the stone sinks.</summary>
public sealed class WaterPlaygroundTests
{
    private const float Surface = -0.35f;

    private static (GameHarness Game, Water Water) Open(AssetType assets)
    {
        var game = new GameHarness(assets);
        game.Open("playground_water");
        game.RunSeconds(0.5);
        return (game, game.Runtime.Find("Water")!.GetComponent<Water>()!);
    }

    private static Vector2 ScreenOf(GameObject go) =>
        Camera.Main!.WorldToScreen(go.Transform.Position) is var p ? new Vector2(p.X, p.Y) : default;

    private static void AssertFloats(GameHarness game, Water water, params string[] names)
    {
        foreach (var name in names)
        {
            var go = game.Runtime.Find(name)!;
            Assert.Contains(go.GetComponent<FloatingObject>()!, water.FloatingObjects);
            Assert.InRange(go.Transform.Position.Y, Surface - 0.5f, Surface + 0.5f);
            Assert.InRange(go.Transform.Position.X, -4, 4);
        }
    }

    private static void AssertSunk(GameHarness game)
    {
        var stone = game.Runtime.Find("Stone")!;
        Assert.InRange(stone.Transform.Position.Y, -3, -2.2f); // on the pond's floor
    }

    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void Tapped_toys_hop_into_the_pond_where_the_crate_floats_and_the_stone_sinks(AssetType assets)
    {
        var (game, water) = Open(assets);
        using var _ = game;
        var seen = new HashSet<GameObject>();
        // The stone first, away from the floating log: a stone that lands on a floating toy rides it.
        foreach (var name in new[] { "Stone", "Crate" })
        {
            game.Host.Tap(ScreenOf(game.Runtime.Find(name)!));
            game.RunUntil(() =>
            {
                foreach (var c in water.Transform.Children) if (c.GameObject.Name == "Splash") seen.Add(c.GameObject);
                return false;
            }, 2.5);
        }
        game.RunSeconds(12);
        AssertFloats(game, water, "Crate", "Log");
        AssertSunk(game);
        Assert.InRange(seen.Count, 2, 4); // one as each goes in (the crate may bob out and back once)
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void A_dragged_stone_hangs_from_the_finger_and_drops_when_let_go()
    {
        var (game, water) = Open(AssetType.Resource);
        using var _ = game;
        var stone = game.Runtime.Find("Stone")!;
        var from = ScreenOf(stone);
        var to = new Vector2(from.X - 400, from.Y + 60);
        game.Host.Input.Down(0, from);
        game.Step(2);
        for (var i = 1; i <= 20; i++)
        {
            game.Host.Input.Move(0, Vector2.Lerp(from, to, i / 20f));
            game.Step();
        }
        game.Step(30);
        var held = stone.Transform.Position;
        Assert.InRange(held.X, 0, 1.5f); // under the finger, not fallen
        game.Host.Input.Up(0);
        game.RunSeconds(6);
        AssertSunk(game);
    }

    [Fact]
    public void A_tap_on_the_water_splashes_it_there()
    {
        var (game, water) = Open(AssetType.Resource);
        using var _ = game;
        var at = Camera.Main!.WorldToScreen(new Vector3(-2, Surface - 0.3f, 0));
        game.Host.Tap(at.X, at.Y);
        game.Step();
        Assert.Contains(water.Transform.Children, c => c.GameObject.Name == "Splash");
        var node = (int)MathF.Round((-2 + 4.15f) / 8.3f * 60);
        Assert.True(water._NodeYs[node] < Surface - 0.02f || water._Velocities[node] < 0);
    }
}
