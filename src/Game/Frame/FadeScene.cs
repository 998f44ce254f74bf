using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// The persistent white overlay of scene changes. A fade runs at 3 alpha per second of frame time and then
/// holds: opaque white after a fade out, invisible after a fade in.
/// </summary>
public sealed class FadeScene : Component
{
    public const string ObjectName = "Fade Scene";
    private const float Speed = 3;

    public Texture? m_Tex;
    public Color m_Color = new(1, 1, 1, 0);
    public float m_Dir = -1;

    /// <summary>The overlay, made on first use.</summary>
    public static FadeScene Fade
    {
        get
        {
            var registry = FrameRegistry.Current;
            if (Alive(registry.Fade) is { } fade) return fade;
            return registry.Fade = new GameObject(ObjectName).AddComponent<FadeScene>();
        }
    }

    /// <summary>Current opacity of the overlay, 0 to 1.</summary>
    public float Alpha => m_Color.A;

    public static void FadeOut() => Fade.Init(0, 1);

    public static void FadeIn() => Fade.Init(1, -1);

    public void Init(float startA, float dir)
    {
        Runtime.Scenes.MakePersistent(GameObject);
        m_Color = new Color(1, 1, 1, startA);
        m_Dir = dir;
        // One texture for every fade: a new one per fade would leak one per scene change.
        m_Tex ??= Texture.Solid("Fade Scene", Color.White, 1, 1);
    }

    protected override void OnImmediateDraw()
    {
        var a = Math.Clamp(m_Color.A + m_Dir * Speed * Runtime.Time.Delta, 0, 1);
        m_Color = m_Color with { A = a };
        if (a <= 0 || m_Tex is null) return;
        // Over the picture only: letterbox bars stay black through a change of scene.
        var screen = Runtime.Screen;
        var p = screen.Picture;
        ScreenDraw.Texture(new Rect(p.X, screen.Height - p.Y - p.Height, p.Width, p.Height), m_Tex, m_Color);
    }
}
