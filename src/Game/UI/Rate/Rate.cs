using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// A dinosaur holding up a sign that asks for a rating, from the third entry into its scene on. Its OK asks
/// the grown-ups' gate, then opens the store's rating page; only a page that opened pushes the count back.
/// </summary>
public sealed class Rate : Component
{
    public const string IntervalKey = "RateInterval";
    private static readonly string[] s_Fidgets = ["xipaizizayan", "yaotouhuangnao", "yaotouhuangnaozayan"];

    public GameObject? OK;
    public GameObject? _Chinese;
    public GameObject? _English;
    private SkeletonAnimator? m_Anim;

    /// <summary>Entries into the scene since the last rating; read from and written to the stored settings each time.</summary>
    public int _RateInterval
    {
        get => Runtime.Settings.GetInt(IntervalKey);
        set => Runtime.Settings.SetInt(IntervalKey, value);
    }

    protected override void OnBeforeFirstFrame()
    {
        _RateInterval += 1;
        Alive(_Chinese)?.SetActive(false);
        Alive(_English)?.SetActive(false);
        if (_RateInterval < 3 || !RatePages.CanAsk("The rate prompt", RatePages.ForRate(App.MgrConfig))) return;
        Alive(OK)?.SetActive(true);
        var shown = Alive(Runtime.Platform.Language == Language.Chinese ? _Chinese : _English);
        shown?.SetActive(true);
        m_Anim = shown?.GetComponent<SkeletonAnimator>();
        if (m_Anim is not null)
        {
            m_Anim.SetAnimation(0, "chuxian", false);
            m_Anim.AddAnimation(0, "xipaizi", true, 0);
            App.MgrTool.RandomMethod(GameObject, Fidget, 2, 5);
        }
        if (Alive(OK) is { } ok) UIEventListener.Get(ok).Click = _ => OnOK();
    }

    private void Fidget()
    {
        if (m_Anim is not { IsAlive: true } anim) return;
        anim.SetAnimation(0, s_Fidgets[Runtime.Random.Range(0, s_Fidgets.Length)], false);
        anim.AddAnimation(0, "xipaizi", true, 0);
    }

    private void OnOK()
    {
        App.MgrAudio.MultPlay("button_press", 1, 1);
        StoreLinks.OpenBehindGate(RatePages.ForRate(App.MgrConfig), () =>
        {
            _RateInterval = -3;
            Destroy(GameObject);
        });
    }
}
