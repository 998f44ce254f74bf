using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A background layer that follows the main camera by <see cref="factor"/> (1 rides with it, like the sky;
/// 0 stays put, like the ground), so farther layers seem to move more slowly. Put it after the camera in the
/// scene so it moves in the same frame as the camera's follower.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float factor = 0.5f;
    private Vector3 m_Start;
    private Vector3 m_CameraStart;
    private bool m_Started;

    protected override void OnAfterFrame()
    {
        if (Camera.Main is not { } camera) return;
        var c = camera.Transform.Position;
        if (!m_Started)
        {
            (m_Start, m_CameraStart, m_Started) = (Transform.Position, c, true);
        }
        var moved = c - m_CameraStart;
        Transform.Position = m_Start + new Vector3(moved.X * factor, moved.Y * factor, 0);
    }
}
