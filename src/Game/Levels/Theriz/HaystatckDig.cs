using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// A haystack across the way: walked into, the dinosaur claws at it in a cloud of chaff until its parts burst
/// into flying tufts. Each child is a part (a sprite) whose own children are the tufts. Once.
/// </summary>
public sealed class HaystatckDig : PlayerTriggerProp
{
    [ContentIgnore] public DinSpecies? therizState;
    public Vector2 velX, velY, toforce;
    public ParticleSystem? digPar;

    protected override void OnPlayer(DinSpecies din)
    {
        therizState = din;
        StartTask(DigHaystack());
    }

    public IEnumerator DigHaystack()
    {
        using var hold = DinTakeOver.Take(therizState!);
        // The theriz claws it with both hands; any other dinosaur scrapes at it.
        if (therizState is TherizAnim theriz) theriz._TherizAnim = TherizAnimState.dig2;
        else therizState!.Play(DinMove.Dig);
        yield return Wait.Seconds(0.1f);
        digPar?.Play();
        yield return Wait.Seconds(1.2f);
        var side = therizState._DinDir == DinDirect.left ? -1 : 1;
        // The tufts fly ahead of the dinosaur and fade once down, so nothing lies about on the way.
        var burst = new Shatter
        {
            ForceMin = new Vector2(velX.X * side, velY.X), ForceMax = new Vector2(velX.Y * side, velY.Y),
            TorqueMin = toforce.X, TorqueMax = toforce.Y, FadeAfter = 1.5f, FadeSeconds = 0.6f, RemoveAfter = 2.1f,
        };
        foreach (var part in Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<SpriteRenderer>() is not null).ToList())
        {
            part.GetComponent<SpriteRenderer>()!.Enabled = false;
            burst.Break(part);
        }
        App.MgrAudio.Play("crush_leaves", false, 1, 1);
        digPar?.Stop();
    }
}
