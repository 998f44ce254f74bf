using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>Keeps a prop's skeleton object active only while the prop's marker is on screen.</summary>
public sealed class VisiSkeletShow : Component
{
    public GameObject? skeletObj;

    protected override void OnBeforeFirstFrame()
    {
        var relay = VisibleEvent.Get(GameObject);
        relay.Event_BecameVisible += () => Show(true);
        relay.Event_BecameInvisible += () => Show(false);
    }

    private void Show(bool visible)
    {
        if (skeletObj is { IsAlive: true }) skeletObj.SetActive(visible);
    }
}
