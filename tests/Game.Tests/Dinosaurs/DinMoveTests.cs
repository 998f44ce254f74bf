using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>Props ask for moves without knowing the species; each species answers with its own state or a stand-in.</summary>
public sealed class DinMoveTests
{
    [Theory]
    [MemberData(nameof(PlaygroundTests.AllSpecies), MemberType = typeof(PlaygroundTests))]
    public void Every_move_shows_an_animation_the_skeleton_has_or_leaves_the_dinosaur_breathing(string species)
    {
        using var p = new Playground(species);
        var din = p.Species;
        foreach (var move in DinMoves.All)
        {
            din.StateValue = din.NoneValue;
            din._DinAnim = DinSkeletAnim.none;
            var own = din.Play(move);
            Assert.Equal(own, din.MoveValue(move) == din.StateValue);
            Assert.True(din.Doing(move) || din.StateValue == din.NoneValue, $"{species} {move}: Doing does not see what Play set");
            if (din.StateValue == din.NoneValue)
            {
                Assert.Equal(din.idleName, din.dinSkelet!.CurrentName);
                continue;
            }
            var row = din.RowFor(din.StateValue)!;
            Assert.True(row.Animation is null || din.dinSkelet!.HasAnimation(row.Animation), $"{species} {move}: no animation {row.Animation}");
            p.Step(2);
        }
        Assert.Empty(p.Game.Failures);
    }

    [Theory]
    [InlineData("chasm", DinMove.Jump1, "drop1")] // no jumps: the drop stands in
    [InlineData("acan", DinMove.Drop2, "jump2")]
    [InlineData("amarg", DinMove.Strike, "anger")] // no strike: a roar first
    [InlineData("vel", DinMove.Strike, "happen")] // neither strike nor roar: a cheer
    [InlineData("vel", DinMove.Roar, "happen")]
    [InlineData("pachy", DinMove.Eat, "none")] // eats nothing: it stands
    [InlineData("try", DinMove.Dig, "eat")]
    [InlineData("quick", DinMove.BoxJump, "jumpBox")]
    [InlineData("chasm", DinMove.BoxJump, "drop1")] // no box hop and no jump: the drop stands in
    [InlineData("lam", DinMove.Paddle, "none")] // riding poses have no stand-in
    [InlineData("paras", DinMove.Dig, "eat")]
    public void A_missing_move_plays_its_first_stand_in_the_species_has(string species, DinMove move, string state)
    {
        using var p = new Playground(species);
        var din = p.Species;
        var own = din.Play(move);
        Assert.Equal(din.ValueNamed(state), din.StateValue);
        Assert.Equal(din.MoveValue(move) is not null, own);
    }
}
