using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Keeps a box of the world in view at every window shape: the camera's orthographic size becomes the
/// smallest that shows <see cref="MinSize"/> (width, height) at the current aspect. A wide window sees the
/// height and more on the sides; a 4:3 one sees the width and more above and below. With
/// <see cref="KeepBottom"/> that extra height all goes on top: the bottom edge of the view stays where it is at
/// <see cref="MinSize"/>'s height, so what stands on the ground keeps its place and a corner button above has room.
/// </summary>
public sealed class CameraFit : Component
{
    public Vector2 MinSize { get; set; } = new(12.8f, 7.2f);
    public bool KeepBottom { get; set; }

    private float m_BottomY;

    protected internal override void OnCreated()
    {
        m_BottomY = Transform.Position.Y - MinSize.Y / 2;
        Apply();
    }

    protected internal override void OnAfterFrame() => Apply();

    public void Apply()
    {
        if (GetComponent<Camera>() is not { } camera || MinSize.X <= 0 || MinSize.Y <= 0) return;
        var size = Math.Max(MinSize.Y, MinSize.X / camera.Aspect) / 2;
        camera.OrthographicSize = size;
        if (!KeepBottom) return;
        var p = Transform.Position;
        var y = m_BottomY + size;
        // Written only when it moves, like an anchor.
        if (p.Y != y) Transform.Position = p with { Y = y };
    }
}
