using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests;

/// <summary>Automation over a frame loop that runs on a thread of its own, as the window's does.</summary>
public class FrameGateTests : IDisposable
{
    private readonly TestRuntime m_T = new();
    private readonly FrameGate m_Gate;
    private readonly InputJournal m_Journal;
    private readonly Thread m_Loop;
    /// <summary>
    /// Written by the test thread and read by the loop thread; volatile makes sure the loop sees
    /// the change.
    /// </summary>
    private volatile bool m_Stop;

    public FrameGateTests()
    {
        // The gate and the journal are made before the thread starts, so the first frame already
        // has both.
        m_Gate = m_T.Runtime.Module<FrameGate>();
        m_Journal = new GameObject("journal").AddComponent<InputJournal>();
        m_Loop = new Thread(() =>
        {
            m_T.Runtime.MakeCurrent();
            while (!m_Stop && !m_T.Runtime.QuitRequested) m_T.Runtime.Frame(TestRuntime.Frame);
            // Ending the gate frees a caller that would otherwise wait for frames that no longer
            // come.
            m_Gate.End();
        });
        m_Loop.Start();
    }

    public void Dispose()
    {
        // Stop is set before the release, so the freed loop finds it at its next check. Without
        // the release the thread would stay held and the join would time out. The runtime is
        // disposed last, when no frame can still be using it.
        m_Stop = true;
        m_Gate.Release();
        Assert.True(m_Loop.Join(TimeSpan.FromSeconds(10)));
        m_T.Dispose();
    }

    [Fact]
    public void The_game_waits_between_frames_and_runs_as_many_as_a_command_asks()
    {
        m_Gate.WaitForGame();
        Assert.Equal(1, m_T.Runtime.Time.Frame);
        m_Gate.Step(5);
        Assert.Equal(6, m_T.Runtime.Time.Frame);
        // held between commands: none runs on its own, and a step of none runs none
        m_Gate.Step(0);
        m_Gate.Step(1);
        Assert.Equal(7, m_T.Runtime.Time.Frame);
    }

    [Fact]
    public void Commands_drive_it_like_the_headless_host_with_scripted_input_joining_the_device()
    {
        using var control = new AutomationController(m_Gate);
        m_Gate.WaitForGame();
        control.Ok("""{"cmd":"tap","x":10,"y":20}""");
        Assert.Equal(["2:Down 0 10,20", "5:Up 0 10,20"], m_Journal.Lines);
        Assert.IsType<ScriptedInput>(m_T.Runtime.Input.Source);
    }

    [Fact]
    public void Released_it_runs_freely_and_ended_it_answers_at_once()
    {
        m_Gate.WaitForGame();
        m_Gate.Release();
        var at = m_T.Runtime.Time.Frame;
        // More than ten further frames without a Step show that the loop is no longer held.
        Assert.True(SpinWait.SpinUntil(() => m_T.Runtime.Time.Frame > at + 10, TimeSpan.FromSeconds(10)));
        m_T.Runtime.RequestQuit();
        Assert.True(m_Loop.Join(TimeSpan.FromSeconds(10)));
        m_Gate.Step(100); // the loop has ended: nothing to wait for
        m_Gate.WaitForGame();
    }

    [Fact]
    public void A_device_source_keeps_its_events_beside_the_script()
    {
        m_Gate.WaitForGame();
        var device = new ScriptedInput();
        m_T.Runtime.Input.Source = device;
        m_Gate.Step(1); // the gate joins the script to the new device at the end of the frame
        device.Down(3, new Vector2(1, 1));
        m_Gate.Input.Down(0, new Vector2(2, 2));
        m_Gate.Step(1);
        // Frame 1 was the first wait and frame 2 the joining step, so both events arrive in frame
        // 3, the device's ahead of the script's.
        Assert.Equal(["3:Down 3 1,1", "3:Down 0 2,2"], m_Journal.Lines);
    }
}
