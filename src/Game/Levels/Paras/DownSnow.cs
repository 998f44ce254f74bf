using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// The edge of a snowfall: walking in facing left (back into the storm) starts the snow, facing right (out of it)
/// stops it. On every entry.
/// </summary>
public sealed class DownSnow : PlayerTriggerProp
{
    public ParticleSystem? snowPar;
    [ContentIgnore] public DinSpecies? parasState;

    protected override bool Once => false;

    protected override void OnPlayer(DinSpecies din)
    {
        parasState = din;
        if (snowPar is null) return;
        if (din._DinDir == DinDirect.left)
        {
            if (!snowPar.IsEmitting) snowPar.Play();
        }
        else snowPar.Stop();
    }
}
