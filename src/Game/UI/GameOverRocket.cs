using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// One rocket of the end-of-level fireworks: after its delay it shoots up from the bottom of the view with a
/// whoosh and a trail of sparks, and at the top bursts into big sparks with a pop. It is placed by the view
/// (across its width, up its height), so the bursts fill the sky whatever the shape of the screen.
/// </summary>
public sealed class GameOverRocket : Component
{
    public const string BurstName = "Burst";
    public static readonly string[] Pops = ClipList.Range("firework_", 1, 5);

    /// <summary>Seconds from the launch call to lift-off.</summary>
    public float delay;
    public float riseTime = 0.9f;

    /// <summary>Where it rises, from −1 (the view's left edge) to 1 (its right edge).</summary>
    public float acrossView;

    /// <summary>How high it bursts, as a fraction of the view's height from its bottom.</summary>
    public float burstHeight = 0.7f;

    [ClipName] public string whooshName = "firework_whoosh";

    private FrameTask? m_Flight;

    /// <summary>True from the launch until the last spark of its burst has gone.</summary>
    public bool IsPlaying => m_Flight is not null;

    private ParticleSystem? Trail => GetComponent<ParticleSystem>();
    private ParticleSystem? Burst => Transform.Find(BurstName)?.GameObject.GetComponent<ParticleSystem>();

    public void Launch()
    {
        if (IsPlaying) return;
        m_Flight = StartTask(Fly());
    }

    // The camera still follows the dinosaur while the show goes on, so the rocket keeps its place in the view
    // rather than in the world, and its burst (whose sparks move with it) stays in the sky on screen.
    private IEnumerator Fly()
    {
        try
        {
            if (delay > 0) yield return Wait.Seconds(delay);
            var (from, to) = PathInView();
            Transform.Position = InView(from);
            App.MgrAudio.MultPlay(whooshName, 1, 1);
            Trail?.Play();
            for (var t = 0f; t < riseTime; t += Runtime.Time.Delta)
            {
                // Fast off the ground, slowing toward the top, as a real rocket does.
                var k = t / riseTime;
                Transform.Position = InView(Vector2.Lerp(from, to, 1 - (1 - k) * (1 - k)));
                yield return Wait.NextFrame;
            }
            Transform.Position = InView(to);
            Trail?.Stop();
            App.MgrAudio.RandomPlay(Pops, false);
            if (Burst is not { } burst) yield break;
            burst.Play();
            while (burst.IsPlaying)
            {
                yield return Wait.NextFrame;
                Transform.Position = InView(to);
            }
        }
        finally { m_Flight = null; }
    }

    /// <summary>From just below the view's bottom to the burst point, relative to the view's centre.</summary>
    private (Vector2 From, Vector2 To) PathInView()
    {
        if (Camera.Main is not { } cam) return (Vector2.Zero, new Vector2(0, 5));
        var half = new Vector2(cam.VisibleWidth, cam.VisibleHeight) / 2;
        var x = Math.Clamp(acrossView, -1, 1) * half.X;
        var top = (Math.Clamp(burstHeight, 0, 1) * 2 - 1) * half.Y;
        return (new Vector2(x, -half.Y - 0.3f), new Vector2(x + acrossView * 0.6f, top));
    }

    /// <summary>A point of the view in the world now; without a camera, around the fireworks themselves.</summary>
    private Vector3 InView(Vector2 offset)
    {
        var anchor = Transform.Parent?.Position ?? Vector3.Zero;
        var centre = Camera.Main?.ViewRect.Center ?? new Vector2(anchor.X, anchor.Y);
        return new Vector3(centre + offset, Transform.Position.Z);
    }
}
