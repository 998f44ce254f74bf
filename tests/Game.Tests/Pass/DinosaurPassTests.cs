using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// Every dinosaur's dig and assembly, played through the automation interface from the dig scene's start: the
/// stones lead to that dinosaur's board, and the board to that dinosaur's level.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class DinosaurPassTests
{
    /// <summary>The twelve in their fixed order: dinosaur n is at index n - 1.</summary>
    public static readonly string[] Roster =
        ["quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm"];

    public static TheoryData<string> Dinosaurs => new(Roster);

    public static TheoryData<string, AssetType> DinosaursInBothAssetModes
    {
        get
        {
            var data = new TheoryData<string, AssetType>();
            foreach (var din in Roster)
            {
                data.Add(din, AssetType.Resource);
                data.Add(din, AssetType.Bundle);
            }
            return data;
        }
    }

    /// <summary>The dinosaurs whose own level is still to come: theirs is a short walk through their world.</summary>
    public static TheoryData<string> Walks => new(Roster.Where(d => d is not ("vel" or "theriz")));

    [Theory]
    [MemberData(nameof(DinosaursInBothAssetModes))]
    public void The_dig_and_the_assembly_lead_to_the_dinosaurs_level(string din, AssetType assets)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        var index = Array.IndexOf(Roster, din);
        // A different vehicle for each dinosaur, so every start position of the vehicles is driven somewhere.
        GlobDate.choiceCarNum = index % 8 + 1;
        GlobDate._Car = game.Runtime.Resources.Load<Template>($"Prefabs/car{GlobDate.choiceCarNum}");
        game.Open("dig_" + din);
        using var child = new ChildAtPlay(game);

        child.PlayDig();
        Assert.Equal(index, GlobDate.boneShow);
        Assert.Equal("level_" + din, child.PlayAssembly());
        Assert.True(child.Arrive("level_" + din, 12), $"level_{din} did not load");
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        Assert.Contains("End_dig_" + din, events);
        Assert.Contains("End_assemble_" + din, events);
        Assert.Empty(game.Failures);
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_short_walk_reaches_the_finish_and_the_title(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("level_" + din);
        using var child = new ChildAtPlay(game);
        Assert.True(child.WalkToTheTitle(90), $"level_{din} never reached its end");
        Assert.Contains("End_level_" + din, game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
    }

    /// <summary>A child's stray press of the back key in a level asks a grown-up first instead of leaving.</summary>
    [Theory]
    [MemberData(nameof(Dinosaurs))]
    public void The_back_key_in_a_level_asks_before_leaving(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("level_" + din);
        game.Step();
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Single(game.Runtime.FindObjectsOfType<ConfirmView>());
        Assert.Equal("level_" + din, game.Runtime.Scenes.ActiveName);
        Assert.Empty(game.Failures);
    }
}
