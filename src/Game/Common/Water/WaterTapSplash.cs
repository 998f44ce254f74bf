using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>A tap on the water splashes where the finger came down, as a pebble dropped from a little height would.</summary>
public sealed class WaterTapSplash : Component, IClickHandler
{
    public Vector2 _TapVelocity = new(0, -9);

    public void OnClick()
    {
        if (GetComponent<Water>() is not { } water || Runtime.FindModule<UIEventSystem>()?.CurrentTouch is not { } touch) return;
        var local = Transform.InverseTransformPoint(touch.WorldHitPoint);
        water.Splash(local.X, _TapVelocity);
    }
}
