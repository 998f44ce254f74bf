using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>
/// The pointing finger that shows the child where to tap. Its objects carry tweens set up in the scene;
/// this only plays them in order.
/// </summary>
public sealed class FingerTipClick : Component
{
    public const float AppearDelay = 0.2f;
    public const float TapDelay = 0.5f;
    public const float FadeTime = 0.3f;

    public bool isPress;
    [ContentIgnore] public List<SpriteRenderer> sprites = new();

    public GameObject? finger;
    public GameObject? fingerPoint;
    public GameObject? circular1;
    public GameObject? circular2;

    protected override void OnCreated() => Transform.LocalScale = Vector3.Zero;

    protected override void OnBeforeFirstFrame() => StartTask(FingerTipShow());

    /// <summary>Grows the finger into view, then plays the tap and its two rings.</summary>
    public IEnumerator FingerTipShow()
    {
        yield return Wait.Seconds(AppearDelay);
        Play<UITweenScale>(GameObject);
        yield return Wait.Seconds(TapDelay);
        isPress = true;
        Play<UITweenScale>(finger);
        Play<UITweenScale>(fingerPoint);
        Play<UITweenScale>(circular1);
        Play<UITweenScale>(circular2);
        Play<UITweenAlpha>(fingerPoint);
        Play<UITweenAlpha>(circular1);
        Play<UITweenAlpha>(circular2);
    }

    /// <summary>Fades every picture of the finger out and removes it.</summary>
    public void FingerTipDisapperar()
    {
        sprites = GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var sprite in sprites) UITweenAlpha.Begin(sprite.GameObject, FadeTime, 0);
        Destroy(GameObject, FadeTime);
    }

    private static void Play<T>(GameObject? go) where T : UITween
    {
        if (go is { IsAlive: true } && go.GetComponent<T>() is { } tween) tween.PlayForward();
    }
}
