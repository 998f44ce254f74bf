using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// A row of pumpkin lanterns by the path: walked into, they light up one after another and the dinosaur starts
/// at the sight. Once; a row that is already lit does nothing.
/// </summary>
public sealed class PumpkinLight : PlayerTriggerProp
{
    public const string Dark = "an", LightingUp = "anliang", Lit = "liang";
    public const float PauseSeconds = 0.5f, StartleSeconds = 1.167f;

    public SkeletonAnimator[] pumpkinSkelet = [];
    /// <summary>The dinosaur; found as the one that walks in when left empty.</summary>
    public DinSpecies? proState;

    protected override void OnBeforeFirstFrame()
    {
        foreach (var pumpkin in pumpkinSkelet) pumpkin.SetAnimation(0, Dark, true);
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        proState = din;
        foreach (var pumpkin in pumpkinSkelet)
        {
            if (pumpkin.CurrentName == Lit) return;
            pumpkin.SetAnimation(0, LightingUp, false);
            pumpkin.AddAnimation(0, Lit, true, 0);
        }
        StartTask(Light(din));
    }

    private static IEnumerator Light(DinSpecies din)
    {
        yield return Wait.Seconds(PauseSeconds);
        yield return Startle.Run(din, "light", StartleSeconds);
    }
}
