namespace FossilFriends.Engine.Automation;

/// <summary>
/// Lets automation commands drive a runtime whose frames another loop runs (the desktop window). The game waits at
/// the end of each frame while commands are handled on the automation thread, and runs on for as many frames as a
/// command asks. Scripted fingers and keys join the window's own input. Frames keep the window's pace, so game time
/// per frame follows real time rather than a fixed step.
/// </summary>
public sealed class FrameGate : RuntimeModule, IFrameDriver
{
    private readonly object m_Lock = new();
    private int m_FramesLeft;
    private bool m_GameWaiting;
    private bool m_Released;
    private bool m_Ended;

    /// <summary>Last of every module, after the frame's destroys.</summary>
    public override int Order => int.MaxValue;

    Runtime IFrameDriver.Runtime => Runtime;
    public ScriptedInput Input { get; } = new();
    public float FrameTime => 1f / Math.Max(1, Runtime.Time.TargetFrameRate);

    /// <summary>Blocks the automation thread until the game waits at the gate (or the frame loop has ended).</summary>
    public void WaitForGame()
    {
        lock (m_Lock)
            while (!m_GameWaiting && !m_Ended && !m_Released) Monitor.Wait(m_Lock);
    }

    /// <summary>Lets the game run this many frames and waits until it is back at the gate.</summary>
    public void Step(int frames = 1)
    {
        lock (m_Lock)
        {
            while (!m_GameWaiting && !m_Ended && !m_Released) Monitor.Wait(m_Lock);
            if (m_Ended || m_Released || frames <= 0) return;
            m_FramesLeft = frames;
            m_GameWaiting = false;
            Monitor.PulseAll(m_Lock);
            while (!m_GameWaiting && !m_Ended) Monitor.Wait(m_Lock);
        }
    }

    /// <summary>Opens the gate for good: the game runs freely (the script ended or quit).</summary>
    public void Release()
    {
        lock (m_Lock)
        {
            m_Released = true;
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>The frame loop has ended; commands waiting for frames return at once.</summary>
    public void End()
    {
        lock (m_Lock)
        {
            m_Ended = true;
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>Puts the scripted input beside whatever source the frame loop set (the window's mouse and keys).</summary>
    private void JoinInput()
    {
        var source = Runtime.Input.Source;
        if (source == Input || source is MixedInput { Script: var script } && script == Input) return;
        Runtime.Input.Source = source is null ? Input : new MixedInput(source, Input);
    }

    protected internal override void FrameEnd()
    {
        JoinInput();
        lock (m_Lock)
        {
            if (m_Released) return;
            if (m_FramesLeft > 0 && --m_FramesLeft > 0) return;
            m_GameWaiting = true;
            Monitor.PulseAll(m_Lock);
            while (m_GameWaiting && !m_Released) Monitor.Wait(m_Lock);
        }
    }
}
