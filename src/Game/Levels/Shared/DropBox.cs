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
        if (crate.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (crate.GetComponent<RigidBody2D>() is { } body) Destroy(body);
        // A coin toss: the box held food or it was empty.
        if (Runtime.Random.Range(0, 2) == 1)
            FoodDrop.Spawn(Runtime, meats, crate.Transform.Position + Vector3.UnitY, FoodPush, foodKind);
        foreach (var piece in crate.Transform.Children.ToArray()) Scatter(piece.GameObject);
    }

    private void Scatter(GameObject piece)
    {
        var a = Runtime.Random.Range(-100, -30);
        var b = Runtime.Random.Range(30, 100);
        var c = Runtime.Random.Range(0, 2) == 0 ? a : b;
        if (piece.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        if (piece.GetComponent<RigidBody2D>() is { } body)
        {
            body.Type = BodyType.Dynamic;
            body.ApplyTorque(c * 0.4f);
            body.ApplyForce(new Vector2(2 * c, 2 * b));
        }
        FadeOut.Begin(piece, 1.2f, 2);
    }
}
