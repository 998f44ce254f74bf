using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The inlet's water in the vel level, played by the child from the jetty.</summary>
public sealed class VelWaterTests
{
    [Fact]
    public void The_inlet_splashes_as_the_dinosaur_lands_on_the_raft_and_leaps_off_and_ripples_behind_the_raft()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        level.Place(84, DinDirect.right);
        var water = level.Game.Runtime.Find("Water")!.GetComponent<Water>()!;
        var raft = level.Game.Runtime.Find("Raft")!;
        var seen = new HashSet<GameObject>();
        var bursts = new List<bool>(); // whether the dinosaur was aboard
        var aboardBefore = false;
        var changes = new List<float>();
        var wake = 0f;
        void Watch()
        {
            var aboard = level.Vel.Transform.Parent == raft.Transform;
            if (aboard != aboardBefore) changes.Add((float)level.Game.Time);
            aboardBefore = aboard;
            foreach (var c in water.Transform.Children)
                if (c.GameObject.Name == "Splash" && seen.Add(c.GameObject)) bursts.Add(aboard);
            if (aboard && raft.GetComponent<RigidBody2D>()!.Velocity.X > 1)
            {
                // three units behind the raft's tail, in the water's own space (its surface rests 1.75 above its middle)
                var behind = water.Transform.InverseTransformPoint(raft.Transform.Position - new Vector3(4.5f, 0, 0)).X;
                var node = (int)MathF.Round((behind + 23) / 46 * 230);
                wake = MathF.Max(wake, MathF.Abs(water._NodeYs[node] - water._Tops[node]));
            }
        }
        using var child = level.Child();
        var report = child.PlayLevel(ChildWay.HoldsOn, 80, 40, Watch);
        Assert.True(report.Ended, report.ToString());
        Assert.Equal(2, changes.Count); // on once, off once
        // Two bursts, one from under each end of the raft, on landing and two on leaping off; nothing else crosses the water.
        Assert.Equal(4, bursts.Count);
        Assert.Equal(2, bursts.Count(aboard => aboard));
        Assert.InRange(wake, 0.01f, 1);
        Assert.Empty(level.Game.Failures);
        Assert.Contains(level.Sounds, s => s.StartsWith("water_splash_", StringComparison.Ordinal));
    }
}
