using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>
/// The hail area: walking in, snow falls, the storm cloud gathers and a hailstone drops every second or two at
/// one of the spawn points, until the dinosaur walks out, after which the hail never starts again (a walk back in
/// brings just one more stone). Leaving it to the left also stops the snow; going on, the snow stops further along.
/// </summary>
public sealed class SnowAndRain : Component
{
    public ParticleSystem? snowPar;
    /// <summary>Where hailstones appear, from the area.</summary>
    public Vector2[] hailsPos = [];
    public Template? hailObj;
    [ContentIgnore] public bool isStopDown;
    public GameObject? bodyColl;
    public GameObject? stopSnowPar;
    [ContentIgnore] public DinCtr? acanState;

    protected override void OnBeforeFirstFrame()
    {
        var area = Collider2DEvent.Get(GameObject);
        area.Event_TriggerEnter2D += (_, other) => { if (Player(other) is { } din) Enter(din); };
        area.Event_TriggerExit2D += (_, other) => { if (Player(other) is { } din) Leave(din); };
        if (stopSnowPar is not null)
            Collider2DEvent.Get(stopSnowPar).Event_TriggerEnter2D += (_, other) =>
            {
                if (Player(other) is null) return;
                if (stopSnowPar.GetComponent<Collider2D>() is { } c) c.Enabled = false;
                snowPar?.Stop();
            };
    }

    private DinCtr? Player(Collider2D other) =>
        IsActiveAndEnabled && other.GameObject.Tag == DinCtr.PlayerTag ? other.GameObject.GetComponent<DinCtr>() : null;

    private void Enter(DinCtr din)
    {
        acanState = din;
        snowPar?.Play();
        App.MgrAudio.Play("wood_box_drop", false, 1, 1);
        bodyColl?.SetActive(true);
        StartTask(Hail());
    }

    private void Leave(DinCtr din)
    {
        isStopDown = true;
        bodyColl?.SetActive(false);
        if (din._DinDir == DinDirect.left) snowPar?.Stop();
    }

    private IEnumerator Hail()
    {
        do
        {
            var wait = Runtime.Random.Range(1, 3);
            if (hailObj is not null && hailsPos.Length > 0)
            {
                var at = hailsPos[Runtime.Random.Range(0, hailsPos.Length)];
                Runtime.Instantiate(hailObj, Transform.Position + new Vector3(at, 0));
            }
            yield return Wait.Seconds(wait);
        } while (!isStopDown);
    }
}
