using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>Each species in its playground, driven as a child would: hold, release, tap the food.</summary>
public sealed class PlaygroundTests
{
    public static TheoryData<string> AllSpecies => new()
    { "quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm" };

    public static TheoryData<string> Eaters => new()
    { "quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "acan", "diplod", "chasm" };

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Holding_right_walks_right_with_footsteps_and_releasing_returns_to_idle(string species)
    {
        using var p = new Playground(species);
        p.Run(0.5);
        Assert.Equal(DinSkeletAnim.idle, p.Species._DinAnim);
        var start = p.DinX;
        var dinScreen = p.ScreenOf(p.Din);
        p.Game.Host.Input.Down(0, dinScreen + new Vector2(300, 0));
        p.Run(1.5);
        Assert.Equal(DinSkeletAnim.walk, p.Species._DinAnim);
        Assert.Equal(DinDirect.right, p.Species._DinDir);
        Assert.True(p.DinX > start + 1, $"walked from {start} to {p.DinX}");
        Assert.Contains(p.Sounds, s => s.StartsWith("footstep_", StringComparison.Ordinal));

        p.Game.Host.Input.Up(0);
        p.Run(0.5);
        Assert.Equal(DinSkeletAnim.idle, p.Species._DinAnim);
        Assert.Equal(p.Species.idleName, p.Species.dinSkelet!.CurrentName);
        var stopped = p.DinX;
        p.Run(0.5);
        Assert.Equal(stopped, p.DinX, 0.05);
        Assert.Empty(p.Game.Failures);
        Assert.DoesNotContain(p.Game.Messages(LogSeverity.Warning), m => m.Contains("audio clip"));
    }

    [Theory]
    [MemberData(nameof(Eaters))]
    public void Tapping_the_landed_food_walks_the_dinosaur_to_it_eats_it_and_gives_control_back(string species)
    {
        using var p = new Playground(species);
        var food = p.Game.Runtime.Find("Food")!.GetComponent<EatMeatMeat>()!;
        Assert.True(p.RunUntil(() => !food.isClick, 5), "the food never landed");
        p.Run(0.3);
        var start = p.DinX;
        p.Tap(p.ScreenOf(food.GameObject));
        Assert.True(food.isClickEat, "the tap was not taken");
        Assert.Equal(DinSystem.systemCtr, p.Species._DinSystem);
        Assert.True(p.RunUntil(() => !Component.Exists(food), 15), "the food was never eaten");
        Assert.True(p.DinX > start + 1, "the dinosaur did not walk to the food");
        Assert.Contains("dino_eating", p.Sounds);
        Assert.Equal(DinSystem.playerCtr, p.Species._DinSystem);
        Assert.Equal(DinSkeletAnim.idle, p.Species._DinAnim);
        Assert.Equal(p.Species.NoneValue, p.Species.StateValue);
        Assert.Empty(p.Game.Failures);

        // Control is back: a hold walks it again.
        var x = p.DinX;
        p.Game.Host.Input.Down(0, p.ScreenOf(p.Din) - new Vector2(300, 0));
        p.Run(1);
        Assert.Equal(DinDirect.left, p.Species._DinDir);
        Assert.True(p.DinX < x - 0.5);
    }
}
