using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>What a flip-book does after its last frame.</summary>
public enum LastFrameType
{
    /// <summary>Nothing special: loop, or stop on the last frame.</summary>
    Null = 0,
    /// <summary>Hide the widget.</summary>
    Empty = 1,
    /// <summary>Stop and show the first frame.</summary>
    FirstFrame = 2,
}

/// <summary>
/// A flip-book on a sprite widget: the frames are the sprites of the widget's atlas whose names begin with
/// <see cref="m_Prefix"/>, in plain string order (so frame numbers want leading zeros), each shown for its own
/// duration. Plays forwards or backwards, loops, hides or falls back to the first frame at the end, pauses.
/// </summary>
public class SpriteAnimation : Component
{
    public float m_Delay;
    public string m_Prefix = "";
    public bool m_Loop = true;
    public bool m_AutoPlay = true;
    public bool m_StartHide;
    public bool m_PixelPerfect;
    public LastFrameType m_LastFrameType = LastFrameType.Null;
    public float m_DefaultDelta = 0.1f;
    public int m_StartFrame;
    public float[] m_FixedDeltas = [];

    private bool _Active;
    private int _Index;
    private UISprite? _Sprite;
    private readonly List<string> _SpriteNames = new();
    private float _TempDelta;
    private bool _IsForward = true;

    // Durations this component filled in itself follow the frame list when it changes; a scene's own stay as given.
    private bool m_DeltasFilled;

    public string m_NamePrefix
    {
        get => m_Prefix;
        set
        {
            if (m_Prefix == value) return;
            m_Prefix = value ?? "";
            RebuildSpriteList();
        }
    }

    public bool m_IsPlaying => _Active;

    public bool m_IsHide => _Sprite is not null && _Sprite.Alpha == 0;

    public int FrameIndex => _Index;
    public IReadOnlyList<string> SpriteNames => _SpriteNames;

    /// <summary>The name of the frame on show, or null before one was shown.</summary>
    public string? ShownFrame { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        RebuildSpriteList();
        if (m_LastFrameType is LastFrameType.Empty or LastFrameType.FirstFrame) m_Loop = false;
        if (m_StartHide && _Sprite is not null) _Sprite.Alpha = 0;
        if (m_AutoPlay) Play(true);
    }

    protected override void OnFrame()
    {
        if (!_Active || _SpriteNames.Count < 2) return;
        _TempDelta += Runtime.Time.Delta;
        if (m_FixedDeltas.Length < 2) return;
        if (_TempDelta <= DeltaOf(_Index)) return;
        _TempDelta = 0;
        _Index += _IsForward ? 1 : -1;
        if (_Index >= _SpriteNames.Count || _Index < 0)
        {
            if (m_LastFrameType == LastFrameType.FirstFrame) Stop();
            else if (m_LastFrameType == LastFrameType.Empty && _Sprite is not null) _Sprite.Alpha = 0;
            // Backwards, a loop starts again at the last frame, not at the start frame it has just passed.
            _Index = _IsForward ? m_StartFrame : _SpriteNames.Count - 1;
            _Active = m_Loop;
            if (!m_Loop) return;
        }
        Show(_Index);
        if (m_PixelPerfect) _Sprite?.MakePixelPerfect();
    }

    /// <summary>(Re)starts in the given direction; the widget appears after <see cref="m_Delay"/>.</summary>
    public void Play(bool isForward)
    {
        _IsForward = isForward;
        RebuildSpriteList();
        CallLater(nameof(Appear), m_Delay);
        _Active = true;
        _TempDelta = -m_Delay;
        if (isForward) _Index = m_StartFrame;
        else if (_Index == 0) _Index = Math.Max(0, _SpriteNames.Count - 1);
        Show(_Index);
    }

    public void Pause() => _Active = false;

    public void EndPause() => _Active = true;

    public void Stop()
    {
        _Active = false;
        _Index = 0;
        Show(0);
    }

    public void Stop(int frame)
    {
        _Active = false;
        _Index = frame;
        Show(frame);
        Appear();
        if (m_PixelPerfect) _Sprite?.MakePixelPerfect();
    }

    public void Disappear()
    {
        if (_Sprite is not null) _Sprite.Alpha = 0;
    }

    public void Appear()
    {
        if (_Sprite is not null) _Sprite.Alpha = 1;
    }

    /// <summary>The frames: the atlas's sprites that begin with the prefix, sorted.</summary>
    public void RebuildSpriteList()
    {
        _Sprite ??= GetComponent<UISprite>();
        _SpriteNames.Clear();
        if (_Sprite?.Atlas is { } atlas)
        {
            foreach (var name in atlas.Names)
                if (m_Prefix.Length == 0 || name.StartsWith(m_Prefix, StringComparison.Ordinal)) _SpriteNames.Add(name);
            _SpriteNames.Sort(StringComparer.Ordinal);
        }
        if (m_FixedDeltas.Length == 0 || m_DeltasFilled && m_FixedDeltas.Length != _SpriteNames.Count) FixDeltas();
    }

    /// <summary>One duration per frame, each <see cref="m_DefaultDelta"/>.</summary>
    public void FixDeltas()
    {
        m_FixedDeltas = new float[_SpriteNames.Count];
        Array.Fill(m_FixedDeltas, m_DefaultDelta);
        m_DeltasFilled = true;
    }

    // A scene's list that is shorter than the frames times the rest with the default rather than failing.
    private float DeltaOf(int index) => index < m_FixedDeltas.Length ? m_FixedDeltas[index] : m_DefaultDelta;

    private void Show(int index)
    {
        if (_Sprite?.Atlas is not { } atlas || index < 0 || index >= _SpriteNames.Count) return;
        ShownFrame = _SpriteNames[index];
        _Sprite.Sprite = atlas[ShownFrame];
    }
}
