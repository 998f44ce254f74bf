using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// A floor of leaves over a hollow: the dinosaur that walks onto it falls through as its two halves drop away,
/// lands below with a rustle and a thump, and walks on. It works once. While it falls it is a little heavier, and
/// its own weight comes back when it lands.
/// </summary>
public sealed class FallenDrop : PlayerTriggerProp
{
    public const float FallGravity = 2;

    [ContentIgnore] public DinSpecies? quickDinState;
    /// <summary>The floor's pieces: moved to the falling layer, they carry nothing any more.</summary>
    public GameObject[] collDes = [];
    public GameObject? fixLeft;
    public GameObject? fixRight;

    protected override void OnPlayer(DinSpecies din)
    {
        quickDinState = din;
        StartTask(DropOutAnim());
    }

    public IEnumerator DropOutAnim()
    {
        var din = quickDinState!;
        var body = din.GetComponent<RigidBody2D>();
        var restGravity = body?.GravityScale ?? 1;
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            if (EngineObject.Exists(body)) body!.GravityScale = restGravity;
        });
        foreach (var half in new[] { fixLeft, fixRight })
            if (half?.GetComponent<RigidBody2D>() is { } b) b.Type = BodyType.Dynamic;
        foreach (var piece in collDes)
            if (piece is not null) piece.Layer = GameLayers.FallingPieces;
        Tweens.Rotate(din.Transform, 0, 1.2f);
        if (body is not null) body.GravityScale = FallGravity;

        din.Play(DinMove.Drop1);
        yield return Wait.Seconds(0.2f);
        din.Play(DinMove.Drop2);
        yield return Wait.Seconds(0.7f);
        din.Play(DinMove.Drop3);
        App.MgrAudio.Play("drop_leaves_bright", false, 1, 1);
        if (body is not null) body.GravityScale = restGravity;
        App.MgrAudio.Play("dino_fall", false, 1, 1);
        yield return Wait.Seconds(0.267f);
        din._DinAnim = DinSkeletAnim.idle;
        yield return Wait.Seconds(0.2f);
        foreach (var piece in collDes)
            if (piece is not null)
                foreach (var child in piece.Transform.Children) child.GameObject.Layer = GameLayers.FallingPieces;
    }
}
