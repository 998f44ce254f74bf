using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A snowball bursting where it is: a puff of snow and a crunch, the ball's drawing gone and its body and collider
/// out of the way, so nothing is left to bump into.
/// </summary>
public static class SnowballBurst
{
    public static readonly string[] CrushClips = ["snow_ball_crush_1", "snow_ball_crush_2"];

    public static void Burst(GameObject ball, ParticleSystem? puff)
    {
        if (!ball.IsAlive) return;
        if (puff is not null)
        {
            puff.Transform.Position = ball.Transform.Position;
            puff.Play();
        }
        App.MgrAudio.RandomPlay(CrushClips, false);
        foreach (var sprite in ball.GetComponentsInChildren<SpriteRenderer>()) sprite.Enabled = false;
        if (ball.GetComponent<RigidBody2D>() is { } body) body.Simulated = false;
        foreach (var collider in ball.GetComponents<Collider2D>()) collider.Enabled = false;
    }
}
