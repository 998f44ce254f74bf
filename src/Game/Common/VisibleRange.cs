using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// A screen area (a renderer placed as a child of the object it controls) that keeps that object active
/// only while the area is in view. It moves itself under "Visible Root" so that switching the target off
/// does not switch off the area that watches for it.
/// </summary>
public sealed class VisibleRange : Component, IVisibilityListener
{
    public const string RootName = "Visible Root";
    public const string SeenPrefix = "( 0 0 )   ";
    public const string UnseenPrefix = "( -  - )   ";

    /// <summary>Set in the scene to say the range switches the object it sits on; empty: it switches nothing.</summary>
    public GameObject? _Target;
    public string m_StartName = "";

    /// <summary>The scene's "Visible Root", made on first need.</summary>
    public static GameObject VisibleRoot => Runtime.Current.Find(RootName) ?? new GameObject(RootName);

    protected override void OnBeforeFirstFrame()
    {
        m_StartName = GameObject.Name;
        var root = VisibleRoot;
        if (_Target is not null) _Target = Transform.Parent?.GameObject ?? _Target;
        Transform.SetParent(root.Transform, keepWorldPosition: true);
        var seen = OnScreen.IsSeen(GetComponent<Renderer>());
        if (!seen) SwitchTarget(false);
        Rename(seen);
    }

    public void OnBecameVisible()
    {
        SwitchTarget(true);
        Rename(true);
    }

    public void OnBecameInvisible()
    {
        SwitchTarget(false);
        Rename(false);
    }

    private void SwitchTarget(bool active)
    {
        if (_Target is { IsAlive: true }) _Target.SetActive(active);
    }

    private void Rename(bool seen) => GameObject.Name = (seen ? SeenPrefix : UnseenPrefix) + m_StartName;
}
