namespace FossilFriends.Engine.Gestures;

/// <summary>
/// The recognizer's main component. Its object becomes persistent and lives through every scene change;
/// while the component is switched off no finger event reaches any detector. Only the first one counts:
/// a second copy removes itself, so no finger is ever delivered twice.
/// </summary>
public sealed class GestureRecognizer : Component
{
    protected internal override void OnCreated()
    {
        var module = Runtime.Module<GestureModule>();
        if (module.Recognizer is { IsAlive: true } other && other != this)
        {
            Runtime.Logger.Warning($"A second gesture recognizer on '{GameObject.Name}' was removed; '{other.GameObject.Name}' stays");
            Destroy(GameObject);
            return;
        }
        module.Recognizer = this;
        Runtime.Scenes.MakePersistent(Transform.Root.GameObject);
    }

    protected internal override void OnDestroyed()
    {
        var module = Runtime.Module<GestureModule>();
        if (module.Recognizer == this) module.Recognizer = null;
    }
}
