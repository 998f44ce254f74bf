/*
 * Checks which touches the finger detectors pass on when interface and world objects share the
 * screen. The constructor builds the scene once per test case: a recognizer, an object with both
 * detectors and a Listener, a button, and two world objects. Each case plays one touch through the
 * fixture's Input, Tap or Drag and then compares what the Listener heard, in order. The deciding
 * point is where a finger goes down, not where it lifts.
 */
using System.Numerics;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.Tests.UI;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.Gestures;

/// <summary>
/// A finger that goes down on the interface belongs to it until it lifts: the finger detectors hear neither its
/// down nor its up. Fingers that went down anywhere else reach them as before.
/// </summary>
public sealed class InterfaceFingerTests : UIFixture
{
    /// <summary>
    /// Sits on the same object as the two detectors and notes their calls in the order they arrive.
    /// </summary>
    private sealed class Listener : Component, IFingerDownHandler, IFingerUpHandler
    {
        public readonly List<string> Heard = new();
        public void OnFingerDown(FingerEvent e) => Heard.Add("down");
        public void OnFingerUp(FingerEvent e) => Heard.Add("up");
    }

    private readonly Listener m_Listener;
    private readonly UISprite m_Button;
    private readonly GameObject m_UiTagged;
    private readonly GameObject m_Prop;

    public InterfaceFingerTests()
    {
        new GameObject("Recognizer").AddComponent<GestureRecognizer>();
        var din = new GameObject("Dinosaur");
        din.AddComponent<FingerDownDetector>();
        din.AddComponent<FingerUpDetector>();
        m_Listener = din.AddComponent<Listener>();
        m_Button = Widget("Button", new Vector2(300, 150), new Vector2(120, 120));
        m_Button.GameObject.AddComponent<EventRecorder>();
        // A world object tagged "UI", and a tappable world prop that is no part of the interface.
        m_UiTagged = WorldArea("world button", new Vector2(-4, -2), new Vector2(1, 1)).GameObject;
        // This object gets no EventRecorder, so the tag alone must make it count as interface. The
        // prop below is the opposite: it takes touches but has no such tag.
        m_UiTagged.Tag = "UI";
        m_Prop = WorldArea("prop", new Vector2(4, -2), new Vector2(1, 1)).GameObject;
        m_Prop.AddComponent<EventRecorder>();
        // Gives the new objects one frame before the first touch.
        T.Step();
    }

    /// <summary>
    /// Worked out from fixed interface coordinates, not from the widget, so it stays usable after a
    /// case has destroyed the button.
    /// </summary>
    private Vector2 Button => ScreenOfUI(new Vector2(300, 150));
    private Vector2 Beside => ScreenOfUI(new Vector2(-100, 150));

    /// <summary>
    /// Each text must match a case label in the test's switch exactly; one that matches none would
    /// play no touch.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "tap on a button", [] },
        { "held on a button that goes away, lifted later", [] },
        { "down on a button, slid into the world, lifted there", [] },
        { "a second finger on the button while the first one holds the world", ["down", "up"] },
        { "tap on a world object tagged UI", [] },
        { "tap beside the button", ["down", "up"] },
        { "down in the world, lifted over the button", ["down", "up"] },
        { "tap on a tappable world prop", ["down", "up"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_fingers_that_went_down_off_the_interface_reach_the_detectors(string touch, string[] heard)
    {
        switch (touch)
        {
            case "tap on a button":
                Tap(Button);
                break;
            case "held on a button that goes away, lifted later":
                Input.Down(0, Button);
                T.Step();
                // The button is gone for 30 frames before the lift. The finger must still count as
                // the interface's, so ownership can't be looked up again at the lift.
                Component.Destroy(m_Button.GameObject);
                T.Step(30);
                Input.Up(0);
                T.Step();
                break;
            case "down on a button, slid into the world, lifted there":
                Drag(Button, Beside);
                break;
            case "a second finger on the button while the first one holds the world":
                Input.Down(0, Beside);
                T.Step();
                // Finger 1 taps while finger 0 is still down. The single down and up heard belong
                // to finger 0, so ownership is kept per finger.
                Tap(Button, finger: 1);
                Input.Up(0);
                T.Step();
                break;
            case "tap on a world object tagged UI":
                Tap(ScreenOfWorld(new Vector2(-4, -2)));
                break;
            case "tap beside the button":
                Tap(Beside);
                break;
            case "down in the world, lifted over the button":
                Drag(Beside, Button);
                break;
            case "tap on a tappable world prop":
                Tap(ScreenOfWorld(new Vector2(4, -2)));
                break;
        }
        Assert.Equal(heard, m_Listener.Heard);
    }

    [Fact]
    public void The_button_itself_still_gets_its_press_and_click()
    {
        Tap(Button);
        Assert.Equal(["press", "release", "click"], m_Button.GameObject.GetComponent<EventRecorder>()!.Heard);
        // Keeping the touch from the detectors must not cost the button its own events, nor the
        // other way round.
        Assert.Empty(m_Listener.Heard);
    }
}
