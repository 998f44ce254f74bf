using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>A swarm of fireflies resting in the grass: walked into, they swirl up and startle the dinosaur. Once.</summary>
public sealed class FireFiy : PlayerTriggerProp
{
    public const float StartleSeconds = 1.167f;

    /// <summary>Kept for the swarm's resting glow; only the other two burst up.</summary>
    public ParticleSystem? firePar1;
    public ParticleSystem? firePar2, firePar3;
    [ContentIgnore] public DinSpecies? proState;

    protected override void OnPlayer(DinSpecies din)
    {
        proState = din;
        firePar2?.Play();
        firePar3?.Play();
        StartTask(Startle.Run(din, "fireworm", StartleSeconds));
    }
}
