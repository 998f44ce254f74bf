using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Keeps a box of the world in view at every window shape: the camera's orthographic size becomes the
/// smallest that shows <see cref="MinSize"/> (width, height) at the current aspect. A wide window sees the
/// height and more on the sides; a 4:3 one sees the width and more above and below.
/// </summary>
public sealed class CameraFit : Component
{
    public Vector2 MinSize { get; set; } = new(12.8f, 7.2f);

    protected internal override void OnCreated() => Apply();
    protected internal override void OnAfterFrame() => Apply();

    public void Apply()
    {
        if (GetComponent<Camera>() is not { } camera || MinSize.X <= 0 || MinSize.Y <= 0) return;
        camera.OrthographicSize = Math.Max(MinSize.Y, MinSize.X / camera.Aspect) / 2;
    }
}
