/*
 * Checks the timing of FingerTipClick, the pointing finger that grows into view, taps and later
 * fades away. Finger assembles one by hand from four child pictures with their tweens switched
 * off, since the component itself is expected to start them. The tests then run the world until a
 * state changes and compare the elapsed game time with a narrow window, because waits end on whole
 * frames.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class FingerTipClickTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    // A scene's tween, set up and switched off until the finger plays it.
    private static T Tween<T>(GameObject go, float duration) where T : UITween, new()
    {
        var t = go.AddComponent<T>();
        t.Duration = duration;
        t.Enabled = false;
        return t;
    }

    /// <summary>
    /// The tween starts from zero scale and stays off, so the picture keeps its size until
    /// something enables the tween.
    /// </summary>
    private static GameObject Part(string name, Transform parent)
    {
        var go = GameWorld.Object(name, 0, 0, parent);
        GameWorld.Square(go);
        Tween<UITweenScale>(go, 0.2f).From = Vector3.Zero;
        return go;
    }

    /// <summary>
    /// The root has its own scale tween besides those of the parts, and ring 1 carries a second
    /// tween that fades it from 1 to 0. Both are returned or looked up by the tests as signs of the
    /// two stages.
    /// </summary>
    private (FingerTipClick Finger, UITweenAlpha Ring) Finger()
    {
        var go = GameWorld.Object("finger tip");
        var grow = Tween<UITweenScale>(go, 0.2f);
        grow.From = Vector3.Zero;
        var tip = go.AddComponent<FingerTipClick>();
        tip.finger = Part("finger", go.Transform);
        tip.fingerPoint = Part("point", go.Transform);
        tip.circular1 = Part("ring 1", go.Transform);
        tip.circular2 = Part("ring 2", go.Transform);
        var ring = Tween<UITweenAlpha>(tip.circular1, 0.3f);
        ring.From = 1;
        ring.To = 0;
        return (tip, ring);
    }

    [Fact]
    public void The_finger_grows_into_view_after_two_tenths_and_taps_half_a_second_later()
    {
        var (tip, ring) = Finger();
        // No frame has run yet, so the finger must be hidden as soon as the component is added;
        // otherwise it would flash at full size.
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);

        var grow = tip.GetComponent<UITweenScale>()!;
        m_W.RunUntil(() => grow.Enabled);
        var appeared = m_W.Now;
        Assert.InRange(appeared, 0.2f, 0.26f); // a wait ends on the first frame at or after it
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Assert.False(tip.isPress);

        m_W.RunUntil(() => tip.isPress);
        Assert.InRange(m_W.Now - appeared, 0.5f, 0.54f);
        Assert.True(ring.Enabled);
        Assert.True(tip.finger!.GetComponent<UITweenScale>()!.Enabled);

        // Twenty frames outlast both the 0.2 second growth and the 0.3 second ring fade, so the
        // end values can be checked.
        m_W.Steps(20);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
        Assert.Equal(0, tip.circular1!.GetComponent<SpriteRenderer>()!.Alpha, 3);
    }

    [Fact]
    public void Disappearing_fades_every_picture_and_removes_the_finger_within_three_tenths()
    {
        var (tip, _) = Finger();
        m_W.Steps(50);

        tip.FingerTipDisapperar();
        var start = m_W.Now;
        // The list is taken while the finger still exists, because its alphas are read after the
        // finger is gone. The four are finger, point and both rings.
        var sprites = tip.sprites;
        Assert.Equal(4, sprites.Count);
        m_W.RunUntil(() => !tip.IsAlive, 1);

        Assert.InRange(m_W.Now - start, 0.29f, 0.33f);
        Assert.All(sprites, s => Assert.Equal(0, s.Alpha, 2));
    }
}
