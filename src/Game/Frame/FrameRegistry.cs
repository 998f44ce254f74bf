using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// The root and its managers for one runtime. <see cref="App"/>'s static accessors read the current runtime's
/// registry, so two headless games in one process (parallel tests) never share a root.
/// </summary>
internal sealed class FrameRegistry : RuntimeModule
{
    public App? App;
    public MgrTool? MgrTool;
    public MgrResource? MgrResource;
    public MgrBundle? MgrBundle;
    public MgrAudio? MgrAudio;
    public MgrPrefab? MgrPrefab;
    public MgrLevel? MgrLevel;
    public MgrScene? MgrScene;
    public FadeScene? Fade;
    public bool FirstRun;

    public static FrameRegistry Current => Runtime.Current.Module<FrameRegistry>();
}
