/*
 * Checks the dinosaur content itself: that templates and playgrounds read cleanly, and that each
 * species' template keeps the layout and speed the food code relies on. The first two tests start
 * a bare GameHarness, while the jaw test opens a Playground and lets the eating pose play.
 */
using FossilFriends.Engine;

namespace FossilFriends.Game.Tests.Dinosaurs;

public sealed class DinosaurContentTests
{
    [Fact]
    public void The_dinosaur_templates_and_playgrounds_read_without_problems()
    {
        using var game = new GameHarness();
        // Problems in other content are filtered out, so a failure here always names a playground
        // or a dinosaur template.
        var mine = ContentChecker.Run(game.Runtime).Select(p => p.ToString())
            .Where(p => p.Contains("playground_", StringComparison.Ordinal) || p.Contains("Prefabs/Dinosaurs/", StringComparison.Ordinal));
        Assert.Empty(mine);
    }

    [Theory]
    [MemberData(nameof(PlaygroundTests.AllSpecies), MemberType = typeof(PlaygroundTests))]
    public void One_physics_step_of_walking_stays_well_inside_the_food_window(string species)
    {
        using var game = new GameHarness();
        var din = game.Runtime.Instantiate(game.Runtime.Resources.Load<Template>("Prefabs/Dinosaurs/" + species)!);
        var ctr = din.GetComponent<FossilFriends.Game.Dinosaurs.DinCtr>()!;
        // Distance covered in one physics step. At most 0.13, it stays under a reach window about
        // 0.2 wide, so a walk cannot jump over it.
        var step = ctr.dinSpeed * Math.Abs(din.Transform.LocalScale.X) * Time.FixedStep;
        Assert.InRange(step, 0.05f, 0.13f);
        Assert.Single(din.GetComponents<Collider2D>());
        Assert.Equal("Player", din.Tag);
        Assert.Equal("Head", din.Transform.GetChild(0).GameObject.Tag);
        // Children are addressed by index, so their order matters as well as their names.
        Assert.Equal(["Mouth", "Chew", "Chew2"], Enumerable.Range(1, 3).Select(i => din.Transform.GetChild(i).GameObject.Name));
    }

    [Theory]
    [InlineData("chasm")]
    [InlineData("acan")]
    public void The_mouth_rides_the_jaw_so_food_flies_to_where_the_mouth_is(string species)
    {
        using var p = new Playground(species);
        p.Species._DinAnim = FossilFriends.Game.Dinosaurs.DinSkeletAnim.none;
        p.Species.Play(FossilFriends.Game.Dinosaurs.DinMove.Eat); // reaching down to eat
        p.Run(0.3);
        var mouth = p.Din.Transform.GetChild(1).Position;
        var jaw = p.Species.dinSkelet!.BoneWorldPosition("jaw");
        Assert.Equal(jaw.X, mouth.X, 0.01);
        Assert.Equal(jaw.Y, mouth.Y, 0.01);
    }
}
