using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>A row of five snowballs that burst one after another as the dinosaur walks into them, once.</summary>
public sealed class SnowParPlay : PlayerTriggerProp
{
    public const string CrushClip = "snow_ball_crush_1";
    public static readonly float[] Pauses = [0.02f, 0.1f, 0.02f, 0.02f];

    /// <summary>One puff per snowball, in the order of the snowballs (children 0 to 4).</summary>
    public ParticleSystem[] snowPar = [];

    protected override void OnPlayer(DinSpecies din) => StartTask(BurstAll());

    private IEnumerator BurstAll()
    {
        var count = Math.Min(Transform.ChildCount, snowPar.Length);
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } ball) ball.Enabled = false;
            snowPar[i]?.Play();
            App.MgrAudio.MultPlay(CrushClip, 1, 1);
            if (i < Pauses.Length && i < count - 1) yield return Wait.Seconds(Pauses[i]);
        }
    }
}
