using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.UI;

/// <summary>
/// The guide arrow in the bottom-right corner: it fades in when the child gets control and fades out for good
/// once the dinosaur (or the vehicle) passes through <see cref="disColl"/>.
/// </summary>
public sealed class GuideButton : Component
{
    public const float FadeSeconds = 0.5f;
    public static readonly Vector3 CornerOffset = new(-2.2f, 2, 0);

    public GameObject? disColl;

    protected override void OnCreated()
    {
        // The arrow rides with the camera over the world: it may be seen and touched, never bump into anything.
        if (GetComponent<Collider2D>() is { } own) own.IsTrigger = true;
        if (Camera.Main is not { } camera) return;
        var picture = Runtime.Screen.Picture;
        var corner = camera.ScreenToWorld(new Vector3(picture.X + picture.Width, picture.Y, 0));
        Transform.Position = new Vector3(corner.X, corner.Y, 0) + CornerOffset;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (disColl is not null) Collider2DEvent.Get(disColl).Event_TriggerEnter2D += OnPassed;
    }

    public void GuideButtonShow()
    {
        UITweenAlpha.Begin(GameObject, FadeSeconds, 1);
        if (GetComponent<Collider2D>() is { } own) own.Enabled = true;
    }

    private void OnPassed(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag is not (DinCtr.PlayerTag or "Car")) return;
        GuideButtonHide();
        if (disColl is not null) Destroy(disColl);
        disColl = null;
    }

    /// <summary>Fades out and goes, as when passed; a prop that showed it again takes it away so.</summary>
    public void GuideButtonHide()
    {
        UITweenAlpha.Begin(GameObject, FadeSeconds, 0);
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        CallLater(nameof(Hide), FadeSeconds);
    }

    public void Hide() => GameObject.SetActive(false);
}
