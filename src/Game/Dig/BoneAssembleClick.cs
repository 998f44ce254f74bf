/*
 * Runs one bone of the assembly board from press to placement. A press goes to Lift, which starts
 * the drag and makes the silhouette blink; a release goes to LetGo, which places the bone or sends
 * it back, with IE_Land resetting the flags on arrival. Place is reached from LetGo or from the
 * trigger event, and its task CtreatBone deals the next bone into the freed slot or, after the
 * last one, plays the ending and loads a scene. Bones share the slots, the placed count and the
 * offered list through AssembleCtr.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dig;

public enum boneJump
{
    jump = 0,
    nothing = 1,
}

/// <summary>
/// One loose bone of the assembly: it hops in its slot as a hint, follows the finger while held, snaps onto its
/// own silhouette, or flies back to its slot when let go anywhere else. The bone placed last plays the ending.
/// </summary>
public sealed class BoneAssembleClick : Component, IPressHandler
{
    public const float FirstHopDelay = 4;
    public const float HopInterval = 2.2f;
    public const float EndingDelay = 1;
    public const int HeldOrder = 600;
    /// <summary>
    /// Lies between the waiting bones (400 and 405) and the held one (600), so the target shows
    /// over the former and under the latter.
    /// </summary>
    public const int RaisedSilhouetteOrder = 500;

    public int aboutNum;
    public GameObject? aboutObj;
    public int posNum;
    public Vector3 initPos;
    public float initTime = 0.8f;
    /// <summary>How high the bone's picture rises on its flight back.</summary>
    public float backHightY = 1.2f;
    public bool isJump;
    /// <summary>
    /// Set by Lift and cleared only when IE_Land finishes, so it also covers the flight back and
    /// blocks a new press until then.
    /// </summary>
    public bool isUpLift;
    public bool isDownLift;
    public bool isAssemble;
    public int sortOderAboutObj;
    public ArcTweenMove? backPos;
    public GameObject? ctrObj;
    public BoneAssembleClick? ctrClick;

    public AssembleCtr? assembleCtr;
    public GameObject? frameBg;
    public SkeletonAnimator? resDin;
    public string dinAduios = "";
    public float changeAndIdleTime = 1.5f;
    public float happenTime = 2;
    public string senenName = "";
    public string currentSceneName = "";

    private boneJump m_BoneJump = boneJump.nothing;
    private FrameTask? m_Hop;
    private UITweenPosition? m_HopTween;

    /// <summary>
    /// Assigning is an action, even with an unchanged value: the pending hops and the running one
    /// are cancelled first, then jump starts the timer afresh. RestartHops relies on this; with the
    /// constants here, hops begin 4, 6.2 and 8.4 seconds later.
    /// </summary>
    public boneJump _BoneJump
    {
        get => m_BoneJump;
        set
        {
            m_BoneJump = value;
            CancelCall(nameof(BoneHop));
            StopHop();
            if (value == boneJump.jump) CallRepeating(nameof(BoneHop), FirstHopDelay, HopInterval);
        }
    }

    // The hop's tween runs on its own: stopping only the task would leave the bone bobbing while another is dragged.
    private void StopHop()
    {
        StopTask(m_Hop);
        m_Hop = null;
        if (m_HopTween is { IsAlive: true, Enabled: true } hop)
        {
            hop.Enabled = false;
            // A held bone is picked up where it is; one left waiting rests in its slot, not half-way up.
            if (!isUpLift) Transform.Position = SlotPosition;
        }
        m_HopTween = null;
    }

    private GameObject? Picture => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
    private SpriteRenderer? PictureSprite => Picture?.GetComponent<SpriteRenderer>();
    private DragObject? Drag => GetComponent<DragObject>();
    private Collider2D? Collider => GetComponent<Collider2D>();
    /// <summary>
    /// Looked up on each use because posNum changes when CtreatBone deals the bone into a freed
    /// slot; needs a board and a posNum within birthPos.
    /// </summary>
    private Vector3 SlotPosition => assembleCtr!.birthPos[posNum].Position;

    public void SetSortingOrder(int order)
    {
        if (PictureSprite is { } sprite) sprite.SortingOrder = order;
    }

    protected override void OnBeforeFirstFrame()
    {
        // The name is the bone's index in showBone, written by InitDino, which therefore has to
        // run before this.
        if (int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) aboutNum = index;
        else Runtime.Logger.Warning($"BoneAssembleClick: bone '{GameObject.Name}' has no index for a name");
        if (assembleCtr is null || posNum >= assembleCtr.birthPos.Count)
        {
            Runtime.Logger.Error($"BoneAssembleClick on '{GameObject.Name}': no board or no slot {posNum}");
            return;
        }
        initPos = SlotPosition;
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnTouch;
    }

    public void BoneHop() => m_Hop = StartTask(IE_Hop());

    /// <summary>
    /// One bob: 0.2 seconds up and 0.2 down after a random delay of 0.3 to 0.7, hence the 0.4 wait.
    /// The longest run, 1.1 seconds, ends well before the next call at HopInterval.
    /// </summary>
    private IEnumerator IE_Hop()
    {
        var delay = Runtime.Random.Range(3, 8) * 0.1f;
        var hop = UITweenPosition.Begin(GameObject, 0.2f, SlotPosition + Vector3.UnitY, worldSpace: true);
        if (hop is null) yield break;
        m_HopTween = hop;
        hop.Style = UITweenStyle.PingPong;
        hop.Delay = delay;
        hop.PlayForward();
        yield return Wait.Seconds(delay);
        App.MgrAudio.MultPlay("hint_bone", 1, 1);
        yield return Wait.Seconds(0.4f);
        hop.Enabled = false;
        m_HopTween = null;
        Transform.Position = SlotPosition;
    }

    public void OnPress(bool isDown)
    {
        if (isDown) Lift();
        else LetGo();
    }

    private void Lift()
    {
        if (isAssemble || isUpLift || assembleCtr is null) return;
        assembleCtr.isDragOtherBone = true;
        // Must precede the _BoneJump assignment: StopHop would otherwise put the bone back in its
        // slot instead of leaving it under the finger.
        isUpLift = true;
        _BoneJump = boneJump.nothing;
        assembleCtr.StopHops();
        // The half-second slide into the slot may still be running and would pull against the
        // drag.
        if (GetComponent<UITweenPosition>() is { } move) move.Enabled = false;
        initPos = SlotPosition;
        SetSortingOrder(HeldOrder);
        UITweenScale.Begin(GameObject, 0.5f, Vector3.One);
        if (Drag is { } drag) drag.Enabled = true;
        aboutObj = assembleCtr.showBone[aboutNum];
        if (UITweenAlpha.Begin(aboutObj, 1, 0.8f) is { } blink) blink.Style = UITweenStyle.PingPong;
        if (aboutObj.GetComponent<SpriteRenderer>() is { } silhouette)
        {
            // Kept for HideSilhouette to restore, and for Place to put the bone one above it.
            sortOderAboutObj = silhouette.SortingOrder;
            silhouette.SortingOrder = RaisedSilhouetteOrder;
        }
        App.MgrAudio.Play("press_bone", 1);
    }

    private void LetGo()
    {
        // A release does nothing if the trigger event already placed the bone, if it is already
        // flying back, or if Lift refused the press.
        if (isAssemble || isDownLift || !isUpLift || assembleCtr is null) return;
        // Let go over its silhouette before a physics step has seen them meet: that is a placement too.
        if (aboutObj?.GetComponent<Collider2D>() is { } target && target.OverlapPoint(new Vector2(Transform.Position.X, Transform.Position.Y)))
        {
            Place();
            return;
        }
        // Off during the flight, so passing over the silhouette cannot place the bone; IE_Land
        // turns it on again.
        if (Collider is { } collider) collider.Enabled = false;
        HideSilhouette(0.5f);
        backPos = GetComponent<ArcTweenMove>() ?? AddComponent<ArcTweenMove>();
        backPos.childObj = Picture;
        backPos.targetPos = new Vector2(initPos.X, initPos.Y);
        backPos.hightY = backHightY;
        // SortingOrderFor compares positions exactly, which works because Lift copied initPos
        // straight from the slot.
        backPos.oderLayerNum = assembleCtr.SortingOrderFor(initPos);
        // IE_Land waits for this same time, so the bone becomes pressable again as the flight
        // ends.
        backPos.moveTime = initTime;
        backPos.BightMove();
        if (Drag is { } drag) drag.Enabled = false;
        UITweenScale.Begin(GameObject, 0.5f, new Vector3(0.8f, 0.8f, 1));
        isDownLift = true;
        StartTask(IE_Land());
    }

    private IEnumerator IE_Land()
    {
        yield return Wait.Seconds(initTime);
        App.MgrAudio.Play("whoosh_bone", 1);
        if (isAssemble) yield break;
        if (Collider is { } collider) collider.Enabled = true;
        // These flags come before RestartHops, which picks only bones with isJump set and isUpLift
        // clear; this one then hops along with the others that Lift had stopped.
        isJump = true;
        isDownLift = false;
        isUpLift = false;
        assembleCtr!.RestartHops();
    }

    private void HideSilhouette(float seconds)
    {
        if (aboutObj is null) return;
        UITweenAlpha.Begin(aboutObj, seconds, 0);
        if (aboutObj.GetComponent<SpriteRenderer>() is { } silhouette) silhouette.SortingOrder = sortOderAboutObj;
    }

    private void OnTouch(GameObject self, Collider2D other)
    {
        // Only the held bone's own silhouette places it, and only once.
        if (isAssemble || aboutObj is null || other.GameObject != aboutObj || assembleCtr is null) return;
        Place();
    }

    private void Place()
    {
        // Set first because both callers test it, so a bone is counted in clickNum once.
        isAssemble = true;
        assembleCtr!.clickNum++;
        isJump = false;
        isDownLift = true;
        _BoneJump = boneJump.nothing;
        UITweenPosition.Begin(GameObject, 0.5f, aboutObj!.Transform.Position, worldSpace: true);
        App.MgrAudio.Play("bone", 1);
        // Removed before the scale is set, or the tween begun by Lift could go on changing it.
        if (GetComponent<UITweenScale>() is { } scale) DestroyImmediate(scale);
        if (Drag is { } drag) drag.Enabled = false;
        Transform.LocalScale = Vector3.One;
        HideSilhouette(0.1f);
        SetSortingOrder(sortOderAboutObj + 1);
        StartTask(CtreatBone());
    }

    private IEnumerator CtreatBone()
    {
        var ctr = assembleCtr!;
        var bones = ctr.dragBone.Count;
        // Three bones are out from the start, so with 8 bones placements 1 to 5 each bring a new
        // one, 6 and 7 bring none, and 8 goes on to the ending.
        if (bones - AssembleCtr.SlotCount >= ctr.clickNum && ctr.OfferNext() is var next and >= 0)
        {
            ctrObj = ctr.dragBone[next];
            ctrClick = ctrObj.GetComponent<BoneAssembleClick>()!;
            ctrClick.isJump = true;
            // The newcomer inherits the slot just emptied; its own SlotPosition depends on this.
            ctrClick.posNum = posNum;
            yield return Wait.Seconds(0.1f);
            var slot = SlotPosition;
            ctrObj.Transform.Position = new Vector3(slot.X, slot.Y - 2, 0);
            ctrClick.SetSortingOrder(posNum == AssembleCtr.FrontSlot ? AssembleCtr.FrontOrder : AssembleCtr.BackOrder);
            UITweenPosition.Begin(ctrObj, 0.5f, slot, worldSpace: true);
            yield return Wait.Seconds(0.5f);
            // Starts the newcomer's hops too, once it has arrived, since isJump was set above.
            ctr.RestartHops();
        }
        if (ctr.clickNum < bones) yield break;

        yield return Wait.Seconds(EndingDelay);
        frameBg?.SetActive(false);
        foreach (var bone in ctr.dragBone)
            if (bone.Transform.ChildCount > 0) UITweenAlpha.Begin(bone.Transform.GetChild(0).GameObject, 0.8f, 0);
        foreach (var silhouette in ctr.showBone) UITweenAlpha.Begin(silhouette, 0.8f, 0, includeChildren: true);
        if (resDin is not null)
        {
            resDin.GameObject.SetActive(true);
            Play(resDin, "jianbian");
        }
        yield return Wait.Seconds(changeAndIdleTime);
        if (resDin is not null) Play(resDin, "kaixin");
        yield return Wait.Seconds(0.4f);
        App.MgrAudio.Play(dinAduios, 1);
        // The 0.4 already waited is taken off, so the scene loads happenTime after "kaixin"
        // starts: by default 1 + 1.5 + 0.4 + 1.6 = 4.5 seconds after the last placement.
        yield return Wait.Seconds(happenTime - 0.4f);
        StatAnalytic.LogEvent("End_" + currentSceneName);
        App.MgrLevel.Load(senenName, 0, LoadType.LoadingCacheStreamFadeAsync);
    }

    /// <summary>
    /// Plays the animation once and queues "huxi" to loop after it, so the skeleton keeps moving
    /// however long the following wait is.
    /// </summary>
    private static void Play(SkeletonAnimator din, string animation)
    {
        din.SetAnimation(0, animation, false);
        din.AddAnimation(0, "huxi", true, 0);
    }
}
