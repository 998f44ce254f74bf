/*
 * Pins behaviour of the physics library by driving it directly, with no engine class in between.
 * Most tests build a bare World by hand, change or step a body and assert the outcome, and one
 * inspects the library's types by reflection. A failure here means that engine code relying on the
 * behaviour needs another look, even if the engine's own tests still pass.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace FossilFriends.Engine.Tests.Physics;

using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

/// <summary>
/// What the physics layer works around in the library, pinned so that an upgrade that changes any of it shows here.
/// </summary>
public class AetherFactsTests
{
    /// <summary>
    /// CreateRectangle takes half extents, so this is a 2×2 box with density 1 and mass 4. Its
    /// centre of mass lies at (2, 0) while the body origin stays at (0, 0).
    /// </summary>
    private static Body OffCentreBox(World w)
    {
        var b = w.CreateBody(Vector2.Zero, 0, BodyType.Dynamic);
        b.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(1, 1, new Vector2(2, 0), 0), 1));
        return b;
    }

    [Fact]
    public void ApplyForce_without_a_point_pushes_at_the_body_origin_not_the_centre_of_mass()
    {
        var w = new World(Vector2.Zero);
        var b = OffCentreBox(w);
        // The origin is 2 units left of the centre of mass, so an upward force of 10 there has a
        // torque of -20 and must spin the body.
        b.ApplyForce(new Vector2(0, 10));
        w.Step(0.02f);
        Assert.NotEqual(0, b.AngularVelocity);

        b.AngularVelocity = 0;
        b.ApplyForce(new Vector2(0, 10), b.WorldCenter);
        w.Step(0.02f);
        Assert.Equal(0, b.AngularVelocity);
    }

    [Fact]
    public void Fixed_rotation_and_type_changes_reset_the_mass_to_the_shapes()
    {
        var w = new World(Vector2.Zero);
        var b = OffCentreBox(w);
        b.Mass = 1;
        b.LocalCenter = Vector2.Zero;
        // Setting the flag recomputes mass data from the fixtures, which discards the mass of 1
        // and the centre set just above.
        b.FixedRotation = true;
        Assert.Equal(4, b.Mass);
        Assert.Equal(new Vector2(2, 0), b.LocalCenter);

        b.Mass = 1;
        // The detour through Kinematic makes the second assignment a real change of type.
        b.BodyType = BodyType.Kinematic;
        b.BodyType = BodyType.Dynamic;
        Assert.Equal(4, b.Mass);
    }

    [Fact]
    public void Changing_a_body_inside_a_contact_callback_throws_the_world_is_locked()
    {
        var w = new World(new Vector2(0, -10));
        w.CreateBody(new Vector2(0, -1), 0, BodyType.Static).CreateRectangle(10, 1, 1, Vector2.Zero);
        var b = w.CreateBody(new Vector2(0, -0.1f), 0, BodyType.Dynamic);
        b.CreateCircle(0.5f, 1);
        Exception? thrown = null;
        // BeginContact is raised inside Step. Record.Exception catches the throw within the
        // handler, so the step can finish and the test can inspect it.
        w.ContactManager.BeginContact += _ =>
        {
            thrown = Record.Exception(() => b.BodyType = BodyType.Static);
            return true;
        };
        w.Step(0.02f);
        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Equal("The World is locked.", thrown!.Message);
    }

    [Theory]
    [InlineData(BodyType.Kinematic, BodyType.Static, 0)]
    [InlineData(BodyType.Kinematic, BodyType.Kinematic, 0)]
    [InlineData(BodyType.Dynamic, BodyType.Static, 1)]
    public void Sensors_get_contacts_only_when_one_body_is_dynamic(BodyType a, BodyType b, int contacts)
    {
        var w = new World(Vector2.Zero);
        w.CreateBody(Vector2.Zero, 0, a).CreateCircle(1, 1).IsSensor = true;
        w.CreateBody(new Vector2(0.5f, 0), 0, b).CreateCircle(1, 1);
        w.Step(0.02f);
        Assert.Equal(contacts, w.ContactCount);
    }

    [Fact]
    public void Gravity_can_only_be_ignored_and_the_all_category_lacks_the_top_bit()
    {
        Assert.Null(typeof(Body).GetProperty("GravityScale"));
        Assert.NotNull(typeof(Body).GetProperty(nameof(Body.IgnoreGravity)));
        // The top bit is the 32nd category, so a mask made from Category.All would miss it.
        Assert.Equal(0, (int)Category.All & int.MinValue);
    }
}
