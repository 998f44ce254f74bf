using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A box hanging above the way: walking into the area ahead of it lets it fall. On the ground (layer 8) it bursts
/// into planks that scatter and fade, and half of the time food for the dinosaur that set it off jumps out.
/// Whatever it meets, it is gone 4 s later.
/// </summary>
public sealed class DropBox : PlayerTriggerProp
{
    public const float RemoveAfter = 4;
    /// <summary>"Fragments", where the planks fly.</summary>
    public const int PlanksLayer = 14;
    public const float PlanksFadeAfter = 1.2f, PlanksFadeSeconds = 2;
    public static readonly Vector2 FoodPush = new(0, 300);

    /// <summary>The box: a sprite, a rigid body that starts kinematic, its own trigger and loose planks as children.</summary>
    public GameObject? box;
    public Template[] meats = [];
    public bool isPlayAudio;
    /// <summary>The food of the dinosaur that let the box fall.</summary>
    [ContentIgnore] public DinKind? foodKind;
    [ContentIgnore] public bool isBroken;

    protected override void OnBeforeFirstFrame()
    {
        if (box is not null) Collider2DEvent.Get(box).Event_TriggerEnter2D += OnBoxEnter;
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        foodKind = FoodKinds.KindOf(din);
        if (box?.GetComponent<RigidBody2D>() is { } body) body.Type = BodyType.Dynamic;
        if (isPlayAudio) App.MgrAudio.MultPlay("wood_box_drop", 1, 1);
    }

    private void OnBoxEnter(GameObject go, Collider2D other)
    {
        if (box is null || !IsAlive) return;
        Destroy(box, RemoveAfter);
        if (isBroken || other.GameObject.Layer != GameLayers.Ground) return;
        isBroken = true;
        Break(box);
    }

    private void Break(GameObject crate)
    {
        App.MgrAudio.MultPlay("crush_box", 1, 1);
        if (crate.GetComponent<RigidBody2D>() is { } body) Destroy(body);
        // A coin toss: the box held food or it was empty.
        if (Runtime.Random.Range(0, 2) == 1)
            FoodDrop.Spawn(Runtime, meats, crate.Transform.Position + Vector3.UnitY, FoodPush, foodKind);
        Smashable.Burst(crate, new Shatter { Pick = PlankPush, Layer = PlanksLayer, FadeAfter = PlanksFadeAfter, FadeSeconds = PlanksFadeSeconds });
    }

    /// <summary>
    /// Up by b and sideways by c, c a coin toss between a left and a right draw, and spun the way it flies.
    /// </summary>
    public static (Vector2 Push, float Turn) PlankPush(RandomSource random)
    {
        var a = random.Range(-100, -30);
        var b = random.Range(30, 100);
        var c = random.Range(0, 2) == 0 ? a : b;
        return (new Vector2(2 * c, 2 * b), c * 0.4f);
    }
}
