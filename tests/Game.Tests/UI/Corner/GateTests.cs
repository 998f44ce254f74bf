/*
 * Tests the grown-ups' gate, a sum with three answers, by opening it in a running game and
 * touching what is drawn through the Corner helpers. The constructor boots the game and opens a
 * scene; Open then puts up a gate whose action raises m_Passed, so the counter tells whether and
 * how often it was passed. The delays matter: tests look just before and just after the moment a
 * gate acts or goes.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;
using static FossilFriends.Game.Tests.UI.Corner;

namespace FossilFriends.Game.Tests.UI;

public class GateTests : IDisposable
{
    private readonly GameHarness m_Game;
    /// <summary>
    /// xUnit makes a new instance for each test case, so this starts at 0 each time.
    /// </summary>
    private int m_Passed;

    public GateTests()
    {
        (m_Game, _) = Corner.Game();
        m_Game.Open("playground_corner");
        m_Game.Step();
    }

    private NumLockView Open()
    {
        var gate = App.MgrPrefab.CreateNumLockView(() => m_Passed++)!.GetComponent<NumLockView>()!;
        m_Game.Step();
        return gate;
    }

    [Fact]
    public void Every_question_is_a_two_digit_plus_a_one_digit_number_with_three_different_answers_drawn_anew()
    {
        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < 150; i++)
        {
            var gate = Open();
            var (a, b, answers) = gate.Question;
            seen.Add((a, b));
            Assert.InRange(a, 10, 20);
            Assert.InRange(b, 1, 10);
            Assert.Equal(a + b, answers[gate.m_TrueAnsID]);
            Assert.Equal(3, answers.Distinct().Count());
            // Wrong answers stay within 5 of the sum: for 14 + 3 all three lie between 12 and 22.
            Assert.All(answers, n => Assert.InRange(n, a + b - 5, a + b + 5));
            Assert.Equal(answers.Select(n => n.ToString()), gate._AnsNums.Select(l => l.Text));
            Assert.Equal((a.ToString(), b.ToString()), (gate._AddNum1!.Text, gate._AddNum2!.Text));
            // Removed at once, so gates do not pile up over the 150 rounds.
            Component.DestroyImmediate(gate.GameObject);
        }
        Assert.True(seen.Count > 40, "the questions should vary");
        Assert.Contains(seen, q => q.Item1 == 10);
        Assert.Contains(seen, q => q.Item1 == 20);
    }

    [Fact]
    public void The_right_answer_passes_on_release_anywhere_runs_the_action_once_and_the_gate_goes()
    {
        var gate = Open();
        var right = RightAnswer(gate);
        Down(m_Game, right);
        m_Game.Host.Input.Move(0, new System.Numerics.Vector2(5, 5)); // slid off to the corner of the screen
        m_Game.Step();
        Up(m_Game);
        // A second finger on the same answer within the delay must not run the action twice.
        Down(m_Game, right, finger: 1);
        Up(m_Game, finger: 1);
        // The action waits for a delay: nothing yet after 0.4 seconds, done once by about 0.65.
        m_Game.RunSeconds(0.4);
        Assert.Equal(0, m_Passed);
        m_Game.RunSeconds(0.25);
        Assert.Equal(1, m_Passed);
        Assert.Null(Gate(m_Game));
        Assert.True(m_Game.RunSeconds(1));
        Assert.Equal(1, m_Passed);
    }

    [Fact]
    public void A_wrong_answer_shakes_and_closes_the_gate_and_nothing_after_it_passes()
    {
        var gate = Open();
        Down(m_Game, WrongAnswer(gate));
        // Checked while the finger is still down, so the shake starts on the press and not on the
        // lift.
        Assert.Equal(NumLockView.ShakeState, gate.GetComponent<Engine.KeyframeAnimator>()!.CurrentState);
        Up(m_Game);
        // The right answer straight after the wrong one is too late.
        Tap(m_Game, RightAnswer(gate));
        // The gate is still there after half a second and gone 0.2 seconds later.
        m_Game.RunSeconds(0.5);
        Assert.NotNull(Gate(m_Game));
        m_Game.RunSeconds(0.2);
        Assert.Null(Gate(m_Game));
        m_Game.RunSeconds(1);
        Assert.Equal(0, m_Passed);
    }

    [Fact]
    public void The_close_button_and_touches_beside_the_board_never_pass()
    {
        var gate = Open();
        m_Game.Host.Tap(20, 20); // the blocker, in a corner of the screen
        m_Game.Step();
        Assert.NotNull(Gate(m_Game));
        // The finger is not lifted before the check, so the button closes the gate on the press.
        Down(m_Game, gate._Close!);
        m_Game.Step();
        Assert.Null(Gate(m_Game));
        m_Game.RunSeconds(1);
        Assert.Equal(0, m_Passed);
    }

    [Fact]
    public void Two_gates_stack_and_a_gate_with_no_action_just_closes()
    {
        var first = Open();
        var second = Open();
        Assert.Equal(2, m_Game.Runtime.FindObjectsOfType<NumLockView>().Count());
        Component.DestroyImmediate(first.GameObject);
        Component.DestroyImmediate(second.GameObject);
        // With a null action the right answer must still close the gate, without an error and
        // without touching the counter.
        var third = App.MgrPrefab.CreateNumLockView(null)!.GetComponent<NumLockView>()!;
        m_Game.Step();
        Tap(m_Game, RightAnswer(third));
        m_Game.RunSeconds(1);
        Assert.False(third.IsAlive);
        Assert.Equal(0, m_Passed);
    }

    [Theory]
    [InlineData("en", "Hi En")]
    [InlineData("zh-Hans", "Hi Cn")]
    [InlineData("zh-TW", "Hi En")]
    public void The_prompt_is_Chinese_only_for_simplified_Chinese(string language, string shown)
    {
        using var game = Corner.Game(language).Game;
        game.Open("playground_corner");
        game.Step();
        App.MgrPrefab.CreateNumLockView(null);
        game.Step();
        var gate = Gate(game)!;
        // Single throws unless exactly one of the two prompts is active, so showing both or
        // neither fails as well.
        Assert.Equal(shown, new[] { gate._HiEn!, gate._HiCn! }.Single(g => g.ActiveSelf).Name);
    }

    public void Dispose() => m_Game.Dispose();
}
