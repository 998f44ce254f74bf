/*
 * Sets up a small scene that uses several ways of drawing: sprites, a changing mesh, a line,
 * particles, world text and a screen overlay. Build creates the game objects and configures their
 * components, and has to run before the host starts. From then on WaterMesh and ScreenCaption work
 * through engine callbacks, one moving its vertices on physics steps and the other drawing its
 * caption.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.DrawSample;

/// <summary>
/// Sky, a smiling sun and a red egg from SVG art, a wavy blue water mesh, a green line, an orange
/// particle spray, text in the world and on screen. The desktop test checks these colours where they are drawn.
/// </summary>
internal sealed class SampleScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        // Set back along z from the objects below, which sit at z = 0.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0.53f, 0.81f, 0.92f);

        var art = runtime.Drawing.Art;
        Sprite("Sun", art.Get("Textures/Sample/sun"), new Vector3(-6, 3, 0), "Background");
        Sprite("Egg", art.Get("Textures/Sample/egg"), new Vector3(-3, -1, 0), "Default");

        var water = new GameObject("Water");
        water.AddComponent<WaterMesh>();

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // The three points lie on one straight line, each step going 3 right and 2 up.
        line.SetPoints([new Vector3(1, -2, 0), new Vector3(4, 0, 0), new Vector3(7, 2, 0)]);
        line.StartWidth = 0.3f;
        line.EndWidth = 0.3f;
        line.StartColor = line.EndColor = new Color(0.1f, 0.75f, 0.2f);

        var spray = new GameObject("Spray");
        spray.Transform.Position = new Vector3(5, -3.5f, 0);
        spray.Transform.LocalEuler = new Vector3(-60, 90, 0);
        var ps = spray.AddComponent<ParticleSystem>();
        // A fixed seed keeps the random numbers from differing between runs.
        ps.SetSeed(3);
        ps.Color = new Color(1f, 0.55f, 0.1f);
        // With a lifetime of 1.2 seconds this settles at about 120 * 1.2 = 144 live particles.
        ps.RatePerSecond = 120;
        ps.Speed = new FloatRange(3, 4);
        ps.Lifetime = 1.2f;
        ps.Size = new FloatRange(0.25f, 0.4f);
        ps.GravityScale = 0.3f;
        ps.Shape.Angle = 8;
        ps.SortingLayerName = "Foreground";

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(3, 3.8f, 0);
        var text = title.AddComponent<WorldText>();
        text.Text = "Hello <color=#D01010FF>dinosaurs</color>!";
        text.FontSize = 0.6f;
        text.Color = new Color(0.1f, 0.1f, 0.2f);

        new GameObject("Overlay").AddComponent<ScreenCaption>();
    }

    private static void Sprite(string name, Sprite sprite, Vector3 at, string layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
    }
}

/// <summary>A water surface whose vertices are rewritten every physics step.</summary>
internal sealed class WaterMesh : Component
{
    /// <summary>
    /// Strips across the 18 units of water, each 18 / 48 = 0.375 wide. They need 49 pairs of
    /// vertices, 98 in all.
    /// </summary>
    private const int Columns = 48;
    /// <summary>
    /// The renderer is given this same instance, and Rebuild later changes its vertices in place of
    /// making a new mesh.
    /// </summary>
    private readonly Mesh m_Mesh = new() { Name = "water" };
    private float m_Time;

    protected override void OnCreated()
    {
        var r = AddComponent<MeshRenderer>();
        r.Mesh = m_Mesh;
        r.Color = new Color(0.12f, 0.35f, 0.85f, 0.95f);
        var tris = new List<int>();
        for (var i = 0; i < Columns; i++)
        {
            // Even indices are on the surface and odd ones at the bottom, so a column spans a to a
            // + 3 and shares an edge with the next. Column 0 gives triangles 0, 1, 3 and 0, 3, 2;
            // column 47 starts at 94 and ends at 97, the last vertex.
            var a = i * 2;
            tris.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        // Set once, because Rebuild keeps the number and order of the vertices; changing either
        // there means changing the indices too.
        m_Mesh.Triangles = tris.ToArray();
        // Gives the mesh its vertices before the first physics step.
        Rebuild();
    }

    protected override void OnPhysicsStep()
    {
        // The wave runs on time summed over physics steps, so it moves only when they do.
        m_Time += Runtime.Time.Delta;
        Rebuild();
    }

    private void Rebuild()
    {
        var v = new Vector3[(Columns + 1) * 2];
        // Runs up to and including Columns, since the last strip needs a right edge.
        for (var i = 0; i <= Columns; i++)
        {
            // Goes from -9 to 9, with i = 24 at 0. The float 18f keeps the division from dropping
            // fractions.
            var x = -9 + 18f * i / Columns;
            // The surface swings 0.15 around -3.2, between -3.35 and -3.05, while the bottom stays
            // flat at -5.2.
            v[i * 2] = new Vector3(x, -3.2f + 0.15f * MathF.Sin(x * 1.5f + m_Time * 2), 0);
            v[i * 2 + 1] = new Vector3(x, -5.2f, 0);
        }
        m_Mesh.Vertices = v;
    }
}

/// <summary>An immediate-mode caption with a dark band behind it.</summary>
internal sealed class ScreenCaption : Component
{
    private static readonly TextStyle s_Style = new() { Size = 28, Color = Color.White, Align = TextAlign.Center };

    protected override void OnImmediateDraw()
    {
        // Read at each draw, so the band and the centred text follow the current screen width.
        var w = Runtime.Screen.Width;
        // Drawn before the label, which would otherwise be covered. The label's box starts 8 down
        // and ends at 48, level with the band.
        ScreenDraw.Rectangle(new Rect(0, 0, w, 48), new Color(0.1f, 0.1f, 0.15f, 0.85f));
        ScreenDraw.Label(new Rect(0, 8, w, 40), "Fossil Friends drawing sample", s_Style);
    }
}
