/*
 * Checks how a clipped list scrolls, clicks and reports its entries. The constructor builds the
 * list under the fixture's Root and makes each entry add its name to m_Clicked. The tests then
 * drag or tap at points that ScreenOfUI converts from interface units, and compare ContentY with
 * m_Top. A pixel is 0.8 units here, so a drag given in pixels moves the content by fewer units.
 */
using System.Numerics;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.UI;

public class UIScrollViewTests : UIFixture
{
    private readonly UIScrollView m_View;
    private readonly Transform m_Content;
    private readonly List<string> m_Clicked = new();

    /// <summary>A 300 × 200 clip showing entries 0–1; ten entries of 96 units, 100 apart, stacked downward (996 units).</summary>
    public UIScrollViewTests()
    {
        var viewGo = new GameObject("list");
        Root.AddChild(viewGo);
        m_View = viewGo.AddComponent<UIScrollView>();
        m_View.SetClip(Vector2.Zero, new Vector2(300, 200));
        var content = new GameObject("content");
        UIHierarchy.AddChild(viewGo, content);
        m_Content = content.Transform;
        for (var i = 0; i < 10; i++)
        {
            var entry = Widget($"entry {i}", new Vector2(0, 50 - 100 * i), new Vector2(280, 96), parent: content);
            UIEventListener.Get(entry.GameObject).Click += go => m_Clicked.Add(go.Name);
        }
        // The reset may move the content, so m_Top is read after it; the tests then state travel
        // relative to that resting place.
        m_View.ResetPosition();
        m_Top = ContentY;
    }

    private readonly float m_Top;

    private float ContentY => m_Content.LocalPosition.Y;

    [Fact]
    public void ADragThatStartsOnAnEntryScrollsTheListAndDoesNotClick()
    {
        var start = ScreenOfUI(new Vector2(0, 50)); // on entry 0
        Drag(start, start + new Vector2(0, 250), steps: 5); // 250 px = 200 UI units up
        Assert.Equal(m_Top + 200f, ContentY, 2);
        Assert.Empty(m_Clicked);
        // Entry 2 was laid out at −150 and has risen by 200, so the point where the drag began now
        // lies on it.
        Tap(ScreenOfUI(new Vector2(0, 50))); // entry 2 is now at the top of the clip
        Assert.Equal(["entry 2"], m_Clicked);
    }

    [Fact]
    public void TheListStopsAtItsEnds()
    {
        var mid = ScreenOfUI(Vector2.Zero);
        Drag(mid, mid - new Vector2(0, 200)); // pulling down at the top
        Assert.Equal(m_Top, ContentY, 3);
        // The drag asks for 1600 units, but the content can travel only 996 − 200 = 796.
        Drag(mid, mid + new Vector2(0, 2000)); // far past the bottom
        Assert.Equal(m_Top + 796f, ContentY, 2); // the last entry's bottom sits on the clip's bottom
    }

    [Fact]
    public void EntriesOutsideTheClipAreNeitherHitNorListed()
    {
        // Entry 2 is 96 units high around −150, while the clip reaches down only to −100.
        var below = ScreenOfUI(new Vector2(0, -150)); // where entry 2 lies, hidden under the clip
        Assert.NotEqual("entry 2", Events.ObjectAt(below).Name);
        var names = Runtime.GetService<ITouchTargetProvider>()!.GetTouchTargets().Select(t => t.Object.Name).ToList();
        Assert.Contains("entry 0", names);
        Assert.Contains("entry 1", names);
        Assert.DoesNotContain("entry 2", names);
    }

    [Fact]
    public void ASwitchedOffListDoesNotScroll()
    {
        m_View.Enabled = false;
        var start = ScreenOfUI(new Vector2(0, 50));
        Drag(start, start + new Vector2(0, 250));
        Assert.Equal(m_Top, ContentY, 3);
    }

    [Fact]
    public void AShortTapOnAnEntryStillClicks()
    {
        var at = ScreenOfUI(new Vector2(0, -50));
        // The 8 px of movement are 6.4 units, little enough to count as a tap and not as a scroll.
        Drag(at, at + new Vector2(0, 8), steps: 2);
        Assert.Equal(["entry 1"], m_Clicked);
    }
}
