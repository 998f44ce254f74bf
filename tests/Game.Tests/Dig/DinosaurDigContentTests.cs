/*
 * Opens the real dig scene and skeleton board of each dinosaur in the shared roster and compares
 * what they refer to with values built from the dinosaur's name and place in that roster. Roster
 * order is part of the contract: dig stones carry the zero-based index, while board prefabs are
 * named by the index plus one. Both tests create a FreshRun before the harness and finish by
 * requiring that the harness collected no failures.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Tests.Pass;
using FossilFriends.Game.UI;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Dig;

/// <summary>Each dinosaur's dig scene and skeleton board point at that dinosaur and no other.</summary>
[Collection(GlobalState.Name)]
public sealed class DinosaurDigContentTests
{
    private const float MinGrip = 0.9f;

    [Theory]
    [MemberData(nameof(DinosaurPassTests.Dinosaurs), MemberType = typeof(DinosaurPassTests))]
    public void The_dig_scene_sends_its_own_skeleton_and_covers_every_vehicle(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        var index = Array.IndexOf(DinosaurPassTests.Roster, din);
        game.Open("dig_" + din);

        var box = game.Runtime.FindObjectOfType<DigEndPoint>()!.isClickFoss!;
        var stones = box.GameObject.GetComponentsInChildren<ClickFossil>(includeInactive: true);
        // Assert.All passes on an empty list, so it is the later check for a stone with a child
        // that proves stones were found at all.
        Assert.All(stones, s => Assert.Equal(index, s.boneShowIndex));
        Assert.All(stones, s => Assert.Equal("dig_" + din, s.currentSceneName));
        Assert.Equal(stones.Count, (int)box.boneSum);
        Assert.True(stones.Count(s => s.Transform.ChildCount > 0) >= 1, "no stone holds a bone");
        var start = game.Runtime.FindObjectOfType<DigSceneStartCtr>()!;
        Assert.NotNull(game.Runtime.Audio.GetClip(start.audioName));
        // Takes the highest number from 1 to 30 whose prefab loads, gaps allowed. The array must
        // be longer than that number, so a last vehicle of 12 needs at least 13 positions.
        var lastCar = Enumerable.Range(1, 30).Last(n => game.Runtime.Resources.Load<Template>("Prefabs/" + ChoiceCarClick.TemplateName(n)) is not null);
        Assert.True(start.carPos.Length > lastCar, "a vehicle number has no start position");
        Assert.Empty(game.Failures);
    }

    [Theory]
    [MemberData(nameof(DinosaurPassTests.Dinosaurs), MemberType = typeof(DinosaurPassTests))]
    public void The_skeleton_board_ends_in_the_dinosaurs_level_with_its_call(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        var number = Array.IndexOf(DinosaurPassTests.Roster, din) + 1;
        game.Open("choicedin");
        // The expected call is read from the choice scene itself, where Single demands exactly one
        // object with this name.
        var call = game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>().Single(c => c.GameObject.Name == din).dinBlowAdoios;
        var board = game.Runtime.Instantiate(game.Runtime.Resources.Load<Template>("Prefabs/" + number)!);
        game.Step();

        var bones = board.GetComponentsInChildren<BoneAssembleClick>().ToList();
        Assert.True(bones.Count >= 5, $"only {bones.Count} bones");
        // The bone placed last plays the ending, so every bone must carry the same one.
        Assert.All(bones, b => Assert.Equal(
            ("level_" + din, "assemble_" + din, call),
            (b.senenName, b.currentSceneName, b.dinAduios)));
        // One distinct tuple means the bones agree on these settings, which lets the checks below
        // look at bones[0] alone.
        Assert.Single(bones.Select(b => (b.changeAndIdleTime, b.happenTime, b.resDin, b.frameBg)).Distinct());
        Assert.True(bones[0].happenTime >= 0.4f);
        // The bone's trigger is also what a small finger has to hit, hop or no hop.
        Assert.All(bones, b => Assert.True(b.GetComponent<BoxCollider2D>()!.Size is { X: >= MinGrip, Y: >= MinGrip },
            $"{b.GameObject.Name} is too small to pick up"));
        Assert.Contains("level_" + din, game.Runtime.Scenes.BuildList);
        var living = bones[0].resDin!;
        Assert.Equal("Animations/" + din, living.SkeletonName);
        Assert.False(living.GameObject.ActiveSelf);
        Assert.Empty(game.Failures);
    }
}
