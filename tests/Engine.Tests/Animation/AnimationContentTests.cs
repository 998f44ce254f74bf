/*
 * Checks that animation data written as JSON reaches live components, and that bad data is
 * reported. A ContentWorld is seeded with three clip files and put to use in the constructor; each
 * test then builds a scene or loads a clip in it, and reads the components, the log or the
 * exception. Dispose ends that world after each test.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class AnimationContentTests : IDisposable
{
    /// <summary>
    /// The shake clip is well formed, broken names a property that is not accepted, and noted is
    /// valid apart from its comment and trailing commas.
    /// </summary>
    private readonly ContentWorld m_World = new(
        ("Resources/Animations/shake.clip.json", """
            { "loop": true, "length": 0.4,
              "tracks": [ { "property": "Rotation", "keys": [ [0, -10, "SineInOut"], [0.2, 10], [0.4, -10] ] },
                          { "property": "ScaleX", "keys": [ [0, 1, "Step"], [0.3, 2] ] } ],
              "events": [ { "time": 0.1, "method": "Bump" } ] }
            """),
        ("Resources/Animations/broken.clip.json", """{ "tracks": [ { "property": "Wobble", "keys": [] } ] }"""),
        ("Resources/Animations/noted.clip.json", """
            // written like every other content file: comments and trailing commas
            { "length": 0.2, "tracks": [ { "property": "ScaleY", "keys": [ [0, 1], [0.2, 1.5], ] } ], }
            """));

    public AnimationContentTests() => m_World.Use();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Animator_states_and_particle_ranges_come_from_scene_data()
    {
        m_World.Runtime.Drawing.Art.CacheFolder = null;
        m_World.Build("""
            { "objects": [
              { "name": "Box", "components": [
                { "type": "KeyframeAnimator", "DefaultState": "Shake",
                  "StateClips": [ { "Name": "Shake", "Clip": "Animations/shake" } ] } ] },
              { "name": "Spray", "components": [ { "type": "ParticleSystem", "Speed": [2, 3], "Lifetime": 1.5 } ] }
            ] }
            """);
        var anim = m_World.Runtime.Find("Box")!.GetComponent<KeyframeAnimator>()!;
        // Six frames of a sixtieth of a second make 0.1 s, midway between the rotation keys at 0
        // and 0.2 s.
        m_World.Test.Step(6);
        Assert.Equal("Shake", anim.CurrentState);
        Assert.InRange(anim.Transform.LocalRotation, -1, 1); // half way up at 0.1 s
        // The Step ease holds 1 until the key at 0.3 s; a straight ramp from 1 to 2 would already
        // read about 1.33.
        Assert.Equal(1, anim.Transform.LocalScale.X);
        var ps = m_World.Runtime.Find("Spray")!.GetComponent<ParticleSystem>()!;
        // A pair in the scene data gives the two ends of a range, and a single number such as 1.5
        // gives both ends the same value.
        Assert.Equal((new FloatRange(2, 3), new FloatRange(1.5f, 1.5f)), (ps.Speed, ps.Lifetime));
    }

    [Fact]
    public void Clip_files_take_comments_and_trailing_commas_as_other_content_files_do()
    {
        // The value is thrown away: Drawing is read for what its getter sets up before the clip is
        // loaded.
        _ = m_World.Runtime.Drawing;
        Assert.NotNull(m_World.Runtime.Resources.Load<AnimationClip>("Animations/noted"));
        Assert.DoesNotContain(m_World.Logs, l => l.Text.Contains("noted.clip.json"));
    }

    [Fact]
    public void A_broken_or_missing_clip_is_reported()
    {
        _ = m_World.Runtime.Drawing;
        // A direct load of a bad clip gives null and a logged error, whereas a scene that names a
        // missing clip fails to build with an exception.
        Assert.Null(m_World.Runtime.Resources.Load<AnimationClip>("Animations/broken"));
        Assert.Contains(m_World.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains("broken.clip.json"));
        var e = Assert.Throws<ContentException>(() => m_World.Build("""
            { "objects": [ { "name": "Box", "components": [ { "type": "KeyframeAnimator",
              "StateClips": [ { "Name": "Shake", "Clip": "Animations/nothing" } ] } ] } ] }
            """));
        Assert.Contains("Animations/nothing", e.Problem);
    }
}
