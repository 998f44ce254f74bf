using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>A button of the grown-ups' corner playground that raises the gate, and says in the log how it went.</summary>
public sealed class GateTrial : Component
{
    public GameObject? _Open;
    public bool _OpenOnStart;

    protected override void OnBeforeFirstFrame()
    {
        if (Alive(_Open) is { } open) UIEventListener.Get(open).Click = _ => Raise();
        if (_OpenOnStart) Raise();
    }

    private void Raise() => App.MgrPrefab.CreateNumLockView(() => App.Log("The grown-ups' gate was passed"));
}
