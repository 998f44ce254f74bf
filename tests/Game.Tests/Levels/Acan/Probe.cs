/*
 * Traces a run of level_acan with the finger held to the right, writing position, rotation,
 * control, animation and new sounds every quarter second for 26 seconds. The trace leaves through
 * Assert.Fail, so the test ends as a failure whose message is the log.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Acan;

public sealed class ProbeTests
{
    [Fact]
    public void Trace()
    {
        using var game = new GameHarness(AssetType.Resource);
        var watch = new SoundWatch(game);
        game.Open("level_acan");
        watch.Step(2);
        var din = game.Runtime.FindObjectOfType<AcanAnim>()!;
        var log = new System.Text.StringBuilder();
        watch.RunUntil(() => din._DinSystem == DinSystem.playerCtr, 10);
        game.Host.Input.Down(0, new Vector2(1200, 300));
        // Counts the sounds already written, so Skip(n) shows those new since the last line.
        var n = 0;
        for (var t = 0.0; t < 26; t += 0.25)
        {
            watch.Run(0.25);
            log.Append($"{t:0.00} x{din.Transform.Position.X:0.0} y{din.Transform.Position.Y:0.0} r{din.Transform.Rotation:0} {din._DinSystem} {din._AcanAnim} {din._DinAnim} {din.dinSkelet!.CurrentName} [{string.Join(",", watch.Sounds.Skip(n).Where(s => !s.StartsWith("foot")))}]\n");
            n = watch.Sounds.Count;
            // Lifts for one step and presses again when the dinosaur stands idle or the sled
            // waits, as both need a new finger to go on.
            if ((din._DinSystem == DinSystem.playerCtr && din._DinAnim != DinSkeletAnim.walk) || (din._AcanAnim == AcanAnimState.carUpIdle || din._AcanAnim == AcanAnimState.carIdle)) { game.Host.Input.Up(0); watch.Step(1); game.Host.Input.Down(0, new Vector2(1200, 300)); }
        }
        Assert.Fail(log.ToString());
    }
}
