using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// A level's opening, on the boy: the dinosaur is held under camera control (taps do not move it) while the
/// music starts, the boy breathes and waves, the dinosaur cheers and the camera moves to its start; then the
/// child gets control and the guide arrow fades in.
/// </summary>
public sealed class ExperienceSceneStart : Component
{
    public DinCtr? dinObj;
    public LevelDinKind _dinKind;
    public float happenTime = 1.5f;
    public GameObject? cam;
    public Transform? camTarget;
    public GameObject? rightArrow;
    public string bgAudioName = "";
    [ContentIgnore] public SkeletonAnimator? boySkelet;
    private DinSpecies? m_Species;

    [ContentIgnore]
    public LevelDinKind _DinKind { get => _dinKind; set => _dinKind = value; }

    private DinSpecies? Species => m_Species ??= LevelSpecies.Find(dinObj?.GameObject, _dinKind);

    protected override void OnCreated()
    {
        App.CheckPreExist();
        boySkelet = GetComponent<SkeletonAnimator>();
        if (dinObj is not null) dinObj._DinSystem = DinSystem.cameraCtr;
        StartTask(StartAnim());
    }

    public IEnumerator StartAnim()
    {
        // A missing clip is logged by the audio manager; the opening goes on silent.
        if (App.MgrAudio.Play(bgAudioName, true, 1, 1) is { } music) music.Volume = 1;
        yield return Wait.Seconds(0.1f);
        boySkelet?.SetAnimation(0, "huxi", false);
        yield return Wait.Seconds(0.5f);
        boySkelet?.SetAnimation(0, "zhanzhehuishou", false);
        boySkelet?.AddAnimation(0, "huxi", true, 0);
        yield return Wait.Seconds(0.5f);
        App.MgrAudio.Play("m_aha_6", false, 1, 1);
        yield return Wait.Seconds(1.6f);
        LevelSpecies.SetHappy(Species, _dinKind);
        if (dinObj is not null) dinObj._DinAnim = DinSkeletAnim.none;
        yield return Wait.Seconds(happenTime);
        LevelSpecies.SetNeutral(Species);
        if (dinObj is not null) dinObj._DinAnim = DinSkeletAnim.idle;
        if (cam is not null && camTarget is not null)
        {
            var target = camTarget.Position;
            Tweens.Move(cam.Transform, new Vector3(target.X, target.Y, cam.Transform.Position.Z), 1);
        }
        yield return Wait.Seconds(1);
        if (dinObj is not null) dinObj._DinSystem = DinSystem.playerCtr;
        rightArrow?.GetComponent<GuideButton>()?.GuideButtonShow();
        yield return Wait.Seconds(1);
    }
}
