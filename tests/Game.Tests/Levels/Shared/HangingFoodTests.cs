/*
 * Hangs a red fruit in a small playground and checks what a tap sets off: it falls, makes one
 * landing sound and becomes food after a settling time. Hang builds the fruit and Tap touches it
 * through the host at its place on the screen. The state is read from its components, since
 * EatMeatMeat is there only once it is food, and RigidBody2D is gone by then.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Shared;

public sealed class HangingFoodTests
{
    /// <summary>A red fruit hanging 4 units up, 3 ahead of the dinosaur.</summary>
    private static ClickRedFruit Hang(Playground p)
    {
        var go = new GameObject("Red Fruit") { Tag = "Click", Layer = 12 };
        go.Transform.Position = new Vector3(p.DinX + 3, 4, 0);
        // A kinematic body is not pulled by gravity, so the fruit stays up until the tap changes
        // that.
        go.AddComponent<RigidBody2D>().Type = BodyType.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = 0.27f;
        // The second circle is a trigger, so it reaches wider than the solid 0.27 one without
        // bumping into anything.
        var touch = go.AddComponent<CircleCollider2D>();
        (touch.Radius, touch.IsTrigger) = (0.58f, true);
        var fruit = go.AddComponent<ClickRedFruit>();
        fruit.dinState = p.Species;
        p.Step(2);
        return fruit;
    }

    private static void Tap(Playground p, GameObject go)
    {
        p.Game.Host.Tap(p.ScreenOf(go));
        p.Step();
    }

    [Theory]
    [InlineData("vel", DinKind.VelDin)]
    [InlineData("try", DinKind.TryDin)] // a dinosaur the fruit was not made for gets its own food
    public void Tapped_it_drops_thuds_once_and_settles_as_the_dinosaurs_food(string species, DinKind kind)
    {
        using var p = new Playground(species);
        var fruit = Hang(p);
        p.Run(1);
        Assert.Equal(4, fruit.Transform.Position.Y, 0.01); // it hangs until tapped

        Tap(p, fruit.GameObject);
        Assert.True(p.RunUntil(() => p.Sounds.Contains(HangingFood.LandingSound), 3), "it never landed");
        Assert.Null(fruit.GetComponent<EatMeatMeat>()); // not food while it may still roll
        // The extra 0.2 seconds is slack for the steps between the landing and the end of the
        // settling time.
        Assert.True(p.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is not null, HangingFood.SettleSeconds + 0.2));
        var food = fruit.GetComponent<EatMeatMeat>()!;
        Assert.Equal(kind, food._DinEatMeat);
        Assert.Null(fruit.GetComponent<RigidBody2D>());
        // Another second passes before counting, so a second thud from a bounce or a late contact
        // would show.
        p.Run(1);
        Assert.Equal(1, p.Sounds.Count(s => s == HangingFood.LandingSound));
        Assert.Empty(p.Game.Failures);
    }

    [Fact]
    public void Caught_on_the_way_down_it_becomes_food_only_once_it_reaches_the_ground()
    {
        using var p = new Playground("vel");
        var fruit = Hang(p);
        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = fruit.Transform.Position - new Vector3(0, 1.5f, 0);
        // The ledge is centred at 4 - 1.5 = 2.5 and is 0.2 thick, so its top is at 2.6 and the
        // fruit comes to rest well above the ground.
        ledge.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.2f);
        p.Step(2);

        Tap(p, fruit.GameObject);
        p.Run(2);
        Assert.Null(fruit.GetComponent<EatMeatMeat>());
        Assert.DoesNotContain(HangingFood.LandingSound, p.Sounds);

        Component.Destroy(ledge);
        Assert.True(p.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is not null, 3), "it never became food");
    }
}
