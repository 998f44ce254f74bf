using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

// Splashes: a kick to the node under a crossing, and now and then a burst of drops with a sound.
public sealed partial class Water
{
    /// <summary>Cell reports of one body in one direction this close together belong to the same crossing.</summary>
    private const float SameCrossingSeconds = 0.3f;

    private const float DropsBehind = 0.01f;

    private readonly Dictionary<RigidBody2D, (float Time, bool Down)> m_Crossings = new();

    /// <summary>
    /// A body came into or left the cell at local x <paramref name="xpos"/>. Every such report kicks the node there (a
    /// body drifting along the surface leaves a wake); one that went through the surface itself, downwards or upwards,
    /// may also burst, once per crossing however many cells a wide body covers.
    /// </summary>
    public void Crossed(float xpos, RigidBody2D body, bool down, bool throughSurface)
    {
        if (!throughSurface) { Kick(xpos, body.Velocity); return; }
        var now = (float)Runtime.Time.GameTime;
        var same = m_Crossings.TryGetValue(body, out var last) && last.Down == down && now - last.Time <= SameCrossingSeconds;
        ForgetOldCrossings(now);
        m_Crossings[body] = (now, down);
        if (same) Kick(xpos, body.Velocity);
        else Splash(xpos, body.Velocity);
    }

    /// <summary>A crossing at local x <paramref name="xpos"/> by something moving with <paramref name="velocity"/>.</summary>
    public void Splash(float xpos, Vector2 velocity)
    {
        if (Kick(xpos, velocity) is not { } hit) return;
        if (_Splash is null || velocity.Length() < _MinSplashSpeed || Runtime.Platform.Random.Value >= _SplashRate) return;
        var life = 2 * MathF.Abs(hit.Vx) + 0.5f + 4 * MathF.Abs(hit.Vy);
        PlaySplashSound(life);
        Burst(hit.Node, hit.Vx, hit.Vy, life);
    }

    /// <summary>Pushes the node under <paramref name="xpos"/> as a crossing would, without drops or sound.</summary>
    public void Stir(float xpos, Vector2 velocity) => Kick(xpos, velocity);

    /// <summary>Pushes the node under <paramref name="xpos"/>; the scaled velocity and the node, or null when nothing happens.</summary>
    private (int Node, float Vx, float Vy)? Kick(float xpos, Vector2 velocity)
    {
        var n = m_NodeCount;
        if (_Type == Type.Animation || n < 2) return null;
        var v = velocity * 0.1f;
        var vx = Math.Clamp(v.X * _VelocityScale.X, -0.05f * _MaxVelocity.X, 0.05f * _MaxVelocity.X);
        var vy = Math.Clamp(v.Y * _VelocityScale.Y, -0.05f * _MaxVelocity.Y, 0.05f * _MaxVelocity.Y);
        float x0 = _NodeXs[0], x1 = _NodeXs[n - 1];
        if (!(xpos >= x0 && xpos <= x1)) return null;
        var k = Nearest((xpos - x0) / (x1 - x0) * (n - 1));
        _Velocities[k] += 0.8f * vy + 0.2f * MathF.Abs(vx);
        return (k, vx, vy);
    }

    private void PlaySplashSound(float life)
    {
        if (_SplashAudios.Length == 0 || GetComponent<MeshRenderer>() is not { IsVisible: true }) return;
        var now = (float)Runtime.Time.GameTime;
        if (now - m_LastWaterAudioTime <= Runtime.Platform.Random.Range(0.15f, 0.3f)) return;
        PlayOneShot(_SplashAudios, life * 0.5f);
        m_LastWaterAudioTime = now;
    }

    /// <summary>A sound on a child object of its own, named "Audio:" and the clip, gone when the clip ends.</summary>
    private void PlayOneShot(AudioClip[] clips, float volume)
    {
        var clip = clips[Runtime.Platform.Random.Range(0, clips.Length)];
        if (clip is null) return;
        var holder = new GameObject("Audio:" + clip.Name);
        holder.Transform.SetParent(Transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        Destroy(holder, clip.Length);
    }

    private void Burst(int node, float vx, float vy, float life)
    {
        // A hair behind the water's face: the drops rise out of the water and vanish into it as they fall back.
        var local = new Vector3(_NodeXs[node], _NodeYs[node] - 0.5f, DropsBehind);
        var effect = Runtime.Instantiate(_Splash!, Transform, local);
        effect.Transform.LocalEuler = new Vector3(Math.Clamp(45 * vx, -75, 75) - 90, 90, -90);
        if (effect.GetComponent<ParticleSystem>() is { } drops)
        {
            drops.Color = _Color;
            var speed = MathF.Abs(2.5f * vy) + 1;
            drops.Speed = speed * speed + 5;
            drops.Lifetime = life;
            if (GetComponent<MeshRenderer>() is { } water)
            {
                drops.SortingLayerName = water.SortingLayerName;
                drops.SortingOrder = water.SortingOrder;
            }
            drops.Play();
        }
        Destroy(effect, life);
    }

    private void ForgetOldCrossings(float now)
    {
        if (m_Crossings.Count < 16) return;
        foreach (var (body, crossing) in m_Crossings)
            if (now - crossing.Time > SameCrossingSeconds || !body.IsAlive) m_Crossings.Remove(body);
    }
}
