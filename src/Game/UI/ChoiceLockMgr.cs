using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The dinosaur strip's arrival. On the first visit of a run the strip slides in from the right and only then
/// takes taps; later visits start at once where the child last left it.
/// </summary>
public sealed class ChoiceLockMgr : MgrScene
{
    public const float ArriveWait = 1f;
    public const float ArriveSeconds = 2f;
    public const float ArriveMargin = 0.1f;

    /// <summary>The strip has arrived and the dinosaurs take taps.</summary>
    public bool isClick;

    /// <summary>World points of the screen's bottom-right and bottom-left corners, worked out on the first visit.</summary>
    public Vector2 withX;
    public Vector2 orginX;

    /// <summary>Start x of the strip from the screen's right edge.</summary>
    public float offsetX;

    /// <summary>Where the strip comes to rest, x from the screen's left edge.</summary>
    public float moveX;

    /// <summary>The dinosaurs whose colliders come on once the strip has arrived.</summary>
    public GameObject[] clickDin = [];

    /// <summary>Set on a scene without a dinosaur strip: then this does nothing.</summary>
    public bool isCar;

    protected override void OnBeforeFirstFrame()
    {
        if (isCar) return;
        App.MgrAudio.Play("transtition", false, 1, 1);
        if (GlobDate.isOneChoice)
        {
            Transform.Position = new Vector3(KeptInRange(GlobDate.dragInitX), 0, 0);
            Unlock();
            return;
        }
        GlobDate.isOneChoice = true;
        if (Camera.Main is { } camera)
        {
            var view = camera.ViewRect;
            withX = new Vector2(view.X + view.Width, view.Y);
            orginX = new Vector2(view.X, view.Y);
        }
        Transform.Position = new Vector3(withX.X + offsetX, 0, 0);
        StartTask(CameMove());
    }

    private IEnumerator CameMove()
    {
        yield return Wait.Seconds(ArriveWait);
        UITweenPosition.Begin(GameObject, ArriveSeconds, new Vector3(KeptInRange(orginX.X + moveX), 0, 0), worldSpace: true);
        yield return Wait.Seconds(ArriveSeconds + ArriveMargin);
        Unlock();
    }

    /// <summary>The strip's own drag keeps it inside its range; a start outside it would show past the strip's end.</summary>
    private float KeptInRange(float x) => GetComponent<CameraChoiceCar>() is { } drag ? drag.ClampX(x) : x;

    private void Unlock()
    {
        SwitchCollider(GameObject);
        foreach (var din in clickDin) SwitchCollider(din);
        isClick = true;
    }

    private static void SwitchCollider(GameObject? go)
    {
        if (go is { IsAlive: true } && go.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
    }
}
