using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>The leave dialog: the game stands still until the grown-up keeps playing or leaves for the title.</summary>
public sealed class ConfirmView : Component
{
    public GameObject? _Chinese;
    public GameObject? _English;
    public GameObject? _Japanese;
    public GameObject? _Korean;
    public GameObject? _ChineseTr;
    public GameObject? _Russian;
    public GameObject? _Spanish;
    public GameObject? _French;
    public GameObject? closeButton;
    public GameObject? trueButton;
    private bool m_Paused;

    protected override void OnBeforeFirstFrame()
    {
        var chinese = Runtime.Platform.Language == Language.Chinese;
        Alive(_Chinese)?.SetActive(chinese);
        Alive(_English)?.SetActive(!chinese);
        foreach (var other in new[] { _Japanese, _Korean, _ChineseTr, _Russian, _Spanish, _French }) Alive(other)?.SetActive(false);
        Runtime.Time.Scale = 0;
        m_Paused = true;
        if (Alive(closeButton) is { } close) UIEventListener.Get(close).Click += _ => KeepPlaying();
        if (Alive(trueButton) is { } leave) UIEventListener.Get(leave).Click += _ => Leave();
    }

    private void KeepPlaying()
    {
        App.MgrAudio.MultPlay("button_press", 1, 1);
        Resume();
        Destroy(GameObject);
    }

    private void Leave()
    {
        App.MgrAudio.MultPlay("button_press", 1, 1);
        Resume();
        // A load already under way (the level's own end) is waited for; then the title still comes.
        App.MgrLevel.LoadWhenFree(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
        Destroy(GameObject);
    }

    private void Resume()
    {
        if (!m_Paused) return;
        m_Paused = false;
        Runtime.Time.Scale = 1;
    }

    // However the dialog goes, the game must not stay frozen behind it.
    protected override void OnDestroyed() => Resume();
}
