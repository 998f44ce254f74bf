using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// The ice field: walking into it, the dinosaur swings its club tail as it goes, and the ice blocks ("bone")
/// its tail sweeps through burst, their pieces flying the way it faces (once it has smashed one facing left,
/// always left). Turning back out of the entry restores its walk; reaching the far end restores it for good.
/// </summary>
public sealed class TailStrickIce : Component
{
    public const string BlockTag = "bone";
    public const string TailWalk = "Tanweibazou", TailIdle = "Tanweibahuxi";
    public const string PlainWalk = "paoXIU3", PlainIdle = "huxi";

    [ContentIgnore] public DinCtr? acanState;
    public GameObject? enterColl, existColl;
    /// <summary>The dinosaur's tail trigger; left empty, its child "Tail".</summary>
    public Collider2D? tailColl;
    /// <summary>The pieces' push, each drawn between x (least) and y (most).</summary>
    public Vector2 velX, velY;

    protected override void OnBeforeFirstFrame()
    {
        if (enterColl is not null)
        {
            var enter = Collider2DEvent.Get(enterColl);
            enter.Event_TriggerEnter2D += (_, other) => { if (Player(other) is { } din) SetGait(din, TailWalk, TailIdle); };
            enter.Event_TriggerExit2D += (_, other) =>
            {
                if (Player(other) is { _DinDir: DinDirect.left } din) SetGait(din, PlainWalk, PlainIdle);
            };
        }
        if (existColl is not null)
            Collider2DEvent.Get(existColl).Event_TriggerEnter2D += (_, other) =>
            {
                if (Player(other) is not { } din) return;
                foreach (var area in new[] { existColl, enterColl })
                    if (area?.GetComponent<Collider2D>() is { } c) c.Enabled = false;
                SetGait(din, PlainWalk, PlainIdle);
            };
    }

    private DinCtr? Player(Collider2D other)
    {
        if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinCtr>() is not { } din) return null;
        if (acanState != din) Arm(din);
        return din;
    }

    private void Arm(DinCtr din)
    {
        acanState = din;
        tailColl ??= din.Transform.Find("Tail")?.GameObject.GetComponent<Collider2D>();
        if (tailColl is not null) Collider2DEvent.Get(tailColl.GameObject).Event_TriggerEnter2D += (_, other) => Sweep(other);
    }

    private void SetGait(DinCtr din, string walk, string idle)
    {
        Gait.Set(din, walk, idleName: idle);
        // A prop holding the dinosaur keeps its own animation; the gait shows once it is the child's again.
        if (din._DinSystem == DinSystem.playerCtr) Gait.BackToWalkOrIdle(din);
    }

    private void Sweep(Collider2D other)
    {
        if (!IsActiveAndEnabled || other.GameObject.Tag != BlockTag || !other.Enabled) return;
        other.Enabled = false;
        if (acanState?._DinDir == DinDirect.left) velX = new Vector2(-Math.Abs(velX.X), -Math.Abs(velX.Y));
        IceBreak.Burst(other.GameObject, new Shatter { ForceMin = new Vector2(velX.X, velY.X), ForceMax = new Vector2(velX.Y, velY.Y) });
    }
}
