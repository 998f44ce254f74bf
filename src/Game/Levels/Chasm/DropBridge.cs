using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Chasm;

/// <summary>
/// The old stone bridge that breaks under the dinosaur: its slabs give way (the two at the far end a moment
/// later), fall through everything, and the dinosaur tumbles down after them and stands up below. Once only.
/// </summary>
public sealed class DropBridge : PlayerTriggerProp
{
    /// <summary>Fallen out of sight, the slabs are removed.</summary>
    public const float PiecesGoneAfter = 3f;

    [ContentIgnore] public ChasmAnim? chasmState;
    [ContentIgnore] public RigidBody2D? chasmRigi;
    /// <summary>The slabs; the last two break last. Left empty, every child of the bridge, in order.</summary>
    public GameObject[] clipbridges = [];
    public float dropTime = 0.5f;
    public float roteZ;

    protected override void OnBeforeFirstFrame()
    {
        if (clipbridges.Length == 0) clipbridges = Transform.Children.Select(c => c.GameObject).ToArray();
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        chasmState = din as ChasmAnim;
        chasmRigi = din.GetComponent<RigidBody2D>();
        StartTask(Collapse(din, chasmRigi));
    }

    private IEnumerator Collapse(DinSpecies din, RigidBody2D? body)
    {
        if (body is not null) body.FreezeRotation = true;
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            if (EngineObject.Exists(body)) body!.FreezeRotation = false;
        });
        din.Play(DinMove.Drop1);
        App.MgrAudio.Play("break_road_stone", false, 1, 1);
        var lastTwo = Math.Max(0, clipbridges.Length - 2);
        Loosen(clipbridges[..lastTwo]);
        yield return Wait.Seconds(0.1f);
        Loosen(clipbridges[lastTwo..]);
        yield return Wait.Seconds(0.33f);
        foreach (var piece in clipbridges)
        {
            if (!piece.IsAlive) continue;
            piece.Layer = GameLayers.FallingPieces;
            Destroy(piece, PiecesGoneAfter);
        }
        din.Play(DinMove.Drop2);
        yield return Wait.Seconds(dropTime);
        din.Play(DinMove.Drop3);
        if (EngineObject.Exists(body)) body!.FreezeRotation = false;
        Tweens.Rotate(din.Transform, roteZ, 0.3f);
        yield return Wait.Seconds(0.2f);
        App.MgrAudio.Play("dino_fall", false, 1, 1);
        // Down on its feet it straightens up, so the child does not get it back walking askew.
        Tweens.Rotate(din.Transform, 0, 0.2f);
        yield return Wait.Seconds(0.2f);
    }

    private static void Loosen(IEnumerable<GameObject> pieces)
    {
        foreach (var piece in pieces)
            if (piece.IsAlive && piece.GetComponent<RigidBody2D>() is { } rigi) rigi.Type = BodyType.Dynamic;
    }
}
