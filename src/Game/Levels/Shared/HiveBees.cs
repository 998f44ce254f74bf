using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A hive's bees, for the combs of the levels that have one: letting a group of them out to their hover points and
/// setting them chasing the dinosaur. A bee already chasing is left as it is, so no bee is let out twice.
/// </summary>
public sealed class HiveBees(GameObject[] bees, Vector2[] hover, GameObject? din, Transform fallback)
{
    public const int ChaseSortingOrder = 120;

    /// <summary>Bee <paramref name="bee"/>'s hover point in the world: its offset from the dinosaur.</summary>
    public Vector2 HoverOf(int bee)
    {
        var offset = bee < hover.Length ? hover[bee] : Vector2.Zero;
        var at = din is { IsAlive: true } ? din.Transform.Position : fallback.Position;
        return new Vector2(at.X, at.Y) + offset;
    }

    /// <summary>Bees first to last leave the hive, upright, for their hover points after their own delay.</summary>
    public List<GameObject> LetOut(int first, int last, Func<float> seconds, Func<float> delay, int? sortingOrder = null)
    {
        var out_ = new List<GameObject>();
        for (var i = Math.Max(first, 0); i <= last && i < bees.Length; i++)
        {
            var bee = bees[i];
            if (!bee.IsAlive || bee.GetComponent<HoneyFly>() is not null) continue;
            bee.Transform.SetParent(null);
            bee.Transform.LocalScale = Vector3.One;
            bee.Transform.LocalEuler = Vector3.Zero;
            if (sortingOrder is { } order) Sorting.SetOrder(bee, order);
            var tween = UITweenPosition.Begin(bee, seconds(), new Vector3(HoverOf(i), 0), worldSpace: true);
            if (tween is not null) tween.Delay = delay();
            out_.Add(bee);
        }
        return out_;
    }

    /// <summary>Sets those bees chasing, each at a speed drawn from <paramref name="speed"/> (x least, y most).</summary>
    public void Chase(IEnumerable<GameObject> chasers, HoneyFly.DinKind kind, DinCtr? chased, Vector2 speed)
    {
        foreach (var bee in chasers)
        {
            if (!bee.IsAlive || bee.GetComponent<HoneyFly>() is not null) continue;
            var i = Array.IndexOf(bees, bee);
            var fly = bee.AddComponent<HoneyFly>();
            fly.dinKind = kind;
            fly.dinState = chased;
            fly.flySpeed = bee.Runtime.Random.Range(speed.X, speed.Y);
            fly.flypos = i >= 0 && i < hover.Length ? hover[i] : Vector2.Zero;
            Sorting.SetOrder(bee, ChaseSortingOrder);
        }
    }
}
