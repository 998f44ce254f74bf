using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// A cage on a rope that drops over the dinosaur once it has eaten the grass (the grass switches this on), and
/// whose door on the side the dinosaur faces it claws open: the bars fly off. Its bars are loose pieces that
/// never block the dinosaur, so it can always walk out, whichever door it opens.
/// </summary>
public sealed class CageDrop : Component
{
    public GameObject? clickDoor1, clickDoor2;
    public GameObject? rope;
    /// <summary>The height where the cage comes to rest (world).</summary>
    public float movePos;
    /// <summary>Where the cage hangs before it drops, above the level (world).</summary>
    public float startY = 20.2f;
    /// <summary>How far from the dinosaur the cage's middle comes down, towards the way it faces.</summary>
    public float dropOffset;
    /// <summary>The rope's place across the cage's top.</summary>
    public float ropeX = 0.07f;
    public Vector2 velX, velY, toFore;
    [ContentIgnore] public RigidBody2D? chiRigi;
    public DinSpecies? therizState;
    [ContentIgnore] public bool isClickRight;
    [ContentIgnore] public bool isLanded;

    public const float DropSeconds = 1f;

    protected override void OnBeforeFirstFrame()
    {
        therizState ??= Runtime.FindObjectOfType<DinSpecies>();
        if (therizState is null) return;
        // Over the dinosaur wherever it ate, so the door it faces is always just ahead of it.
        var way = therizState._DinDir == DinDirect.left ? -1 : 1;
        var x = therizState.Transform.Position.X + way * dropOffset;
        Transform.Position = new Vector3(x, startY, Transform.Position.Z);
        if (rope is not null) rope.Transform.Position = rope.Transform.Position with { X = x + ropeX };
        StartTask(Drop());
        if (clickDoor1 is not null) Collider2DEvent.Get(clickDoor1).Event_TriggerEnter2D += (_, other) => Door(other, clickDoor1, DinDirect.left);
        if (clickDoor2 is not null) Collider2DEvent.Get(clickDoor2).Event_TriggerEnter2D += (_, other) => Door(other, clickDoor2, DinDirect.right);
    }

    private IEnumerator Drop()
    {
        UITweenPosition.Begin(GameObject, DropSeconds, Transform.Position with { Y = movePos }, worldSpace: true);
        if (rope is not null) UITweenScale.Begin(rope, DropSeconds, new Vector3(1, 110, 1));
        yield return Wait.Seconds(0.9f);
        App.MgrAudio.Play("fall_caga_down", false, 1, 1);
        yield return Wait.Seconds(DropSeconds - 0.9f);
        isLanded = true;
    }

    private void Door(Collider2D other, GameObject door, DinDirect facing)
    {
        // A door falling past the dinosaur, or met while another prop has it, does not open.
        if (!isLanded || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
        if (din._DinDir != facing || din._DinSystem != DinSystem.playerCtr) return;
        din.isClickObj = true;
        if (door.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        isClickRight = door == clickDoor2;
        StartTask(ExploreDoor(din, door));
    }

    public IEnumerator ExploreDoor(DinSpecies din, GameObject door)
    {
        try
        {
            using var hold = DinTakeOver.Take(din);
            if (din is TherizAnim theriz) theriz._TherizAnim = TherizAnimState.dig2;
            else din.Play(DinMove.Dig);
            yield return Wait.Seconds(0.8f);
            var way = isClickRight ? 1 : -1;
            var bars = new Shatter
            {
                ForceMin = new Vector2(velX.X * way, velY.X), ForceMax = new Vector2(velX.Y * way, velY.Y),
                TorqueMin = toFore.X, TorqueMax = toFore.Y, FadeAfter = 1.5f, FadeSeconds = 0.6f, RemoveAfter = 2.1f,
            };
            chiRigi = bars.Break(door).Select(b => b.GetComponent<RigidBody2D>()).LastOrDefault();
            App.MgrAudio.Play("crush_caga", false, 1, 1);
        }
        finally { din.isClickObj = false; }
    }
}
