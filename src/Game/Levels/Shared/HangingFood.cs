using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Food hanging from a tree (a fruit, a berry, a comb): <see cref="Fall"/> frees it from its hinge and its branch
/// to drop under physics. Its first touch of the ground thuds, and <see cref="SettleSeconds"/> later it lies still
/// as food for <see cref="FoodKind"/>, waiting for a tap. Bumping into anything else on the way down changes nothing.
/// </summary>
public abstract class HangingFood : Component
{
    public const float SettleSeconds = 0.6f;
    public const string LandingSound = "fruit_drop";

    private bool m_Falling;

    /// <summary>The kind of food it becomes, asked as it lands.</summary>
    protected abstract DinKind FoodKind { get; }

    protected override void OnBeforeFirstFrame() => Collider2DEvent.Get(GameObject).Event_ColliderEnter2D += OnLanding;

    protected void Fall()
    {
        m_Falling = true;
        if (GetComponent<HingeJoint2D>() is { } hinge) DestroyImmediate(hinge);
        if (GetComponent<RigidBody2D>() is { } body) body.Type = BodyType.Dynamic;
        Transform.SetParent(null);
    }

    private void OnLanding(GameObject go, Contact2D contact)
    {
        if (!m_Falling || contact.OtherObject.Layer != GameLayers.Ground) return;
        Collider2DEvent.Get(GameObject).Event_ColliderEnter2D -= OnLanding;
        App.MgrAudio.Play(LandingSound, false, 1, 1);
        App.MgrTool.YieldMethod(SettleSeconds, () =>
        {
            if (!IsAlive) return;
            if (GetComponent<RigidBody2D>() is { } body) DestroyImmediate(body);
            var food = GetComponent<EatMeatMeat>() ?? AddComponent<EatMeatMeat>();
            food.isClick = false;
            food._DinEatMeat = FoodKind;
        });
    }
}
