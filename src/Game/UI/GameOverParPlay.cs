using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.UI;

/// <summary>
/// Fireworks: every time the dinosaur walks in, each rocket that has finished shoots up and bursts again, each
/// with its whoosh and its pop. Rockets still in flight are left alone.
/// </summary>
public sealed class GameOverParPlay : Component
{
    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != DinCtr.PlayerTag) return;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<GameOverRocket>() is { IsPlaying: false } rocket) rocket.Launch();
    }
}
