using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// An apple that bursts where it lands: on the ground in <see cref="parColor"/>, in the dinosaur's hand in the
/// burst's own colour. Once: the apple is gone after the first burst.
/// </summary>
public sealed class AppleExplore : Component
{
    public const string HandTag = "hand";
    public static readonly string[] CrushClips = ["fruit_crush_1", "fruit_crush_2", "fruit_crush_3", "fruit_crush_4", "fruit_crush_5"];

    public ParticleSystem? crakPar;
    public Color parColor = Color.White;

    private Color m_OwnColor;
    [ContentIgnore] public bool isBurst;

    protected override void OnBeforeFirstFrame()
    {
        if (crakPar is not null) m_OwnColor = crakPar.Color;
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += (_, other) =>
        {
            if (other.GameObject.Tag == HandTag || other.GameObject.Layer == GameLayers.Ground) Burst(m_OwnColor);
        };
        relay.Event_ColliderEnter2D += (_, contact) =>
        {
            if (contact.Other.GameObject.Layer == GameLayers.Ground) Burst(parColor);
        };
    }

    private void Burst(Color colour)
    {
        // The trigger and the solid collider can both report the same landing in one step.
        if (isBurst) return;
        isBurst = true;
        App.MgrAudio.RandomPlay(CrushClips, false);
        if (crakPar is not null)
        {
            // Each burst sets its own colour, so a ground burst does not tint a later one in the hand.
            crakPar.Color = colour;
            crakPar.Transform.Position = Transform.Position;
            crakPar.Play();
        }
        if (GetComponent<RigidBody2D>() is { } body) DestroyImmediate(body);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        Destroy(GameObject);
    }
}
