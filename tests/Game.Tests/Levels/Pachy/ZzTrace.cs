/*
 * Holds the dinosaur on toward the title and prints its state at each look, for a person to read.
 * Nothing is asserted, so a run that falls short still passes and prints ok False.
 */
using FossilFriends.Game.Dinosaurs;
using Xunit.Abstractions;
namespace FossilFriends.Game.Tests.Levels.Pachy;
public sealed class ZzTrace(ITestOutputHelper o)
{
    [Fact]
    public void Trace()
    {
        using var level = new PachyLevel();
        level.SkipOpening();
        var t = 0.0;
        var ok = level.HoldOnUntil(() =>
        {
            // Time is counted by looks, five frames each, not read from the game.
            t += 5 / 60.0;
            o.WriteLine($"{t:0.0} x {level.X:0.00} y {level.Din.Transform.Position.Y:0.00} rot {level.Din.Transform.Rotation:0} {level.Din._DinSystem} {level.Din._DinAnim} {level.Din._PachAnim} springy {level.Springy.Holds} {level.Springy.isleftJump}/{level.Springy.isRightJump} {string.Join(",", level.Game.Runtime.FindObjectsOfType<FossilFriends.Game.Levels.Pachy.JumpGound>().Select(j => j.Name + "=" + j.isJump))}");
            return level.Active == "title";
        }, 150, 200);
        foreach (var l in level.Game.Failures) o.WriteLine("FAIL " + l);
        o.WriteLine($"ok {ok}");
    }
}
