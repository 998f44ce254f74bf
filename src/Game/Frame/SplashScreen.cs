using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>The brand splash of the first scene: the studio's jingle, the mark drops away, then "logo" (4.1 s in all).</summary>
public sealed class SplashScreen : Component
{
    public GameObject? _Marlowen;

    private static readonly (string Clip, float Wait)[] s_Jingle =
    [
        ("marlowen_idea", 0.7f),
        ("marlowen_aha", 0.6f),
        ("marlowen_water", 0.5f),
        ("marlowen_new_brand", 1.5f),
        ("marlowen_end", 0.3f),
    ];

    protected override void OnBeforeFirstFrame() => StartTask(IE_Splash());

    private IEnumerator IE_Splash()
    {
        foreach (var (clip, wait) in s_Jingle)
        {
            App.MgrAudio.Play(clip, false, 1, 1); // the first sound makes the root
            yield return Wait.Seconds(wait);
        }
        if (Alive(_Marlowen) is { } mark)
        {
            var p = mark.Transform.Position;
            UITweenPosition.Begin(mark, 0.5f, new Vector3(p.X, p.Y - 15, p.Z), worldSpace: true);
        }
        yield return Wait.Seconds(0.5f);
        App.MgrLevel.Load("logo", 0.1f, LoadType.StreamFadeAsync);
    }
}
