using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The grown-ups' gate: a two-digit plus a one-digit number and three answers to tap. The right one runs the
/// action it was opened with; a wrong one or the close button sends it away and nothing runs.
/// </summary>
public sealed class NumLockView : Component
{
    public const string TemplatePath = "Lock/NumLockView";
    public const string ShakeState = "Shake";

    public GameObject? _Close;
    public UILabel? _AddNum1;
    public UILabel? _AddNum2;
    public Transform? _QuePos;
    public GameObject? _HiEn;
    public GameObject? _HiCn;
    public GameObject[] _Anses = [];
    public UILabel[] _AnsNums = [];

    private Action? m_PassedHandle;
    public int m_TrueAnsID;
    private KeyframeAnimator? m_Anim;
    // Once passed or failed the gate is done: a second finger cannot run the action twice.
    private bool m_Answered;

    /// <summary>The question as drawn: the two addends and the three labelled answers.</summary>
    public (int A, int B, int[] Answers) Question { get; private set; } = (0, 0, []);

    public void Init(Action? successfulHandle) => m_PassedHandle = successfulHandle;

    protected override void OnBeforeFirstFrame()
    {
        MakeQuestion();
        var chinese = Runtime.Platform.Language == Language.Chinese;
        Alive(_HiCn)?.SetActive(chinese);
        Alive(_HiEn)?.SetActive(!chinese);
        m_Anim = GetComponent<KeyframeAnimator>();
        if (Alive(_Close) is { } close) UIEventListener.Get(close).Press = (_, down) => { if (down) Destroy(GameObject); };
        for (var i = 0; i < _Anses.Length; i++)
        {
            var index = i;
            if (Alive(_Anses[i]) is { } answer) UIEventListener.Get(answer).Press = (go, down) => OnAnswer(go, index, down);
        }
    }

    private void MakeQuestion()
    {
        var random = Runtime.Random;
        var a = random.Range(10, 21);
        var b = random.Range(1, 11);
        var c = DrawOffset(random, 0);
        var d = DrawOffset(random, c);
        m_TrueAnsID = random.Range(0, 3);
        var f = (m_TrueAnsID + random.Range(1, 3)) % 3;
        var answers = new int[3];
        answers[m_TrueAnsID] = a + b;
        answers[f] = a + b + c;
        answers[3 - m_TrueAnsID - f] = a + b + d;
        for (var i = 0; i < Math.Min(3, _AnsNums.Length); i++)
            if (Alive(_AnsNums[i]) is { } label) label.Text = answers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Alive(_AddNum1) is { } first) first.Text = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Alive(_AddNum2) is { } second) second.Text = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Question = (a, b, answers);
    }

    /// <summary>A whole number from −5 to 5, not 0 and not <paramref name="other"/>.</summary>
    private static int DrawOffset(RandomSource random, int other)
    {
        int v;
        do v = random.Range(-5, 6);
        while (v == 0 || v == other);
        return v;
    }

    private void OnAnswer(GameObject button, int index, bool down)
    {
        var right = index == m_TrueAnsID;
        if (down)
        {
            TweenPress(button, 0.2f, 1.2f);
            if (right || m_Answered) return;
            m_Answered = true;
            m_Anim?.Play(ShakeState);
            YieldMethod(() => Destroy(GameObject), 0.6f);
            return;
        }
        if (!right || m_Answered) return;
        m_Answered = true;
        if (_QuePos is { GameObject.IsAlive: true } blank) UITweenPosition.Begin(button, 0.3f, blank.LocalPosition);
        if (m_PassedHandle is { } passed) YieldMethod(passed, 0.5f);
        YieldMethod(() => Destroy(GameObject), 0.6f);
    }

    /// <summary>Grows the button to <paramref name="to"/> times its scale and, 0.1 s later, back.</summary>
    public void TweenPress(GameObject gameObject, float duration, float to)
    {
        var scale = gameObject.Transform.LocalScale;
        UITweenScale.Begin(gameObject, duration, scale * to);
        YieldMethod(() => UITweenScale.Begin(gameObject, duration, scale), 0.1f);
    }

    /// <summary>Runs <paramref name="method"/> after <paramref name="yieldTime"/> s, unless the gate has gone by then.</summary>
    public void YieldMethod(Action method, float yieldTime) => StartTask(IE_YieldMethod(method, yieldTime));

    private static IEnumerator IE_YieldMethod(Action method, float yieldTime)
    {
        yield return Wait.Seconds(yieldTime);
        method();
    }
}
