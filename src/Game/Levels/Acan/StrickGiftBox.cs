using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>A paper gift box in the way: the dinosaur charges through it once and it bursts into flowers.</summary>
public sealed class StrickGiftBox : StrikeProp
{
    [ContentIgnore] public Dinosaurs.DinSpecies? acanState;
    public ParticleSystem? giftFlowerPar;
    /// <summary>Where the flowers burst, from the box.</summary>
    public Vector2 parPos;

    protected override float RunUpSeconds => 0.4f;
    protected override float FollowSeconds => 0.4f;

    protected override void Met(Dinosaurs.DinSpecies din) => acanState = din;

    protected override void Smash()
    {
        foreach (var drawn in GameObject.GetComponentsInChildren<SpriteRenderer>()) drawn.Enabled = false;
        if (giftFlowerPar is not null)
        {
            giftFlowerPar.Transform.Position = Transform.Position + new Vector3(parPos, 0);
            giftFlowerPar.Play();
        }
        App.MgrAudio.Play("crash_paper_box", false, 1, 1);
    }
}
