/*
 * Opens a dig scene in a headless game and gives tests its objects, screen positions and a
 * complete drive to the end. The constructor writes the static GlobDate values before opening the
 * scene, then steps one frame. The lookup properties search the running scene on every read, and
 * the tap and drive helpers build on them. As GlobDate is shared by the whole process, a scene has
 * to be disposed before the next one is made.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Dig;

/// <summary>A dig scene (the raptor's unless named) opened headless, with the vehicle the choice would have left.</summary>
internal sealed class DigScene : IDisposable
{
    public readonly GameHarness Game;
    public readonly List<string> Asked = new();

    public DigScene(int carNum = 7, bool chosen = true, string scene = "dig_vel", int width = 1280, int height = 720)
    {
        GlobDate.choiceCarNum = carNum;
        GlobDate.boneShow = 0;
        Game = new GameHarness();
        Game.Runtime.Screen.Resize(width, height);
        GlobDate._Car = chosen ? Game.Runtime.Resources.Load<Template>($"Prefabs/car{carNum}") : null;
        Game.Open(scene);
        // Subscribed after Open, so Asked collects only loads requested from here on.
        App.MgrLevel.Event_BeforeLoad += Asked.Add;
        Game.Step();
    }

    public Runtime Runtime => Game.Runtime;
    public DigSceneStartCtr Start => Runtime.FindObjectsOfType<DigSceneStartCtr>().Single();
    public DigEndPoint End => Runtime.FindObjectsOfType<DigEndPoint>().Single();
    public GameObject Car => Runtime.FindWithTag("EightCar")!;
    public CarMoveCtr Drive => Car.GetComponent<CarMoveCtr>()!;
    public GameObject Boy => Start.GameObject;
    public FossilParIsClick Box => End.isClickFoss!;
    public ClickFossil[] Stones => Runtime.FindObjectsOfType<ClickFossil>().OrderBy(s => s.Transform.Position.X).ToArray();

    public Vector2 ScreenOf(Vector3 world) => new(Camera.Main!.WorldToScreen(world).X, Camera.Main!.WorldToScreen(world).Y);

    /// <summary>
    /// Aims at the centre of the collider's bounds, so a target set off from its object's origin is
    /// still hit; without usable bounds the object's position is used.
    /// </summary>
    public Vector2 ScreenOf(GameObject go) =>
        ScreenOf(go.GetComponent<Collider2D>() is { } c && c.TryGetBounds(out var b) ? new Vector3(b.Center, 0) : go.Transform.Position);

    public Vector2 RightOfScreen => new(Runtime.Screen.Picture.X + Runtime.Screen.Picture.Width - 60, Runtime.Screen.Picture.Center.Y);

    public void Tap(GameObject go)
    {
        var p = ScreenOf(go);
        Game.Host.Tap(p.X, p.Y);
        Game.Step();
    }

    /// <summary>The vehicle tapped, then a finger held at the right of the screen until the game takes over.</summary>
    public void BoardAndDrive(Action? eachFrame = null)
    {
        Tap(Car);
        Assert.True(Game.RunUntil(() => Drive._CarCtrState == CarCtrMode.playerCtr, 5), "the child never got the vehicle");
        // The braking zone stops the vehicle: the child lifts the finger and holds it down again.
        for (var press = 0; press < 4 && !End.HasEnded; press++)
        {
            Game.Host.Input.Down(0, RightOfScreen);
            // Waits up to 40 s for the end or for braking.
            Game.RunUntil(() => { eachFrame?.Invoke(); return End.HasEnded || Drive._CarSpeedState == CarSpeedMode.brake; }, 40);
            // The condition is constantly false, so this holds the finger for another half second
            // while eachFrame keeps being called.
            Game.RunUntil(() => { eachFrame?.Invoke(); return false; }, 0.5);
            Game.Host.Input.Up(0);
            Game.Step();
        }
        Assert.True(End.HasEnded, $"the vehicle stopped at x {Car.Transform.Position.X:0.0}");
    }

    public void Dispose()
    {
        GlobDate._Car = null;
        Game.Dispose();
    }
}
