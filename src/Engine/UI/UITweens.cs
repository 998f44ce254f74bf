using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>Tweens an object's position, in its parent's space or the world's.</summary>
public sealed class UITweenPosition : UITween
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public bool WorldSpace { get; set; }

    public Vector3 Value
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (WorldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>Moves from where the object is now to <paramref name="to"/>.</summary>
    public static UITweenPosition? Begin(GameObject? go, float duration, Vector3 to, bool worldSpace = false)
    {
        var t = Prepare<UITweenPosition>(go, duration);
        if (t is null) return null;
        t.WorldSpace = worldSpace;
        t.From = t.Value;
        t.To = to;
        t.PlayForward();
        return t;
    }

    /// <summary>Moves by <paramref name="delta"/> from where the object is now.</summary>
    public static UITweenPosition? BeginBy(GameObject? go, float duration, Vector3 delta, bool worldSpace = false)
    {
        if (go is not { IsAlive: true }) return null;
        var now = worldSpace ? go.Transform.Position : go.Transform.LocalPosition;
        return Begin(go, duration, now + delta, worldSpace);
    }

    protected override void Sample(float f) => Value = Vector3.Lerp(From, To, f);
}

/// <summary>Tweens an object's local scale.</summary>
public sealed class UITweenScale : UITween
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    public static UITweenScale? Begin(GameObject? go, float duration, Vector3 to)
    {
        var t = Prepare<UITweenScale>(go, duration);
        if (t is null) return null;
        t.From = t.Transform.LocalScale;
        t.To = to;
        t.PlayForward();
        return t;
    }

    protected override void Sample(float f) => Transform.LocalScale = Vector3.Lerp(From, To, f);
}

/// <summary>Tweens an object's rotation about z in degrees, in its parent's space.</summary>
public sealed class UITweenRotation : UITween
{
    public float From { get; set; }
    public float To { get; set; }

    public static UITweenRotation? Begin(GameObject? go, float duration, float to)
    {
        var t = Prepare<UITweenRotation>(go, duration);
        if (t is null) return null;
        t.From = t.Transform.LocalRotation;
        t.To = to;
        t.PlayForward();
        return t;
    }

    protected override void Sample(float f) => Transform.LocalRotation = Lerp(From, To, f);
}

/// <summary>
/// Fades widgets and plain sprite renderers: those of its own object, or with <see cref="IncludeChildren"/>
/// every one below it as well.
/// </summary>
public sealed class UITweenAlpha : UITween
{
    public float From { get; set; } = 1;
    public float To { get; set; } = 1;
    public bool IncludeChildren { get; set; }

    /// <summary>The alpha of the first faded widget or sprite (1 when there is none).</summary>
    public float Value
    {
        get
        {
            foreach (var r in Targets())
                return r switch { UIWidget w => w.Alpha, SpriteRenderer s => s.Alpha, _ => 1 };
            return 1;
        }
        set
        {
            var a = Math.Clamp(value, 0, 1);
            foreach (var r in Targets())
            {
                if (r is UIWidget w) w.Alpha = a;
                else if (r is SpriteRenderer s) s.Alpha = a;
            }
        }
    }

    public static UITweenAlpha? Begin(GameObject? go, float duration, float to, bool includeChildren = false)
    {
        var t = Prepare<UITweenAlpha>(go, duration);
        if (t is null) return null;
        t.IncludeChildren = includeChildren;
        t.From = t.Value;
        t.To = to;
        t.PlayForward();
        return t;
    }

    private IEnumerable<Renderer> Targets()
    {
        var list = IncludeChildren ? GameObject.GetComponentsInChildren<Renderer>(includeInactive: true) : GameObject.GetComponents<Renderer>();
        foreach (var r in list)
            if (r is UIWidget or SpriteRenderer) yield return r;
    }

    protected override void Sample(float f) => Value = Lerp(From, To, f);
}
