using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Diplod;

/// <summary>
/// The seesaw's sounds. On ground by the seesaw (<see cref="isTerrian"/>) the wood creaks as the dinosaur
/// steps on: arriving facing right where <see cref="isAduio"/> is set (a bright creak with <see cref="isWood"/>,
/// else a low one), or facing left where it is clear. On the plank it crashes when it hits the ground, though
/// not in the first 2 s after anything first touched it, so the plank settling at the start stays quiet.
/// </summary>
public sealed class SeesawAduioPlay : Component
{
    public const float QuietSeconds = 2f;

    [ContentIgnore] public DinCtr? dipState;
    public bool isAduio;
    [ContentIgnore] public bool isEnter;
    public bool isTerrian;
    public bool isWood;

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;

    private void OnEnter(GameObject go, Collider2D other)
    {
        App.MgrTool.YieldMethod(QuietSeconds, () => isEnter = true);
        if (other.GameObject.Tag == DinCtr.PlayerTag && isTerrian && other.GameObject.GetComponent<DinCtr>() is { } din)
        {
            dipState = din;
            var right = din._DinDir == DinDirect.right;
            if (right && isAduio) Play(isWood ? "wood_bright" : "pressdown_wood");
            else if (!right && !isAduio) Play("pressdown_wood");
        }
        else if (other.GameObject.Layer == GameLayers.Ground && isEnter && !isTerrian)
        {
            Play("wood_crash");
        }
    }

    private static void Play(string clip) => App.MgrAudio.Play(clip, false, 1, 1);
}
