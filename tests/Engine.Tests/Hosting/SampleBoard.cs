/*
 * Provides the fixed scene and values that the automation tests compare with. SampleBoard is both
 * the scene source and the prepared scene: Prepare returns the object itself, and Build then
 * creates the game objects. Camera works out screen points and rectangles from the current
 * transforms. The names, positions, tags and field defaults here appear in the tests' expected
 * JSON, so a change to one needs a change there too.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>
/// Automation gives an enum by name, so Happy is expected as "Happy" and not as 1.
/// </summary>
public enum ProbeMood
{
    Calm,
    Happy,
}

/// <summary>A component with one field of every kind the automation interface reads back.</summary>
internal sealed class FieldProbe : Component
{
#pragma warning disable CS0414 // read through reflection only
    private float m_Speed = 2.5f;
#pragma warning restore CS0414
    public ProbeMood Mood = ProbeMood.Happy;
    public Vector3 Target = new(1, 2, 3);
    /// <summary>
    /// Build sets this and Partner on the egg's probe; on the hidden one both stay null.
    /// </summary>
    public GameObject? Friend;
    public FieldProbe? Partner;
    public List<int> Counts = [1, 2];
    /// <summary>
    /// NaN cannot be written as a JSON number, so this checks that it comes back as a string.
    /// </summary>
    public float Ratio = float.NaN;
    public Template? Spawns;
    /// <summary>
    /// Only three parts are given; the alpha expected when it is read back is 1.
    /// </summary>
    public Color Tint = new(1, 0.5f, 0);
    public HeadlessHostOptions Screen = new() { Width = 10, Height = 20, FrameTime = 0.5f };
    public string Label { get; set; } = "egg";
    /// <summary>
    /// Throws on every read, to exercise the answer given when a getter fails.
    /// </summary>
    public int Broken => throw new InvalidOperationException("not ready");
}

/// <summary>
/// A code-built scene "board": Board/Egg (tagged Click, a FieldProbe), Board/Friend, and Board/Hidden (inactive, a FieldProbe);
/// plus a fake camera that puts world (x, y) at screen (640 + 100x, 360 + 100y) and reports FieldProbe objects as
/// 100-pixel squares and active "Click" objects as touch targets.
/// </summary>
internal sealed class SampleBoard : ISceneSource, IPreparedScene
{
    public bool Contains(string sceneName) => sceneName == "board";

    /// <summary>
    /// There is nothing to prepare and no state is kept here, so the same instance can serve
    /// repeated loads.
    /// </summary>
    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        error = null;
        return this;
    }

    public void Build(Runtime runtime)
    {
        var board = new GameObject("Board");
        var egg = Child(board, "Egg", new Vector3(1, 0.5f, 0));
        egg.Tag = "Click";
        var friend = Child(board, "Friend", new Vector3(-2, 0, 0));
        var hidden = Child(board, "Hidden", Vector3.Zero);
        var probe = egg.AddComponent<FieldProbe>();
        probe.Friend = friend;
        probe.Partner = hidden.AddComponent<FieldProbe>();
        // The template is read from the text given here, so no content file is needed;
        // "Prefabs/chick" is the name automation reports for it.
        probe.Spawns = runtime.Content.ReadTemplate("Prefabs/chick", "chick.template.json", "{\"name\":\"Chick\"}");
        // Switched off last, after its probe has been added and linked to the egg's.
        hidden.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        go.Transform.Position = at;
        return go;
    }

    public sealed class Camera(Runtime runtime) : IScreenProjector, IScreenBoundsProvider, ITouchTargetProvider
    {
        /// <summary>
        /// Depth is dropped and y is not flipped: a larger world y gives a larger screen y.
        /// </summary>
        public Vector2 WorldToScreen(Vector3 world) => new(640 + 100 * world.X, 360 + 100 * world.Y);

        /// <summary>
        /// The inverse of WorldToScreen for x and y: (740, 410) gives (1, 0.5). The depth is passed
        /// through as z.
        /// </summary>
        public Vector3 ScreenToWorld(Vector2 screen, float depth) => new((screen.X - 640) / 100, (screen.Y - 360) / 100, depth);

        /// <summary>
        /// The rectangle is filled in even when the result is false, so callers must check the
        /// result before using it.
        /// </summary>
        public bool TryGetScreenRect(GameObject go, out ScreenRect rect)
        {
            var p = WorldToScreen(go.Transform.Position);
            rect = new ScreenRect(p.X - 50, p.Y - 50, 100, 100);
            return go.GetComponent<FieldProbe>() is not null;
        }

        public IEnumerable<TouchTarget> GetTouchTargets() =>
            runtime.FindAllWithTag("Click").Select(go =>
            {
                // The result is ignored, so a tagged object is a target whether or not it has a
                // FieldProbe.
                TryGetScreenRect(go, out var r);
                return new TouchTarget(go, r);
            });
    }
}
