using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Dig;
using FossilFriends.Game.Tests.Levels;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>A child plays the raptor's whole pass from a cold start, through taps, holds and drags alone.</summary>
[Collection(GlobalState.Name)]
public sealed class WholePassTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void From_the_splash_through_choice_dig_assembly_and_level_back_to_the_title(AssetType assets)
    {
        using var run = new FreshRun();
        var game = new GameHarness(assets);
        using var level = PlayToTheLevel(game);
        level.SkipOpening();
        Assert.True(level.AutoplayUntilTitle(150), "the level never reached its end");

        Assert.Equal(
            ["brand", "logo", "title", "Loading", "choicedin", "Loading", "choicecar", "Loading", "dig_vel",
             "Loading", "assemble", "Loading", "level_vel", "Loading", "title"],
            m_Loaded);
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        foreach (var name in new[] { "End_dig_vel", "End_assemble_vel", "End_level_vel", "Enter_title", "Exit_level_vel" })
            Assert.Contains(name, events);
        Assert.Empty(game.Failures);
    }

    private readonly List<string> m_Loaded = new();

    private VelLevel PlayToTheLevel(GameHarness game)
    {
        game.Runtime.Scenes.SceneLoaded += s => m_Loaded.Add(s.Name);
        game.Open(game.Runtime.Scenes.BuildList[0]);
        using var control = new AutomationController(game.Host);
        JsonNode Ok(string line)
        {
            var answer = JsonNode.Parse(control.Handle(line))!;
            Assert.True(answer["ok"]!.GetValue<bool>(), answer.ToJsonString());
            return answer;
        }
        void TapAt(JsonNode p) => Ok($$"""{"cmd":"tap","x":{{p[0]}},"y":{{p[1]}}}""");
        JsonNode Target(Func<string, bool> named) =>
            Ok("""{"cmd":"targets"}""")["targets"]!.AsArray().First(t => named(t!["name"]!.GetValue<string>()))!["center"]!;
        void Drag(Vector2 from, Vector2 to)
        {
            Ok($$"""{"cmd":"down","x":{{from.X}},"y":{{from.Y}}}""");
            Ok("""{"cmd":"step","frames":1}""");
            for (var i = 1; i <= 11; i++)
            {
                var at = i <= 10 ? Vector2.Lerp(from, to, i / 10f) : to + Vector2.UnitX;
                Ok($$"""{"cmd":"move","x":{{at.X}},"y":{{at.Y}}}""");
                Ok("""{"cmd":"step","frames":1}""");
            }
            Ok("""{"cmd":"up"}""");
            Ok("""{"cmd":"run","seconds":0.5}""");
        }
        bool Arrive(string scene, double seconds) => game.RunUntil(() => game.Runtime.Scenes.ActiveName == scene, seconds);

        // Splash and logo play out by themselves.
        Assert.True(Arrive("title", 20), "the start-up screens never reached the title");
        Ok("""{"cmd":"run","seconds":2.2}""");
        TapAt(Target(n => n == "Play Button"));
        Assert.True(Arrive("choicedin", 6));

        // The raptor's bed is far to the right once the strip has slid in.
        Ok("""{"cmd":"run","seconds":3.5}""");
        Drag(new Vector2(1200, 250), new Vector2(400, 250));
        Drag(new Vector2(1200, 250), new Vector2(400, 250));
        TapAt(Target(n => n == "vel"));
        Assert.True(Arrive("choicecar", 6));
        Ok("""{"cmd":"run","seconds":0.5}""");
        TapAt(Target(n => n.StartsWith("Car ", StringComparison.Ordinal)));
        Assert.True(Arrive("dig_vel", 8));

        // Board, drive right to the father (lifting and pressing again where the braking zone stops the vehicle), break the stones.
        Ok("""{"cmd":"run","seconds":1}""");
        TapAt(Ok("""{"cmd":"find","component":"CarMoveCtr"}""")["objects"]![0]!["screen"]!);
        Ok("""{"cmd":"run","seconds":3.6}""");
        var end = game.Runtime.FindObjectOfType<DigEndPoint>()!;
        var right = $"\"x\":{game.Runtime.Screen.Width - 60},\"y\":{game.Runtime.Screen.Height / 2}";
        for (var press = 0; press < 4 && !end.HasEnded; press++)
        {
            Ok($$"""{"cmd":"down","finger":0,{{right}}}""");
            Ok("""{"cmd":"run","seconds":8}""");
            Ok("""{"cmd":"up","finger":0}""");
        }
        Assert.True(end.HasEnded, "the vehicle never reached the dig site");
        Ok("""{"cmd":"run","seconds":9}""");
        foreach (var stone in game.Runtime.FindObjectsOfType<ClickFossil>().OrderBy(s => s.Transform.Position.X).ToList())
        {
            TapAt(Ok($$"""{"cmd":"find","name":"{{stone.GameObject.Name}}"}""")["objects"]![0]!["screen"]!);
            Ok("""{"cmd":"run","seconds":0.2}""");
        }
        Assert.True(Arrive("assemble", 10));

        // Each offered bone onto its silhouette.
        Ok("""{"cmd":"run","seconds":1}""");
        var board = game.Runtime.FindObjectOfType<AssembleCtr>()!;
        for (var placed = 0; placed < board.dragBone.Count; placed++)
        {
            var bone = board.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!).First(b => b.isJump && !b.isAssemble);
            Drag(AssembleBoard.Screen(bone.Transform.Position), AssembleBoard.Screen(board.showBone[bone.aboutNum].Transform.Position));
            Ok("""{"cmd":"run","seconds":0.5}""");
            Assert.True(bone.isAssemble, $"bone {bone.GameObject.Name} was not placed");
        }
        Assert.True(Arrive("level_vel", 12));
        return new VelLevel(game);
    }
}
