/*
 * Checks that a dinosaur's wall state follows its head and not its body. The constructor builds a
 * wall trigger, a body with a DinCtr and a child head three units higher, all in one small world
 * that lives for one test. A test then moves a part, steps the world so that the contact is
 * noticed, and reads the flag and animation left on the DinCtr.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Common;

public sealed class WallCollTests : IDisposable
{
    private readonly GameWorld m_W = new();
    private readonly DinCtr m_Din;
    private readonly GameObject m_Head;
    private readonly GameObject m_Body;

    public WallCollTests()
    {
        var wall = GameWorld.Box("wall", 0, 0, body: false, trigger: true);
        wall.AddComponent<WallColl>();
        m_Body = GameWorld.Box("din", -10, 0, tag: "Player").GameObject;
        m_Din = m_Body.AddComponent<DinCtr>();
        m_Head = GameWorld.Box("head", 0, 3, body: false, tag: "Head", parent: m_Body.Transform).GameObject;
        m_W.Steps();
    }

    public void Dispose() => m_W.Dispose();

    private void Move(GameObject part, float x)
    {
        part.Transform.Position = part.Transform.Position with { X = x };
        m_W.Steps();
    }

    /// <summary>
    /// With the finger up the dinosaur goes from walk to idle at the wall and stays there. With it
    /// down it shows wall, and returns to walk on leaving only if no prop took over.
    /// </summary>
    [Theory]
    // finger down, a prop took over → animation on reaching the wall, then on leaving it
    [InlineData(true, false, DinSkeletAnim.wall, DinSkeletAnim.walk)]
    [InlineData(false, false, DinSkeletAnim.idle, DinSkeletAnim.idle)]
    [InlineData(true, true, DinSkeletAnim.wall, DinSkeletAnim.wall)]
    [InlineData(false, true, DinSkeletAnim.idle, DinSkeletAnim.idle)]
    public void The_head_stops_at_the_wall_and_walks_on_when_it_leaves_with_the_finger_down(bool isPress, bool isClickObj, DinSkeletAnim atWall, DinSkeletAnim afterWall)
    {
        m_Din.isPress = isPress;
        m_Din.isClickObj = isClickObj;
        m_Din._DinAnim = DinSkeletAnim.walk;

        Move(m_Body, 0); // the head sits 3 above the wall's box: only the body is level with it
        Assert.False(m_Din.isWall);
        Assert.Equal(DinSkeletAnim.walk, m_Din._DinAnim);

        // The body already stands at x 0, so a zero local position drops the head onto the wall's
        // own centre.
        m_Head.Transform.LocalPosition = Vector3.Zero;
        m_W.Steps();
        Assert.True(m_Din.isWall);
        Assert.Equal(atWall, m_Din._DinAnim);
        Assert.Same(m_Din, m_W.Runtime.FindObjectOfType<WallColl>()!.dinState);

        // The head is the body's child, so moving the body takes it off the wall too.
        Move(m_Body, -10);
        Assert.False(m_Din.isWall);
        Assert.Equal(afterWall, m_Din._DinAnim);
    }

    [Fact]
    public void A_head_collider_that_is_not_a_child_of_a_dinosaur_is_logged_and_ignored()
    {
        m_Head.Transform.SetParent(null);
        // The head was built without a body and has just lost its parent's, so it gets its own to
        // keep producing contacts.
        m_Head.AddComponent<RigidBody2D>().Type = BodyType.Kinematic;
        m_Head.Transform.Position = Vector3.Zero;
        m_W.Steps();

        Assert.False(m_Din.isWall);
        Assert.Contains(m_W.Problems(), p => p.Contains("no DinCtr"));
    }
}
