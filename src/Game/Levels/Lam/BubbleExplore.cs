using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// A rising bubble of the bubble stretch: a tap or the dinosaur's head pops it (a pop sound, a short burst), and
/// one nobody pops is gone <see cref="LifeSeconds"/> after it appears. It pops once.
/// </summary>
public sealed class BubbleExplore : Component
{
    public const float LifeSeconds = 20f;
    public const float PopSeconds = 0.15f;
    public const string HeadTag = "Head";
    public static readonly string[] PopSounds = ["bubble_far_1", "bubble_far_2", "bubble_far_3", "bubble_far_4"];

    /// <summary>The burst shown as it pops (a child, off until then).</summary>
    public GameObject? exAnim;
    [ContentIgnore] public Vector3 initPos;
    [ContentIgnore] public bool isExplore;

    protected override void OnBeforeFirstFrame()
    {
        App.MgrTool.YieldMethod(LifeSeconds, () =>
        {
            if (!IsAlive || isExplore) return;
            isExplore = true;
            ColliderOff();
            Destroy(GameObject);
        });
        initPos = Transform.Position;
        UIEventListener.Get(GameObject).Click += _ => Pop();
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += (_, other) =>
        {
            if (other.GameObject.Tag == HeadTag) Pop();
        };
    }

    public void Pop()
    {
        if (isExplore || !IsActiveAndEnabled) return;
        isExplore = true;
        App.MgrAudio.Play(PopSounds[Runtime.Random.Range(0, PopSounds.Length)], false, 1, 1);
        ColliderOff();
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        exAnim?.SetActive(true);
        Destroy(GameObject, PopSeconds);
    }

    private void ColliderOff()
    {
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
    }
}
