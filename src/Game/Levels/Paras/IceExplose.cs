using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// A block of ice across the way: walked into, the dinosaur roars at it until it bursts into shards that fly off
/// and fade. Once; the block is gone a while after.
/// </summary>
public sealed class IceExplose : PlayerTriggerProp
{
    public const float RemoveAfter = 5;

    public Vector2 forceX, forceY, toFor;
    [ContentIgnore] public DinSpecies? parasState;

    protected override void OnPlayer(DinSpecies din)
    {
        parasState = din;
        StartTask(IceBreak());
    }

    public IEnumerator IceBreak()
    {
        using (DinTakeOver.Take(parasState!))
        {
            parasState!.Play(DinMove.Roar);
            yield return Wait.Seconds(0.4f);
            App.MgrAudio.Play("crush_ice_large", false, 1, 1);
            yield return Wait.Seconds(0.4f);
            Smashable.Burst(GameObject, new Shatter
            {
                ForceMin = new Vector2(forceX.X, forceY.X), ForceMax = new Vector2(forceX.Y, forceY.Y),
                TorqueMin = toFor.X, TorqueMax = toFor.Y, FadeAfter = 2, FadeSeconds = 2,
            });
            yield return Wait.Seconds(0.53f);
        }
        Destroy(GameObject, RemoveAfter);
    }
}
