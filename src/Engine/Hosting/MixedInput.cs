using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>Two input sources read as one: the device's events first, then the scripted ones.</summary>
public sealed class MixedInput(IInputSource device, IInputSource script) : IInputSource
{
    public IInputSource Device { get; } = device;
    public IInputSource Script { get; } = script;

    public void Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta)
    {
        Device.Poll(events, keysHeld, ref scrollDelta);
        Script.Poll(events, keysHeld, ref scrollDelta);
    }
}
