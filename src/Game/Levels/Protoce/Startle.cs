using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// The dinosaur jumps with surprise where it stands (a swarm of lights, pumpkins lighting up) and is given back
/// standing. The protoce has its own start ("suprise"); any other dinosaur roars instead. A dinosaur another prop
/// has meanwhile is left to that prop: the sight still plays, the start does not.
/// </summary>
public static class Startle
{
    public static IEnumerator Run(DinSpecies din, string clip, float seconds)
    {
        Frame.App.MgrAudio.Play(clip, false, 1, 1);
        if (din._DinSystem != DinSystem.playerCtr) yield break;
        using var hold = DinTakeOver.Take(din);
        if (din is ProtoceAnim proto) proto._ProtoAnim = PortoAnimState.suprise;
        else din.Play(DinMove.Roar);
        yield return Wait.Seconds(seconds);
    }
}
