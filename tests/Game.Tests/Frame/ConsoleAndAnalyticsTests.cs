/*
 * Covers the in-game log console and the analytics events written on scene changes. The console
 * tests send messages through the runtime's logger and read them back from the static Debug.names
 * and Debug.messages lists, which outlive a game and are therefore reset for each test. The
 * analytics test changes scene and compares the recorded events in order.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using Debug = FossilFriends.Game.Frame.TestConsole.MyDebug;

namespace FossilFriends.Game.Tests.Frame;

[Collection(GlobalState.Name)]
public sealed class ConsoleTests : IDisposable
{
    private readonly GameHarness m_Game = new();
    private readonly TestConsole m_Console;

    /// <summary>
    /// The lists are cleared before Toggle because the console adds its own start entry when it
    /// appears, and the tests expect that entry at index 0.
    /// </summary>
    public ConsoleTests()
    {
        Debug.names.Clear();
        Debug.messages.Clear();
        TestConsole.messagesNum = 100;
        m_Game.Open("Loading");
        TestConsole.Toggle(m_Game.Runtime);
        m_Console = m_Game.Runtime.FindObjectOfType<TestConsole>()!;
    }

    /// <summary>
    /// The bound is static and one test lowers it, so it is put back for whatever runs next in this
    /// process.
    /// </summary>
    public void Dispose()
    {
        TestConsole.messagesNum = 100;
        m_Game.Dispose();
    }

    [Fact]
    public void It_starts_with_its_own_entry_and_colours_messages_by_severity()
    {
        Assert.Equal("调试测试程序", Debug.names[0]);
        Assert.Equal("已启动！isLog : True; isWarning : True; isError : True; isException : True", Debug.messages[0]);
        m_Game.Runtime.Logger.Warning("careful");
        m_Game.Runtime.Logger.Error("broken");
        m_Game.Runtime.Logger.Info("fine");
        Assert.Equal(["<color=#0002FFFF>careful</color>", "<color=#A90404FF>broken</color>", "<color=#00FF2CFF>fine</color>"], Debug.names.Skip(1));
    }

    [Fact]
    public void A_switched_off_severity_and_assertions_are_held_but_not_listed()
    {
        // Severity flags filter the list alone: output still receives the text. An assertion is
        // treated the same way without a flag being switched off, so the start entry remains the
        // single one listed.
        m_Console.isWarning = false;
        m_Game.Runtime.Logger.Warning("quiet");
        Assert.Equal("quiet", m_Console.output);
        m_Game.Runtime.Logger.Assert(false, "asserted");
        Assert.Equal("asserted", m_Console.output);
        Assert.Single(Debug.names);
    }

    [Fact]
    public void The_lists_keep_their_bound_however_fast_messages_come_and_keep_the_start_entry()
    {
        for (var i = 0; i < 500; i++) m_Game.Runtime.Logger.Info("line " + i);
        Assert.Equal(100, Debug.names.Count);
        Assert.Equal("调试测试程序", Debug.names[0]);
        Assert.Contains("line 499", Debug.names[^1]);
        TestConsole.messagesNum = 95;
        // Lowering the bound does not shorten the lists by itself; the step is where they are
        // trimmed to 95.
        m_Game.Step();
        Assert.Equal(95, Debug.names.Count);
        Assert.Equal(95, Debug.messages.Count);
    }

    [Fact]
    public void A_console_that_is_gone_adds_nothing()
    {
        // The second Toggle removes the console made in the constructor. A later message must then
        // leave the static list alone, although the list itself still exists.
        TestConsole.Toggle(m_Game.Runtime);
        m_Game.Step();
        var count = Debug.names.Count;
        m_Game.Runtime.Logger.Error("after");
        Assert.Equal(count, Debug.names.Count);
    }

    [Fact]
    public void F1_switches_the_console_off_and_on_again()
    {
        // Touching MgrConfig builds the managers first. Switching off is checked after a step,
        // switching on directly after the key press.
        _ = App.MgrConfig;
        m_Game.Step();
        m_Game.Host.Press(Key.F1);
        m_Game.Step();
        Assert.Null(m_Game.Runtime.FindObjectOfType<TestConsole>());
        m_Game.Host.Press(Key.F1);
        Assert.NotNull(m_Game.Runtime.FindObjectOfType<TestConsole>());
    }

    /// <summary>
    /// Whole steps come from integer division: 1080 / 720 gives 1, so 600 and 10; 1440 / 720 gives
    /// 2, so 1200 and 20; 700 / 720 gives 0, so both sizes are 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 600, 10)]
    [InlineData(1440, 1200, 20)]
    [InlineData(700, 0, 0)]
    public void Labels_are_sized_by_whole_steps_of_720_pixels(int width, float labelWidth, float fontSize)
    {
        Assert.Equal(labelWidth, Debug.LabelWidth(width));
        Assert.Equal(fontSize, Debug.FontSize(width));
    }

    [Fact]
    public void The_panel_draws_on_a_narrow_screen_without_trouble()
    {
        // A width of 640 is below one step of 720, so the panel has to draw with label and font
        // sizes of 0.
        m_Game.Runtime.Screen.Resize(640, 360);
        m_Game.Runtime.Logger.Info("small");
        m_Game.Step(3);
        Assert.DoesNotContain(m_Game.Logs, l => l.Severity == LogSeverity.Exception);
    }
}

public sealed class StatLogTests
{
    [Fact]
    public void A_scene_records_entering_when_it_starts_and_leaving_when_it_goes()
    {
        using var game = new GameHarness();
        game.Open("title");
        _ = App.MgrConfig;
        game.Step();
        // The full list is compared, so the order counts: leaving "title" must be recorded before
        // entering "logo", and each event just once.
        App.MgrLevel.Load("logo", 0, LoadType.StreamFadeAsync);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "logo", 3));
        Assert.Equal(["Enter_title", "Exit_title", "Enter_logo"], game.Runtime.Analytics.Events.Select(e => e.Name));
    }
}
