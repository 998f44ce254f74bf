/*
 * Listens to the pad's own trigger and answers feet with two tasks that run side by side, one
 * scaling the pad and one the tufts. Both step through a table of height factors and durations,
 * starting a tween and waiting out its time before the next. isDown links handlers and tasks:
 * entry sets it, exit clears it, and further entries are ignored while it is set.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// A pad of grass that squashes and wobbles back under the dinosaur's feet (the feet collider is tagged "Floor"),
/// its side tufts bending a moment later.
/// </summary>
public sealed class GrassSraceChange : Component
{
    public const string FloorTag = "Floor";

    private static readonly (float Factor, float Seconds)[] s_PadWobble =
        [(0.9f, 0.1f), (1.1f, 0.12f), (0.98f, 0.14f), (1.1f, 0.12f), (0.95f, 0.11f)];
    private static readonly (float Factor, float Seconds)[] s_TuftWobble = [(0.96f, 0.1f), (1.02f, 0.12f), (0.99f, 0.14f)];

    public GameObject[] sideGrass = [];
    [ContentIgnore] public bool isDown;

    protected override void OnBeforeFirstFrame()
    {
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnEnter;
        relay.Event_TriggerExit2D += OnExit;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (isDown || other.GameObject.Tag != FloorTag) return;
        // Set before the tasks start, as both of them quit on finding it false.
        isDown = true;
        StartTask(SquashPad());
        StartTask(BendTufts());
    }

    private void OnExit(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != FloorTag) return;
        isDown = false;
        UITweenScale.Begin(GameObject, 0.1f, Vector3.One);
    }

    private IEnumerator SquashPad()
    {
        var s = Transform.LocalScale.Y;
        if (!isDown) yield break;
        yield return Wait.Seconds(0.1f);
        foreach (var (f, d) in s_PadWobble)
        {
            // Each factor applies to the height read at the start, not to the previous step: from
            // 1 the pad goes to 0.9, then 1.1, not 0.99.
            UITweenScale.Begin(GameObject, d, new Vector3(1, f * s, 1));
            yield return Wait.Seconds(d);
        }
        UITweenScale.Begin(GameObject, 0.1f, new Vector3(1, s, 1));
    }

    private IEnumerator BendTufts()
    {
        yield return Wait.Seconds(0.15f);
        // Feet gone again within 0.15 seconds leave the tufts unbent.
        if (!isDown) yield break;
        foreach (var (f, d) in s_TuftWobble)
        {
            foreach (var tuft in sideGrass) UITweenScale.Begin(tuft, d, new Vector3(1, f, 1));
            yield return Wait.Seconds(d);
        }
        foreach (var tuft in sideGrass) UITweenScale.Begin(tuft, 0.12f, Vector3.One);
    }
}
