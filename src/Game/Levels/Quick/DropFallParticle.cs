using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>A heap of dry leaves that bursts up with a rustle every time the dinosaur walks through it.</summary>
public sealed class DropFallParticle : PlayerTriggerProp
{
    public static readonly string[] LeafClips = ClipList.Range("footstep_leaves_bright_", 1, 4);

    public Template[] fallenPar = [];

    protected override bool Once => false;

    protected override void OnPlayer(DinSpecies din)
    {
        App.MgrAudio.RandomPlay(LeafClips, false);
        if (fallenPar.Length == 0) return;
        var burst = Runtime.Instantiate(fallenPar[Runtime.Random.Range(0, fallenPar.Length)], Transform.Position);
        Destroy(burst, 2);
    }
}
