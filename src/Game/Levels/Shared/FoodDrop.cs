using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>Food a prop throws out: one of its templates at random, made food for the given dinosaur, pushed off.</summary>
public static class FoodDrop
{
    /// <summary>The new food item, or null when there is no template or the dinosaur eats none.</summary>
    public static GameObject? Spawn(Runtime runtime, Template[] meats, Vector3 at, Vector2 push, DinKind? kind)
    {
        if (meats.Length == 0 || kind is not { } food) return null;
        var meat = runtime.Instantiate(meats[runtime.Random.Range(0, meats.Length)], at with { Z = 0 });
        if (meat.GetComponent<EatMeatMeat>() is { } eat) eat._DinEatMeat = food;
        meat.GetComponent<RigidBody2D>()?.ApplyForce(push);
        return meat;
    }
}
