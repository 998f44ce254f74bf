using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

internal static class OnScreen
{
    /// <summary>
    /// Whether the renderer meets some camera's view right now. The engine's own flag is only set by the
    /// cull late in the frame, so a component asking before its first frame would always hear "no".
    /// </summary>
    public static bool IsSeen(Renderer? renderer)
    {
        if (renderer is not { IsAlive: true } || !renderer.IsActiveAndEnabled) return false;
        var bounds = renderer.WorldBounds;
        var layer = renderer.GameObject.Layer;
        foreach (var camera in renderer.Runtime.Drawing.Cameras)
            if (camera.IsActiveAndEnabled && camera.Draws(layer) && camera.ViewRect.Overlaps(bounds)) return true;
        return false;
    }
}
