/*
 * Sets up the title screen, then leaves three things running side by side. AnimLoop keeps the two
 * standing dinosaurs varied, OnPhysicsStep moves the running one, and ButtonClick brings in the
 * play button. The button's handler is attached at the start, but isClick holds it back until the
 * entrance is over. The accepted tap clears that flag and requests the next scene after a short
 * delay.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The title screen: the logo in the player's language, the title music that plays on through the choice
/// scenes, two dinosaurs idling and one running to and fro, and the play button that makes its entrance
/// and then leads, once, to the dinosaur choice.
/// </summary>
public sealed class HomeAnimCtr : Component
{
    public const string TitleMusic = "12_full_a-smile-on-your-face_0140";
    public const string NextScene = "choicedin";
    public const float MusicVolume = 0.5f;
    public const float RunSpeed = 5;
    public const float RightTurn = 17;
    public const float LeftTurn = -20;

    private static readonly string[] s_Ambience =
        ["footstep_leaves_far_1", "footstep_leaves_far_2", "footstep_leaves_far_3", "footstep_leaves_far_4"];
    private static readonly string[] s_BodyIdles = ["xiao", "daijizhayan", "daiji"];
    private static readonly string[] s_DadIdles = ["daijizhayan", "daiji"];

    public GameObject? enginishFront;
    public GameObject? chinaFront;
    public GameObject? velDin;
    public GameObject? dadDin;
    public GameObject? bodyDin;
    public SkeletonAnimator? velSkelet;
    public SkeletonAnimator? dadSkelet;
    public SkeletonAnimator? bodySkelet;
    public GameObject? clickButton;
    /// <summary>
    /// True only between the end of the button's entrance and the first accepted tap.
    /// </summary>
    public bool isClick;

    /// <summary>The song started here; scene data may pick another.</summary>
    [ClipName] public string titleMusic = TitleMusic;

    /// <summary>Where the play button comes to rest, in world space.</summary>
    public Vector3 buttonTarget = new(-0.27f, 0.2f, 0);

    protected override void OnBeforeFirstFrame()
    {
        ShowLogo(Runtime.Platform.Language == Language.Chinese);

        var music = App.MgrAudio.DontDestroyPlay(titleMusic, true, 1, 1);
        // A missing clip gives no source; the title must start all the same.
        if (music is not null) music.Volume = MusicVolume;

        velSkelet = Alive(velDin)?.GetComponent<SkeletonAnimator>();
        dadSkelet = Alive(dadDin)?.GetComponent<SkeletonAnimator>();
        bodySkelet = Alive(bodyDin)?.GetComponent<SkeletonAnimator>();
        dadSkelet?.SetAnimation(0, "daiji", true);
        bodySkelet?.SetAnimation(0, "daiji", true);
        StartTask(AnimLoop());

        velSkelet?.SetAnimation(0, "paoXIU3", true);

        if (Alive(clickButton) is { } button) UIEventListener.Get(button).Click += OnPlayClick;
        StartTask(ButtonClick());

        App.MgrAudio.RandomPlay(s_Ambience, true);
    }

    private void ShowLogo(bool chinese)
    {
        Alive(chinaFront)?.SetActive(chinese);
        Alive(enginishFront)?.SetActive(!chinese);
    }

    private IEnumerator AnimLoop()
    {
        // The upper bound is exclusive, so the step is 1.5 or 2 s and a full round of three waits
        // takes 4.5 or 6 s.
        var step = Runtime.Random.Range(3, 5) * 0.5f;
        yield return Wait.Seconds(step);
        PlayIdle(bodySkelet, s_BodyIdles);
        yield return Wait.Seconds(step);
        PlayIdle(dadSkelet, s_DadIdles);
        yield return Wait.Seconds(step);
        // Starting a fresh run instead of looping draws a new step for each round.
        StartTask(AnimLoop());
    }

    private void PlayIdle(SkeletonAnimator? skelet, string[] choices)
    {
        if (Alive(skelet) is not { } s) return;
        s.SetAnimation(0, choices[Runtime.Random.Range(0, choices.Length)], false);
        // Queued behind the one-shot idle, so the dinosaur returns to its looping stance whichever
        // clip was drawn.
        s.AddAnimation(0, "daiji", true, 0);
    }

    protected override void OnPhysicsStep()
    {
        if (Alive(velDin) is not { } vel) return;
        var t = vel.Transform;
        // The x scale is both the facing and the direction of travel. Past 17 it becomes -1 and
        // the dinosaur runs left; below -20 it becomes 1 again. Between the two limits it is left
        // alone, so the current run carries on.
        if (t.Position.X > RightTurn) t.LocalScale = new Vector3(-1, 1, 1);
        else if (t.Position.X < LeftTurn) t.LocalScale = Vector3.One;
        // The scale also multiplies the speed, so a starting x scale other than 1 or -1 in the
        // scene changes the pace until the first turn.
        t.Translate(new Vector3(RunSpeed * t.LocalScale.X * Time.FixedStep, 0, 0));
    }

    private IEnumerator ButtonClick()
    {
        yield return Wait.Seconds(0.2f);
        App.MgrAudio.Play("logo", false, 1, 1);
        yield return Wait.Seconds(1.1f);
        // The wait below matches this 0.8 s move, so change both together, or the pulse and the
        // taps would begin before the button is in place.
        UITweenPosition.Begin(clickButton, 0.8f, buttonTarget, worldSpace: true);
        yield return Wait.Seconds(0.8f);
        if (UITweenScale.Begin(clickButton, 0.8f, new Vector3(0.8f)) is { } pulse) pulse.Style = UITweenStyle.PingPong;
        App.MgrAudio.Play("play_button", false, 1, 1);
        // Taps count from here, about 2.1 s after the start (0.2 + 1.1 + 0.8).
        isClick = true;
    }

    private void OnPlayClick(GameObject button)
    {
        if (!isClick) return;
        // Cleared before the delayed load, so further taps during those 0.3 s cannot request the
        // scene twice.
        isClick = false;
        App.MgrAudio.Play("press", false, 1, 1);
        App.MgrTool.TweenShake(button, 0);
        App.MgrTool.YieldMethod(0.3f, () => App.MgrLevel.Load(NextScene, 0.3f, LoadType.LoadingCacheStreamFadeAsync));
    }
}
