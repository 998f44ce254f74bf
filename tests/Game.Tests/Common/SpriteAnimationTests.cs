using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

/// <summary>Flip-books on a widget whose atlas holds "f01" … "f05" (out of order) and two sprites of another prefix.</summary>
public sealed class SpriteAnimationTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private static SpriteAtlas Atlas(params string[] names) =>
        new("test", names.Select(n => (n, Sprite.FromTexture(Texture.Solid(n, Color.White, 10 * n.Length, 20), name: n))));

    private SpriteAnimation Make(Action<SpriteAnimation> setUp, SpriteAtlas? atlas = null)
    {
        var go = new GameObject("Flip-book");
        go.AddComponent<UISprite>().Atlas = atlas ?? Atlas("f03", "f01", "g01", "f05", "f02", "f04", "g02");
        var anim = go.AddComponent<SpriteAnimation>();
        anim.m_Prefix = "f";
        setUp(anim);
        m_W.Steps();
        return anim;
    }

    /// <summary>The frames shown over <paramref name="seconds"/>, each with the game time it came up, the one on show first.</summary>
    private List<(string Frame, float At)> Record(SpriteAnimation anim, float seconds)
    {
        var shown = new List<(string, float)> { (anim.ShownFrame ?? "-", m_W.Now) };
        var end = m_W.Now + seconds;
        while (m_W.Now < end - 1e-4f)
        {
            m_W.Steps();
            var frame = anim.ShownFrame ?? "-";
            if (frame != shown[^1].Item1) shown.Add((frame, m_W.Now));
        }
        return shown;
    }

    private static string Frames(List<(string Frame, float At)> shown, int count = 10) => string.Join(' ', shown.Take(count).Select(s => s.Frame));

    [Theory]
    // end rule, loop, forwards, start frame → the first ten frames shown, playing and hidden at the end
    [InlineData(LastFrameType.Null, true, true, 0, "f01 f02 f03 f04 f05 f01 f02 f03 f04 f05", true, false)]
    [InlineData(LastFrameType.Null, true, true, 2, "f03 f04 f05 f03 f04 f05 f03 f04 f05 f03", true, false)]
    [InlineData(LastFrameType.Null, false, true, 0, "f01 f02 f03 f04 f05", false, false)]
    [InlineData(LastFrameType.Empty, true, true, 0, "f01 f02 f03 f04 f05", false, true)]        // never loops
    [InlineData(LastFrameType.FirstFrame, true, true, 0, "f01 f02 f03 f04 f05 f01", false, false)]
    [InlineData(LastFrameType.Null, true, false, 0, "f05 f04 f03 f02 f01 f05 f04 f03 f02 f01", true, false)] // from 0 backwards: the last frame, and loops from it
    [InlineData(LastFrameType.Null, false, false, 0, "f05 f04 f03 f02 f01", false, false)]
    [InlineData(LastFrameType.Empty, true, false, 0, "f05 f04 f03 f02 f01", false, true)]
    [InlineData(LastFrameType.FirstFrame, false, false, 0, "f05 f04 f03 f02 f01", false, false)]
    public void Each_end_rule_gives_its_frame_sequence_both_ways(LastFrameType end, bool loop, bool forwards, int start, string frames, bool playing, bool hidden)
    {
        var anim = Make(a =>
        {
            a.m_LastFrameType = end;
            a.m_Loop = loop;
            a.m_StartFrame = start;
            a.m_AutoPlay = forwards;
        });
        if (!forwards) anim.Play(false);
        var shown = Record(anim, 1.6f);
        Assert.Equal(frames, Frames(shown));
        Assert.Equal(playing, anim.m_IsPlaying);
        Assert.Equal(hidden, anim.m_IsHide);
        if (end == LastFrameType.FirstFrame) Assert.Equal("f01", anim.ShownFrame);
    }

    [Fact]
    public void The_delay_lengthens_the_first_frame_and_each_frame_keeps_its_own_duration()
    {
        var anim = Make(a =>
        {
            a.m_Delay = 0.3f;
            a.m_StartHide = true;
            a.m_FixedDeltas = [0.1f, 0.3f, 0.1f, 0.1f, 0.2f];
        });
        Assert.True(anim.m_IsHide); // until the delay has passed
        var shown = Record(anim, 1.6f);
        Assert.False(anim.m_IsHide);
        Assert.Equal("f01 f02 f03 f04 f05 f01", Frames(shown, 6));
        var lengths = shown.Zip(shown.Skip(1), (a, b) => b.At - a.At).Take(5).ToArray();
        float[] expected = [0.4f, 0.3f, 0.1f, 0.1f, 0.2f];
        for (var i = 0; i < 5; i++) Assert.InRange(lengths[i], expected[i] - 0.001f, expected[i] + 0.041f);
    }

    [Fact]
    public void A_single_matching_sprite_never_changes_and_an_empty_atlas_shows_nothing()
    {
        var one = Make(_ => { }, Atlas("f01", "g01", "g02"));
        Assert.Equal("f01", Frames(Record(one, 1)));
        var none = Make(_ => { }, Atlas("g01"));
        Assert.Equal("-", Frames(Record(none, 1)));
        Assert.Empty(m_W.Problems());
    }

    [Fact]
    public void A_new_prefix_with_more_frames_times_them_all_and_sorts_them()
    {
        var anim = Make(a => a.m_Prefix = "g");
        Assert.Equal(["g01", "g02"], anim.SpriteNames);
        anim.m_NamePrefix = "f";
        Assert.Equal(["f01", "f02", "f03", "f04", "f05"], anim.SpriteNames);
        Assert.Equal(5, anim.m_FixedDeltas.Length);
        anim.Play(true);
        Assert.Equal("f01 f02 f03 f04 f05 f01", Frames(Record(anim, 1.2f), 6));
        Assert.DoesNotContain(m_W.Logs, l => l.Severity == LogSeverity.Exception);
    }

    [Fact]
    public void Pause_holds_the_frame_stop_goes_to_a_frame_and_shows_it()
    {
        var anim = Make(a => a.m_PixelPerfect = true);
        Record(anim, 0.25f);
        var held = anim.ShownFrame;
        anim.Pause();
        Assert.Equal(held, Frames(Record(anim, 0.5f)));
        anim.EndPause();
        Assert.NotEqual(held, Frames(Record(anim, 0.3f)).Split(' ')[^1]);

        anim.Disappear();
        anim.Stop(3);
        Assert.Equal(("f04", false, false), (anim.ShownFrame, anim.m_IsPlaying, anim.m_IsHide));
        Assert.Equal(30, anim.GetComponent<UISprite>()!.Width); // sized to the frame's pixels
        anim.Stop();
        Assert.Equal(("f01", 0), (anim.ShownFrame, anim.FrameIndex));
    }
}
