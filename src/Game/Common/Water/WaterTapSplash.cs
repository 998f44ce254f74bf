using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>A tap on the water splashes where the finger came down and pushes the surface down under the whole fingertip.</summary>
public sealed class WaterTapSplash : Component, IClickHandler
{
    public Vector2 _TapVelocity = new(0, -9);

    /// <summary>Half the width of the fingertip's push, in the water's units.</summary>
    public float _TapRadius = 0.3f;

    public void OnClick()
    {
        if (GetComponent<Water>() is not { } water || Runtime.FindModule<UIEventSystem>()?.CurrentTouch is not { } touch) return;
        var local = Transform.InverseTransformPoint(touch.WorldHitPoint);
        water.Splash(local.X, _TapVelocity);
        for (var side = -1; side <= 1; side += 2)
            for (var reach = 0.1f; reach <= _TapRadius; reach += 0.1f) water.Stir(local.X + side * reach, _TapVelocity);
    }
}
