using System.Numerics;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.UI;

/// <summary>A 1280 × 720 screen with a main camera (ortho size 5) and a UI root; fingers through a scripted source.</summary>
public class UIFixture : IDisposable
{
    public UIFixture()
    {
        Runtime.Input.Source = Input;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Main = cam.AddComponent<Camera>();
        Root = new GameObject("UI Root").AddComponent<UIRoot>();
    }

    public TestRuntime T { get; } = new();
    public Runtime Runtime => T.Runtime;
    public ScriptedInput Input { get; } = new();
    public Camera Main { get; }
    public UIRoot Root { get; }
    public UIEventSystem Events => Runtime.UIEvents;

    public void Dispose() => T.Dispose();

    /// <summary>A sprite widget under <paramref name="parent"/> (the UI root when null) at a local UI position.</summary>
    public UISprite Widget(string name, Vector2 at, Vector2 size, int depth = 0, GameObject? parent = null)
    {
        var go = new GameObject(name);
        UIHierarchy.AddChild(parent ?? Root.GameObject, go);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var w = go.AddComponent<UISprite>();
        w.SetSize(size.X, size.Y);
        w.Depth = depth;
        return w;
    }

    /// <summary>A world object with a box trigger of the given size.</summary>
    public BoxCollider2D WorldArea(string name, Vector2 at, Vector2 size, float z = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public Vector2 ScreenOfUI(Vector2 ui)
    {
        var p = Root.Camera.WorldToScreen(Root.Transform.TransformPoint(new Vector3(ui, 0)));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOfWorld(Vector2 world)
    {
        var p = Main.WorldToScreen(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 screen, int finger = 0)
    {
        Input.Down(finger, screen);
        T.Step();
        Input.Up(finger);
        T.Step();
    }

    /// <summary>Puts a finger down, moves it in even steps (one frame each) and lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int finger = 0)
    {
        Input.Down(finger, from);
        T.Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.Move(finger, Vector2.Lerp(from, to, i / (float)steps));
            T.Step();
        }
        Input.Up(finger);
        T.Step();
    }
}

/// <summary>Records the press, click and drag events its object gets through the handler interfaces.</summary>
public sealed class EventRecorder : Component, IPressHandler, IClickHandler, IDragHandler
{
    public readonly List<string> Heard = new();
    public ClickMode? ModeOnPress;

    public void OnPress(bool isDown)
    {
        Heard.Add(isDown ? "press" : "release");
        if (isDown && ModeOnPress is { } m) Runtime.UIEvents.CurrentTouch!.ClickMode = m;
    }

    public void OnClick() => Heard.Add("click");
    public void OnDrag(Vector2 delta) => Heard.Add($"drag {delta.X:0},{delta.Y:0}");
}
