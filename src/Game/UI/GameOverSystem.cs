using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.UI;

/// <summary>
/// A level's end trigger: the dinosaur that walks in is taken over, walks on a little to the victory music,
/// cheers, and the title loads. It works once: its own collider goes off on entry. A dinosaur riding a vehicle
/// to the end arrives with it: the vehicle's body ("Car") brings its rider in.
/// </summary>
public sealed class GameOverSystem : Component
{
    public const string EndEventPrefix = "End_";

    public float walkTime = 1.5f;
    public float bellowTime = 2f;
    public LevelDinKind _dinKind;
    public string currentSceneName = "";
    [ContentIgnore] public DinCtr? dinState;
    [ContentIgnore] public Transform? dinObj;

    [ContentIgnore]
    public LevelDinKind _DinKind { get => _dinKind; set => _dinKind = value; }

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (Arriving(other) is not { } din) return;
        dinState = din;
        dinObj = din.Transform;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        din._DinSystem = DinSystem.systemCtr;
        din._DinAnim = DinSkeletAnim.walk;
        App.MgrAudio.Play("victory_music", false, 1, 1);
        StartTask(GameOverScene());
    }

    private static DinCtr? Arriving(Collider2D other) => other.GameObject.Tag switch
    {
        DinCtr.PlayerTag => other.GameObject.GetComponentInParent<DinCtr>(),
        DigEndPoint.CarTag => other.GameObject.GetComponentInParent<CarMoveCtr>()?.GameObject.GetComponentInChildren<DinCtr>(),
        _ => null,
    };

    public IEnumerator GameOverScene()
    {
        yield return Wait.Seconds(walkTime);
        dinState!._DinAnim = DinSkeletAnim.none;
        LevelSpecies.SetHappy(LevelSpecies.Find(dinObj!.GameObject, _dinKind), _dinKind);
        yield return Wait.Seconds(bellowTime);
        StatAnalytic.LogEvent(EndEventPrefix + currentSceneName);
        App.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
    }
}
