using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>
/// Shared helpers that outlive the caller: delayed calls, calls at random intervals, touch feedback effects,
/// and the gesture switch. Everything it runs stops at <see cref="Clear"/>, which the level loader calls at
/// every scene change. All times are game time.
/// </summary>
public sealed class MgrTool : Component
{
    private const float ShakeGuardSeconds = 0.5f;
    private const float PressReturnDelay = 0.1f;

    private static readonly (float Factor, float Seconds)[] s_Shake =
        [(1.3f, 0.1f), (0.9f, 0.09f), (1.2f, 0.08f), (1.0f, 0.07f), (1.05f, 0.06f), (1f, 0.05f)];

    /// <summary>One call repeated at random intervals for as long as its owner lives.</summary>
    public sealed class RM
    {
        public GameObject? Go;
        public Action? Method;
        public Action<float>? DurMethod;
        public float LastTime;
        public float Duration;
        public float Min;
        public float Max;
    }

    public readonly List<RM> m_RMPool = new();
    public GameObject? _TempGo;
    public float _TempTime = float.NegativeInfinity;

    private float Now => (float)Runtime.Time.GameTime;

    public void YieldMethod(float yieldTime, Action? method) => StartTask(IE_YieldMethod(yieldTime, method));

    public void YieldMethod(Action? method) => StartTask(IE_YieldMethod(method));

    public IEnumerator IE_YieldMethod(float yieldTime, Action? method)
    {
        yield return Wait.Seconds(yieldTime);
        method?.Invoke();
    }

    public IEnumerator IE_YieldMethod(Action? method)
    {
        yield return Wait.EndOfFrame;
        method?.Invoke();
    }

    public void RandomMethod(GameObject go, Action method, float minDuration, float maxDuration) =>
        m_RMPool.Add(NewEntry(go, minDuration, maxDuration, method, null));

    public void RandomMethod(GameObject go, Action<float> method, float minDuration, float maxDuration) =>
        m_RMPool.Add(NewEntry(go, minDuration, maxDuration, null, method));

    private RM NewEntry(GameObject go, float min, float max, Action? method, Action<float>? durMethod) => new()
    {
        Go = go,
        Method = method,
        DurMethod = durMethod,
        Min = min,
        Max = max,
        Duration = Runtime.Random.Range(min, max),
        // Entries made together must not all fire together.
        LastTime = Runtime.Random.Range(0f, min),
    };

    /// <summary>Serves the random-interval pool once; runs every frame.</summary>
    public void RandomMethodListener()
    {
        // By index: a callback may add entries or clear the pool.
        for (var i = 0; i < m_RMPool.Count; i++)
        {
            var rm = m_RMPool[i];
            if (!Exists(rm.Go))
            {
                m_RMPool.RemoveAt(i--);
                continue;
            }
            if (rm.LastTime > rm.Duration)
            {
                var expired = rm.Duration;
                rm.Duration = Runtime.Random.Range(rm.Min, rm.Max);
                rm.LastTime = 0;
                // One failing callback must not stall the entries after it.
                try
                {
                    rm.Method?.Invoke();
                    rm.DurMethod?.Invoke(expired);
                }
                catch (Exception e) { Runtime.Logger.Exception(e, "random-interval call"); }
            }
            else
            {
                rm.LastTime += Runtime.Time.Delta;
            }
        }
    }

    protected override void OnFrame() => RandomMethodListener();

    /// <summary>Press feedback: scales to <paramref name="to"/> times the current scale and back.</summary>
    public void TweenPress(GameObject gameObject, float duration, float to)
    {
        if (!Exists(gameObject)) return;
        DestroyImmediate(gameObject.GetComponent<UITweenScale>());
        var start = gameObject.Transform.LocalScale;
        UITweenScale.Begin(gameObject, duration, start * to);
        YieldMethod(PressReturnDelay, () => UITweenScale.Begin(gameObject, duration, start));
    }

    /// <summary>Wobble feedback after <paramref name="delay"/>; a second request for the same object within 0.5 s is ignored.</summary>
    public void TweenShake(GameObject gameObject, float delay)
    {
        if (gameObject == _TempGo && Now - _TempTime < ShakeGuardSeconds) return;
        StartTask(IE_TweenPressShake(gameObject, delay));
    }

    public IEnumerator IE_TweenPressShake(GameObject gameObject, float delay)
    {
        _TempGo = gameObject;
        _TempTime = Now;
        yield return Wait.Seconds(delay);
        if (!Exists(gameObject)) yield break;
        var start = gameObject.Transform.LocalScale;
        foreach (var (factor, seconds) in s_Shake)
        {
            UITweenScale.Begin(gameObject, seconds, start * factor);
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>After <paramref name="duration"/> s moves <paramref name="go1"/> into <paramref name="target"/> and makes <paramref name="go2"/> hop, then calls <paramref name="action"/>.</summary>
    public void CollectionAnimation(Transform target, GameObject go1, GameObject go2, float y, float time, float duration, Action? action) =>
        StartTask(IE_Collection(target, go1, go2, y, time, duration, action));

    public IEnumerator IE_Collection(Transform target, GameObject go1, GameObject go2, float y, float time, float duration, Action? action)
    {
        yield return Wait.Seconds(duration);
        if (Exists(go1) && Exists(target.GameObject))
        {
            go1.Transform.SetParent(target, keepWorldPosition: true);
            UITweenPosition.Begin(go1, time, Vector3.Zero);
        }
        if (Exists(go2)) Tweens.MoveAlong(go2.Transform, Axis.Y, y, time * 0.5f).WithEase(Ease.QuadOut);
        yield return Wait.Seconds(time * 0.5f);
        if (Exists(go2)) Tweens.MoveAlong(go2.Transform, Axis.Y, -y, time * 0.5f).WithEase(Ease.CubicIn);
        yield return Wait.Seconds(time * 0.5f);
        action?.Invoke();
    }

    /// <summary>A uniform integer in [from, to) other than <paramref name="except"/>; the range must hold another value.</summary>
    public int RandomExcept(int from, int to, int except)
    {
        int n;
        do n = Runtime.Random.Range(from, to);
        while (n == except);
        return n;
    }

    /// <summary>Empties the random-interval pool and stops every delayed call and effect running here.</summary>
    public void Clear()
    {
        m_RMPool.Clear();
        StopAllTasks();
    }

    public void CloseGestureInput(bool isClose)
    {
        var recognizer = Runtime.FindObjectOfType<GestureRecognizer>();
        if (recognizer is not null && isClose && recognizer.Enabled) recognizer.Enabled = false;
    }

    public void OpenGestureInput(bool isOpen)
    {
        var recognizer = Runtime.FindObjectOfType<GestureRecognizer>();
        if (recognizer is not null && isOpen && !recognizer.Enabled) recognizer.Enabled = true;
    }
}
