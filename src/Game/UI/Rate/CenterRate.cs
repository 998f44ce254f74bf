using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// A centred dialog asking for a rating, with the store's badge, OK and Later. It shows once the count of
/// entries passes <see cref="_Num"/>; OK (behind the grown-ups' gate) or Later pushes the count back.
/// </summary>
public sealed class CenterRate : Component
{
    public const string IntervalKey = "CenterRateInterval";

    public GameObject? _All;
    public GameObject? _OK;
    public GameObject? _Late;
    public GameObject[] _Platforms = [];
    public GameObject[] _Chinese = [];
    public GameObject[] _ChineseTr = [];
    public GameObject[] _English = [];
    public int _Num = 2;

    public int _RateInterval
    {
        get => Runtime.Settings.GetInt(IntervalKey);
        set => Runtime.Settings.SetInt(IntervalKey, value);
    }

    protected override void OnBeforeFirstFrame()
    {
        Alive(_All)?.SetActive(false);
        ShowBadge();
        // The test sees the count before this entry is added.
        if (_Num < _RateInterval && RatePages.CanAsk("The rating dialog", RatePages.ForCenterRate(App.MgrConfig)))
        {
            Alive(_All)?.SetActive(true);
            var language = Runtime.Platform.Language;
            var texts = language == Language.Chinese ? _Chinese : language == Language.ChineseTraditional ? _ChineseTr : _English;
            foreach (var text in texts) Alive(text)?.SetActive(true);
            StartTask(IE_TakeTaps());
        }
        _RateInterval += 1;
    }

    private void ShowBadge()
    {
        var shown = App.MgrConfig._ExportType switch
        {
            ExportType.GoogleFree or ExportType.GooglePaid => 0,
            ExportType.AmazonFree or ExportType.AmazonPaid => 1,
            ExportType.HuaWeiFree or ExportType.HuaWeiPaid => 2,
            _ => -1,
        };
        if (shown < 0) return;
        for (var i = 0; i < _Platforms.Length; i++) Alive(_Platforms[i])?.SetActive(i == shown);
    }

    // Taps in the first second do nothing, so a tap meant for the scene does not answer the dialog.
    private IEnumerator IE_TakeTaps()
    {
        yield return Wait.Seconds(1);
        if (Alive(_OK) is { } ok) UIEventListener.Get(ok).Click = _ => OnOK();
        if (Alive(_Late) is { } late) UIEventListener.Get(late).Click = _ => Close();
    }

    // The fourth store's build has no page for this dialog, so it never shows there (see RatePages).
    private void OnOK() => StoreLinks.OpenBehindGate(RatePages.ForCenterRate(App.MgrConfig), Close);

    private void Close()
    {
        _RateInterval = -7;
        Destroy(GameObject);
    }
}
