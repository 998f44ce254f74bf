using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Diplod;

/// <summary>
/// A wooden bridge that gives way under the dinosaur: its planks drop, fall away through everything (the
/// falling-pieces layer meets nothing) and the dinosaur tumbles down after them, tilting, and stands up below.
/// Once only.
/// </summary>
public sealed class DropWoodBridge : PlayerTriggerProp
{
    /// <summary>Fallen out of sight, the planks are removed.</summary>
    public const float PlanksGoneAfter = 3f;

    [ContentIgnore] public DinSpecies? diplodState;
    [ContentIgnore] public RigidBody2D? diplodRigi;
    /// <summary>The planks; left empty, every child of the bridge.</summary>
    public GameObject[] clips = [];
    public float roteZ;

    protected override void OnBeforeFirstFrame()
    {
        if (clips.Length == 0) clips = Transform.Children.Select(c => c.GameObject).ToArray();
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        diplodState = din;
        diplodRigi = din.GetComponent<RigidBody2D>();
        StartTask(Collapse(din, diplodRigi));
    }

    private IEnumerator Collapse(DinSpecies din, RigidBody2D? body)
    {
        if (body is not null) body.FreezeRotation = true;
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            if (EngineObject.Exists(body)) body!.FreezeRotation = false;
        });
        din.Play(DinMove.Drop1);
        App.MgrAudio.Play("crush_wood_bright", false, 1, 1);
        foreach (var plank in clips)
            if (plank.GetComponent<RigidBody2D>() is { } rigi) rigi.Type = BodyType.Dynamic;
        yield return Wait.Seconds(0.5f);
        din.Play(DinMove.Drop2);
        foreach (var plank in clips)
        {
            plank.Layer = GameLayers.FallingPieces;
            Destroy(plank, PlanksGoneAfter);
        }
        yield return Wait.Seconds(0.45f);
        Tweens.Rotate(din.Transform, roteZ, 0.4f);
        din.Play(DinMove.Drop3);
        yield return Wait.Seconds(0.167f);
        App.MgrAudio.Play("dino_fall", false, 1, 1);
        // Down on its feet it straightens up, so the child does not get it back walking askew.
        Tweens.Rotate(din.Transform, 0, 0.3f);
        yield return Wait.Seconds(0.467f);
    }
}
