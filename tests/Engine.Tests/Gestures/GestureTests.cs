/*
 * Checks the path of a finger from scripted input to its handlers: the runtime polls m_Input, a
 * GestureRecognizer passes the finger on, and detectors hand it to the handlers on their own
 * object. Recognizer and detectors must be switched on, while a handler is called even when
 * disabled. Nothing is heard until a step runs. The last tests cover the recognizer's life: it
 * persists over scene loads, and a second one is removed.
 */
using System.Numerics;
using FossilFriends.Engine.Gestures;

namespace FossilFriends.Engine.Tests.Gestures;

public class GestureTests : IDisposable
{
    private readonly TestRuntime m_T = new();
    private readonly ScriptedInput m_Input = new();

    /// <summary>
    /// The source is swapped in before a test can step, so its frames read the scripted fingers.
    /// </summary>
    public GestureTests() => m_T.Runtime.Input.Source = m_Input;

    public void Dispose() => m_T.Dispose();

    /// <summary>
    /// Can hear both kinds of event, but gets just those for which a detector sits on the same
    /// object. Heard keeps them in order of arrival.
    /// </summary>
    private sealed class Listener : Component, IFingerDownHandler, IFingerUpHandler
    {
        public readonly List<string> Heard = new();
        public void OnFingerDown(FingerEvent e) => Heard.Add($"down {e.Finger} {e.Position.X},{e.Position.Y}");
        public void OnFingerUp(FingerEvent e) => Heard.Add($"up {e.Finger} {e.Position.X},{e.Position.Y}");
    }

    private sealed class Thrower : Component, IFingerDownHandler
    {
        public void OnFingerDown(FingerEvent e) => throw new InvalidOperationException("bad finger");
    }

    /// <summary>
    /// The recognizer sits on the child "Main", while the returned object is the root, so callers
    /// must go through the child to reach the component.
    /// </summary>
    private static GameObject MakeRecognizer()
    {
        var root = new GameObject("_GestureRoot");
        var main = new GameObject("Main");
        main.Transform.SetParent(root.Transform);
        main.AddComponent<GestureRecognizer>();
        return root;
    }

    private static Listener MakeListener(string name, bool down = true, bool up = true)
    {
        var go = new GameObject(name);
        if (down) go.AddComponent<FingerDownDetector>();
        if (up) go.AddComponent<FingerUpDetector>();
        return go.AddComponent<Listener>();
    }

    /// <summary>
    /// Down and up each get their own step and so arrive in separate frames. The up is given no
    /// position and is reported where the finger was last.
    /// </summary>
    private void Tap(int finger, Vector2 at)
    {
        m_Input.Down(finger, at);
        m_T.Step();
        m_Input.Up(finger);
        m_T.Step();
    }

    [Fact]
    public void EveryFingerAnywhereReachesEveryDetectorsHandlers()
    {
        MakeRecognizer();
        var both = MakeListener("both");
        var downOnly = MakeListener("downOnly", up: false);
        var thrower = new GameObject("thrower");
        thrower.AddComponent<FingerDownDetector>();
        thrower.AddComponent<Thrower>();
        var second = thrower.AddComponent<Listener>();
        m_T.Step();

        m_Input.Down(0, new Vector2(10, 20));
        m_Input.Down(1, new Vector2(900, 700));
        m_T.Step();
        // The move is not heard itself, but finger 1's up must report the new place, 950,650.
        m_Input.Move(1, new Vector2(950, 650));
        m_T.Step();
        // Finger 1 is lifted first, and the handlers hear the ups in that same order.
        m_Input.Up(1);
        m_Input.Up(0);
        m_T.Step();

        Assert.Equal(["down 0 10,20", "down 1 900,700", "up 1 950,650", "up 0 10,20"], both.Heard);
        Assert.Equal(["down 0 10,20", "down 1 900,700"], downOnly.Heard);
        Assert.Equal(["down 0 10,20", "down 1 900,700"], second.Heard); // the failing handler beside it did not stop it
        // One exception for each of the two downs: a handler that throws is still called for the
        // next finger.
        Assert.Equal(2, m_T.Logs.Count(l => l.Severity == LogSeverity.Exception && l.Text.Contains("bad finger")));
    }

    [Fact]
    public void TheMainSwitchStopsEveryFingerEvent()
    {
        var root = MakeRecognizer();
        var listener = MakeListener("l");
        var main = root.GetComponentInChildren<GestureRecognizer>()!;
        main.Enabled = false;
        Tap(0, new Vector2(5, 5));
        Assert.Empty(listener.Heard);
        main.Enabled = true;
        // The new position shows that the first tap was dropped, not held back until the switch
        // came on.
        Tap(0, new Vector2(6, 6));
        Assert.Equal(["down 0 6,6", "up 0 6,6"], listener.Heard);
    }

    [Fact]
    public void NoRecognizerMeansNoFingerEvents()
    {
        var listener = MakeListener("l");
        Tap(0, new Vector2(5, 5));
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void DetectorsOnInactiveObjectsOrSwitchedOffDeliverNothing()
    {
        MakeRecognizer();
        var parent = new GameObject("parent");
        var inactive = MakeListener("inactive");
        inactive.Transform.SetParent(parent.Transform);
        // The listener's own detectors stay enabled; it is the inactive parent that silences them.
        parent.SetActive(false);
        var off = MakeListener("off");
        foreach (var d in off.GameObject.GetComponents<FingerDetector>()) d.Enabled = false;
        var switchedOffHandler = MakeListener("handler off");
        switchedOffHandler.Enabled = false;

        Tap(0, new Vector2(1, 1));

        Assert.Empty(inactive.Heard);
        Assert.Empty(off.Heard);
        Assert.Equal(2, switchedOffHandler.Heard.Count); // handlers get it like other notifications
    }

    [Fact]
    public void ANewHandlerHasRunItsBeforeFirstFrameHookWhenItHearsItsFirstFinger()
    {
        MakeRecognizer();
        m_T.Step();
        var go = new GameObject("late");
        go.AddComponent<FingerDownDetector>();
        var starter = go.AddComponent<StartRecorder>();
        m_Input.Down(0, Vector2.Zero);
        // This single step must run the hook and deliver the finger, in that order, for an object
        // created since the last frame.
        m_T.Step();
        Assert.Equal(["start", "down"], starter.Order);
    }

    private sealed class StartRecorder : Component, IFingerDownHandler
    {
        public readonly List<string> Order = new();
        protected internal override void OnBeforeFirstFrame() => Order.Add("start");
        public void OnFingerDown(FingerEvent e) => Order.Add("down");
    }

    [Fact]
    public void TheRecognizerSurvivesSceneChangesAndASecondCopyIsRemoved()
    {
        var scenes = new CodeScenes()
            .Add("a", _ => MakeListener("in a"))
            .Add("b", _ => MakeListener("in b"));
        m_T.Runtime.Scenes.AddSource(scenes);
        var root = MakeRecognizer();
        m_T.Runtime.Scenes.Load("a");
        m_T.Runtime.Scenes.Load("b");
        Assert.True(root.IsAlive);
        Assert.True(root.IsPersistent);

        // The object examined is the copy's child "Main", which carries the recognizer, not its
        // root.
        var copy = MakeRecognizer().Transform.GetChild(0).GameObject;
        m_T.Step();
        Assert.False(copy.IsAlive);
        Assert.Contains(m_T.Logs, l => l.Severity == LogSeverity.Warning && l.Text.Contains("second gesture recognizer"));

        var listener = m_T.Runtime.Find("in b")!.GetComponent<Listener>()!;
        Tap(0, new Vector2(3, 4));
        // One down and one up: two working recognizers would show as repeated events.
        Assert.Equal(["down 0 3,4", "up 0 3,4"], listener.Heard);
    }

    [Fact]
    public void TheRecognizerRootIsBuiltFromItsTemplateAndStaysOneAcrossScenes()
    {
        var runtime = m_T.Runtime;
        runtime.UseContent();
        var template = runtime.Content.FindTemplate("Prefabs/GestureRoot")!;
        var root = runtime.Instantiate(template);
        var listener = MakeListener("l");
        // The listener must outlast the scene load below, or nothing would be left to hear the
        // tap.
        runtime.Scenes.MakePersistent(listener.GameObject);
        runtime.Scenes.Load(runtime.Scenes.BuildList[0]);
        runtime.Instantiate(template); // the root template copied again: the copy goes, the first stays
        m_T.Step();
        Assert.True(root.IsAlive && root.IsPersistent);
        Assert.Single(runtime.FindObjectsOfType<GestureRecognizer>());
        Tap(0, new Vector2(7, 8));
        Assert.Equal(["down 0 7,8", "up 0 7,8"], listener.Heard);
    }
}
