using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// The level's dinosaur (tagged "Player"): a finger down to its right or left turns it that way and walks it,
/// lifting the finger returns it to idle after <see cref="wailInvoleTime"/>, and while idle it now and then plays
/// an idle variety with a sound of its own. It never moves the dinosaur: the species controller does that.
/// Props take it over through <see cref="_DinSystem"/> and <see cref="_DinAnim"/>.
/// </summary>
public class DinCtr : Component, IFingerDownHandler, IFingerUpHandler
{
    public const string PlayerTag = "Player";
    public const float IdleOtherInterval = 8f;

    public SkeletonAnimator? dinSkelet;
    public string walkName = "";
    public string idleName = "";
    public string[] idleOtherName = [];
    public float dinSpeed = 3;
    public float scaleX = 1;
    public bool isPress;
    /// <summary>
    /// The way the latest finger down points from the dinosaur, taken whoever had the dinosaur then; null for a
    /// tap on a prop or a way it may not go. A prop giving the dinosaur back walks it this way (see Gait).
    /// </summary>
    [ContentIgnore] public DinDirect? PressedWay { get; private set; }
    public bool isWall;
    public bool isOtherIdle;
    public GameObject? core;
    public bool isRightDin;
    public bool isLeftDin;
    public float wailInvoleTime = 0.2f;
    public string wallSkeletName = "";
    public bool isClickObj;
    public int audioChange;
    public int dinIndex;
    public bool isEat;

    /// <summary>The prop's hold that gives the dinosaur back when it ends (see <see cref="DinTakeOver"/>).</summary>
    internal DinTakeOver? m_TakeOver;

    private DinDirect _dinDir = DinDirect.right;
    private DinSystem _dinSystem = DinSystem.playerCtr;
    private DinSkeletAnim _dinAnim = DinSkeletAnim.walk;

    [ContentIgnore]
    public DinDirect _DinDir
    {
        get => _dinDir;
        set => SetFacing(value);
    }

    [ContentIgnore]
    public DinSystem _DinSystem
    {
        get => _dinSystem;
        set => _dinSystem = value;
    }

    [ContentIgnore]
    public DinSkeletAnim _DinAnim
    {
        get => _dinAnim;
        set => SetBasicAnimation(value);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (core is null || GetComponent<RigidBody2D>() is not { } body) return;
        var local = Transform.InverseTransformPoint(core.Transform.Position);
        body.CenterOfMass = new Vector2(local.X, local.Y);
    }

    public void OnFingerDown(FingerEvent e)
    {
        isPress = true;
        PressedWay = null;
        // A tappable prop takes the tap itself. Fingers on buttons and dialogs never get here.
        if (Runtime.UIEvents.ObjectUnderTouch.Tag == "Click") return;
        if (Camera.Main is not { } camera) return;
        var right = e.Position.X > camera.WorldToScreen(Transform.Position).X;
        if (right ? isLeftDin : isRightDin) return;
        PressedWay = right ? DinDirect.right : DinDirect.left;
        // Under a prop's hold the press waits for the hand-back.
        if (_dinSystem != DinSystem.playerCtr) return;
        _DinDir = PressedWay.Value;
        _DinAnim = isWall ? DinSkeletAnim.wall : DinSkeletAnim.walk;
    }

    public void OnFingerUp(FingerEvent e)
    {
        isPress = false;
        if (_dinSystem == DinSystem.playerCtr)
            CallLater(nameof(IdleFingerUp), wailInvoleTime);
    }

    public void IdleFingerUp()
    {
        if (!isPress && _dinSystem == DinSystem.playerCtr && _dinAnim != DinSkeletAnim.none)
            _DinAnim = DinSkeletAnim.idle;
    }

    private void SetBasicAnimation(DinSkeletAnim value)
    {
        if (value != DinSkeletAnim.idle)
        {
            CancelCall(nameof(IdleFingerUp));
            CancelCall(nameof(idleOther));
            StopIdleAudio();
        }
        switch (value)
        {
            case DinSkeletAnim.walk:
            case DinSkeletAnim.wall:
                var name = value == DinSkeletAnim.walk ? walkName : wallSkeletName;
                // Already showing: no restart. The value is stored all the same, or a prop that set none and
                // then walk while the walk was still showing would leave the dinosaur walking on the spot.
                if (dinSkelet?.CurrentName != name) dinSkelet?.SetAnimation(0, name, true);
                _dinAnim = value;
                break;
            case DinSkeletAnim.idle:
                if (dinSkelet?.CurrentName == idleName) return;
                dinSkelet?.SetAnimation(0, idleName, true);
                CancelCall(nameof(idleOther));
                CallRepeating(nameof(idleOther), IdleOtherInterval, IdleOtherInterval);
                _dinAnim = value;
                break;
            default:
                _dinAnim = value;
                break;
        }
    }

    private void SetFacing(DinDirect value)
    {
        if (value == DinDirect.right)
        {
            scaleX = Math.Abs(scaleX);
            ApplyScaleX();
        }
        else if (scaleX > 0)
        {
            scaleX = -scaleX;
            ApplyScaleX();
        }
        _dinDir = value;
    }

    private void ApplyScaleX()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scaleX, s.Y, 1);
    }

    /// <summary>One pass of the idle variety: a random variety animation, then idle again, with its sound.</summary>
    public void idleOther()
    {
        if (isOtherIdle || idleOtherName.Length == 0 || dinSkelet is null) return;
        var picked = idleOtherName[Runtime.Random.Range(0, idleOtherName.Length)];
        dinSkelet.SetAnimation(0, picked, false);
        dinSkelet.AddAnimation(0, idleName, true, 0);
        if (IdleVarietySounds.For(dinIndex, picked) is not { } sound) return;
        if (sound.Delay is not { } delay)
        {
            App.MgrAudio.Play(sound.Clip, false, 1, 1);
            return;
        }
        var skeleton = dinSkelet;
        App.MgrTool.YieldMethod(delay, () =>
        {
            if (Exists(skeleton) && skeleton.CurrentName == picked) App.MgrAudio.Play(sound.Clip, false, 1, 1);
        });
    }

    public void StopIdleAudio()
    {
        // Before the frame's root exists nothing can be playing.
        if (Alive(FrameRegistry.Current.MgrAudio) is not { } audio) return;
        foreach (var clip in IdleVarietySounds.Stoppable)
            if (audio.IsPlaying(clip)) audio.Stop(clip);
    }
}
