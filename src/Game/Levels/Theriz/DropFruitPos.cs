using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>Fruits hanging over the way that fall, one after another, as the dinosaur passes under them. Once.</summary>
public sealed class DropFruitPos : PlayerTriggerProp
{
    public const float Between = 0.1f;

    public RigidBody2D[] fruits = [];

    protected override void OnPlayer(DinSpecies din) => StartTask(Drop());

    private IEnumerator Drop()
    {
        for (var i = 0; i < Math.Min(fruits.Length, 3); i++)
        {
            if (i > 0) yield return Wait.Seconds(Between);
            if (EngineObject.Exists(fruits[i])) fruits[i].Type = BodyType.Dynamic;
        }
    }
}
