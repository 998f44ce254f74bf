/*
 * Builds a one-vehicle scene from inline JSON and gives tests short calls to drive it. The
 * constructor creates the world, its headless host and the application's managers before it builds
 * the scene, then runs one frame, so a test starts with a vehicle whose set-up has already
 * happened. Down and Up feed the host's input and step one frame, so their effect can be read at
 * once. Sounds are read from the audio device's event list, from a mark that ForgetSounds moves
 * forward.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Vehicles;

/// <summary>
/// A small two-wheeled vehicle at the origin, seen by a camera of size 5 on a 1280×720 screen, on flat ground
/// (or in the air), with the application's managers and a silent sound device that records what starts.
/// </summary>
public sealed class CarFixture : IDisposable
{
    /// <summary>
    /// Screen pixels. Ten world units fill 720 pixels, so one unit is 72: x 1000 is (1000 - 640) /
    /// 72 = 5 units right of the centre, and x 200 is about 6.1 units left of it.
    /// </summary>
    public const float RightOfCar = 1000;
    public const float LeftOfCar = 200;

    /// <summary>
    /// The extra fields are pasted straight after the last field of CarMoveCtr, so a non-empty
    /// value must begin with a comma.
    /// </summary>
    public CarFixture(string extraFields = "", bool ground = true)
    {
        World = new GameWorld(gravity: -9.81f);
        Host = new HeadlessHost(World.Runtime);
        World.WithApp();
        Device = (HeadlessAudioDevice)World.Runtime.Audio.Device!;
        _ = World.Runtime.UIEvents;
        // The box is 1 high and centred at -1.5, so its top is at -1. The wheels hang at -0.6 with
        // radius 0.4 and just touch it. The text ends with a comma because another object follows
        // it in the list.
        var floor = ground
            ? """{ "name": "Ground", "layer": 8, "position": [0, -1.5], "components": [ { "type": "BoxCollider2D", "Size": [200, 1], "Friction": 1 } ] },"""
            : "";
        World.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", $$"""
            { "objects": [
                { "name": "Gestures", "components": [ { "type": "GestureRecognizer" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
                {{floor}}
                { "name": "Button", "tag": "UI", "position": [-6, 3], "components": [ { "type": "BoxCollider2D", "IsTrigger": true } ] },
                { "name": "Car", "tag": "EightCar", "layer": 17,
                  "components": [
                    { "type": "RigidBody2D", "Mass": 2 },
                    { "type": "WheelJoint2D", "ConnectedBody": "@wb" },
                    { "type": "WheelJoint2D", "ConnectedBody": "@wf" },
                    { "type": "FingerDownDetector" }, { "type": "FingerUpDetector" },
                    { "type": "CarMoveCtr", "corePos": "@core", "wheels": ["@wb", "@wf"], "breakPar": ["@dust"],
                      "addSpeed": 1.2, "constandSpeed": 1, "frictionsUpForce": 2, "breakAngleForce": 20, "breakFreezeTime": 0.3,
                      "brakeSpeed": 1, "maxVelocity": 6, "minVelocity": 0.5, "maxAngularVelocity": 900 {{extraFields}} } ],
                  "children": [
                    { "name": "Anchor", "position": [0, 1] },
                    { "name": "Seat", "position": [0, 0.5] },
                    { "name": "Chassis", "tag": "Car", "layer": 17, "components": [ { "type": "BoxCollider2D", "Size": [2, 0.6] } ] },
                    { "name": "Core", "id": "core", "position": [0.1, -0.2] },
                    { "name": "Back Wheel", "id": "wb", "layer": 17, "position": [-0.8, -0.6],
                      "components": [ { "type": "RigidBody2D", "Mass": 0.3 }, { "type": "CircleCollider2D", "Radius": 0.4, "Friction": 1 } ] },
                    { "name": "Front Wheel", "id": "wf", "layer": 17, "position": [0.8, -0.6],
                      "components": [ { "type": "RigidBody2D", "Mass": 0.3 }, { "type": "CircleCollider2D", "Radius": 0.4, "Friction": 1 } ] },
                    { "name": "Brake Dust", "id": "dust", "components": [ { "type": "ParticleSystem", "PlayOnCreation": false, "Looping": false } ] },
                    { "name": "Exhaust", "components": [ { "type": "ParticleSystem" }, { "type": "CarParStop" } ] }
                  ] }
            ] }
            """).Build(World.Runtime);
        Car = World.Runtime.FindObjectOfType<CarMoveCtr>()!;
        // The set-up can start clips of its own during this frame, so tests that count sounds call
        // ForgetSounds first.
        Step();
    }

    public GameWorld World { get; }
    public HeadlessHost Host { get; }
    public HeadlessAudioDevice Device { get; }
    public CarMoveCtr Car { get; }
    public RigidBody2D Body => Car.carRigibody!;
    public RigidBody2D[] Wheels => Car.wheels.Select(w => w.GetComponent<RigidBody2D>()!).ToArray();
    public ParticleSystem Dust => World.Runtime.Find("Brake Dust")!.GetComponent<ParticleSystem>()!;
    public ParticleSystem Exhaust => World.Runtime.Find("Exhaust")!.GetComponent<ParticleSystem>()!;

    public void Step(int frames = 1) => World.Steps(frames);

    /// <summary>
    /// Rounds to whole fixed steps, so the time that passes can differ from the request by up to
    /// half a step.
    /// </summary>
    public void Seconds(float seconds) => World.Steps((int)MathF.Round(seconds / Time.FixedStep));

    public void Down(float x, float y = 360, int finger = 0)
    {
        Host.Input.Down(finger, new Vector2(x, y));
        Step();
    }

    public void Up(int finger = 0)
    {
        Host.Input.Up(finger);
        Step();
    }

    /// <summary>Clip names started since the fixture was made (or since <see cref="ForgetSounds"/>).</summary>
    public List<string> Started => Device.Events.Skip(m_Forgotten).Where(e => e.Kind == AudioEventKind.Started).Select(e => e.Clip).ToList();

    /// <summary>
    /// How many device events Started skips. The device's own list is left whole.
    /// </summary>
    private int m_Forgotten;

    public void ForgetSounds() => m_Forgotten = Device.Events.Count;

    public void Dispose() => World.Dispose();
}
