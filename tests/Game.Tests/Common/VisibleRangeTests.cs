/*
 * Tests VisibleRange, which switches a prop on and off as a separate area enters and leaves the
 * camera's view. Prop builds the pair with the range as a child; once the world steps, the range
 * is found under a shared root, where it outlives the switching of its prop. The tests then move
 * the camera or the starting place and read the prop's active state and the range's name, which
 * shows the current state.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class VisibleRangeTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    // A prop with its range as a child, the range's area two units wide.
    private static (GameObject Prop, VisibleRange Range) Prop(float x, bool targeted = true)
    {
        var prop = GameWorld.Object("crab", x);
        var area = GameWorld.Object("range", 0, 0, prop.Transform);
        GameWorld.Square(area, 2);
        var range = area.AddComponent<VisibleRange>();
        if (targeted) range._Target = area; // scenes set it; the range switches the object it sits on
        return (prop, range);
    }

    [Fact]
    public void A_range_that_starts_off_screen_switches_its_prop_off_at_once_and_on_when_its_area_comes_into_view()
    {
        var camera = GameWorld.MainCamera();
        var (prop, range) = Prop(20);

        m_W.Steps();
        Assert.False(prop.ActiveSelf);
        // The range leaves the prop before the prop goes off, or it would be switched off too and
        // could not bring it back. Its world position stays at x 20 through the change of parent.
        Assert.Equal(VisibleRange.RootName, range.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(20, 0, 0), range.Transform.Position);
        Assert.Equal("( -  - )   range", range.GameObject.Name);

        // The area covers x 19 to 21, so a camera at 19 sees it although the prop itself is
        // inactive.
        camera.Transform.Position = new Vector3(19, 0, -10);
        m_W.Steps();
        Assert.True(prop.ActiveSelf);
        Assert.Equal("( 0 0 )   range", range.GameObject.Name);

        camera.Transform.Position = new Vector3(0, 0, -10);
        m_W.Steps();
        Assert.False(prop.ActiveSelf);
        // The state marker is replaced and not added in front of the old one, so the name does not
        // grow with each change.
        Assert.Equal("( -  - )   range", range.GameObject.Name);
    }

    [Fact]
    public void A_range_on_screen_keeps_its_prop_on_and_ranges_share_one_root()
    {
        GameWorld.MainCamera();
        var (near, nearRange) = Prop(1);
        var (_, farRange) = Prop(40);

        m_W.Steps();

        Assert.True(near.ActiveSelf);
        Assert.Equal("( 0 0 )   range", nearRange.GameObject.Name);
        // The second range must find the root that the first one made, even though one prop is on
        // and the other off.
        Assert.Same(nearRange.Transform.Parent, farRange.Transform.Parent);
        Assert.Single(m_W.Runtime.AllObjects, o => o.Name == VisibleRange.RootName);
    }

    [Fact]
    public void A_range_without_a_target_only_renames_itself()
    {
        GameWorld.MainCamera();
        var (prop, range) = Prop(20, targeted: false);

        m_W.Steps();

        // The area is out of view at x 20, so with a target the prop would be off here; without
        // one it stays on and nothing is logged.
        Assert.True(prop.ActiveSelf);
        Assert.Equal("( -  - )   range", range.GameObject.Name);
        Assert.Empty(m_W.Problems());
    }
}
