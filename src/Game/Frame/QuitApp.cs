using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Frame;

/// <summary>The back key (Escape) of a scene: quit, back to the title, or ask first with the leave dialog.</summary>
public sealed class QuitApp : Component
{
    public const string DialogPath = "Confirm/ConfirmView";

    public BackType _BackType = BackType.Title;

    // A key still held from the scene before must be let go first: holding Escape at the choice goes back to
    // the title once, and does not quit there as well.
    private bool m_SeenUp;

    protected override void OnBeforeFirstFrame() =>
        m_SeenUp = !Runtime.Input.IsKeyHeld(Key.Escape) || Runtime.Input.WasKeyPressed(Key.Escape);

    protected override void OnFrame()
    {
        if (!Runtime.Input.IsKeyHeld(Key.Escape))
        {
            m_SeenUp = true;
            return;
        }
        if (!m_SeenUp) return;
        m_SeenUp = false;
        // The key does nothing while the scene changes.
        if (App.MgrLevel.IsLoading) return;
        switch (_BackType)
        {
            case BackType.Quit:
                Runtime.RequestQuit();
                break;
            case BackType.EXP:
                OpenDialog();
                break;
            default:
                App.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
                break;
        }
    }

    private void OpenDialog()
    {
        if (Runtime.FindObjectOfType<ConfirmView>() is not null) return;
        var template = Runtime.Resources.Load<Template>(DialogPath);
        var root = UIRoot.Find(Runtime);
        if (template is null || root is null)
        {
            // Without the dialog the key must still lead out, or the child is stuck in the level.
            Runtime.Logger.Warning($"The leave dialog can't open: {(template is null ? $"\"{DialogPath}\" is missing" : "the scene has no UI root")}; going back to the title");
            App.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
            return;
        }
        root.AddChild(template);
    }
}
