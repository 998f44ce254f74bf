using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>Lets key-frame events of an animation play sounds by name; some only while the object is on screen.</summary>
public sealed class AE_Audio : Component
{
    private SpriteRenderer? m_Sprite;

    private bool Visible => Alive(m_Sprite) is { IsVisible: true };

    protected override void OnBeforeFirstFrame() => m_Sprite = GetComponent<SpriteRenderer>();

    public void AE_DefaultPlayAudio(string audioName) => App.MgrAudio.Play(audioName, false, 1, 1);

    public void AE_DefaultMultPlayAudio(string audioName) => App.MgrAudio.MultPlay(audioName, 1, 1);

    public void AE_PlayAudio(string audioName)
    {
        if (Visible) App.MgrAudio.Play(audioName, false, 1, 1);
    }

    public void AE_MultPlayAudio(string audioName)
    {
        if (Visible) App.MgrAudio.MultPlay(audioName, 1, 1);
    }

    public void AE_StopAudio(string audioName) => App.MgrAudio.Stop(audioName);

    public void AE_PlayLoopAudio(string audioName) => App.MgrAudio.Play(audioName, true, 1, 1);

    /// <summary>Plays one of the space-separated names.</summary>
    public void AE_PlayRandomAudio(string audioNames)
    {
        if (!Visible) return;
        // Doubled or trailing spaces must not turn into an empty clip name.
        var parts = audioNames.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        App.MgrAudio.MultPlay(parts[Runtime.Random.Range(0, parts.Length)], 1, 1);
    }
}
