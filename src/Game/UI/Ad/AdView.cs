/*
 * Fills the wall once, before the first frame, from the message and shuffled ids held in AdShared.
 * The app's own id is dropped first; a single remaining id is centred with scrolling off, while
 * several are laid out downwards by a task that adds entries over time. Without a message or any
 * remaining id the wall stays empty, and pressing the close button destroys it.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The promotion wall: a full-screen list of the promoted apps' pictures over the configuration's colour.
/// Its close button works from the first frame, whatever the list holds.
/// </summary>
public sealed class AdView : Component
{
    public GameObject? _MoveView;
    public Template? _AdItem;
    public Template? _AdSpace;
    public GameObject? _Close;
    public UIWidget? _BG;
    /// <summary>
    /// Running y cursor in the content's local space: the lower edge of what has been laid out so
    /// far. It only falls, so entries must be added in order.
    /// </summary>
    public int pos;

    protected override void OnBeforeFirstFrame()
    {
        // Wired before the early return below, so a missing message still leaves a wall that can
        // be closed.
        if (Alive(_Close) is { } close) UIEventListener.Get(close).Press = (_, down) => { if (down) Close(); };
        var shared = AdShared.Of(Runtime);
        if (shared.Message is not { } message) return;
        var c = message.BGColor;
        if (_BG is { IsAlive: true } bg) bg.Color = Color.FromBytes((byte)c.r, (byte)c.g, (byte)c.b);
        var list = shared.RandomList.Where(id => id != App.MgrConfig._AppID).ToList();
        if (list.Count == 1) BuildSingle(message, list[0]);
        else if (list.Count > 1) StartTask(IE_BuildList(message, list));
    }

    private void BuildSingle(AdMessage message, int id)
    {
        if (Alive(_MoveView) is not { } content || message.ADItemMessages.FirstOrDefault(a => a.AppID == id) is not { } app) return;
        // One entry sits in the middle of the wall and does not scroll.
        if (content.GetComponentInParent<UIScrollView>() is { } scroll) scroll.Enabled = false;
        var anchor = content.GetComponent<UIAnchor>() ?? content.AddComponent<UIAnchor>();
        anchor.Side = UIAnchorSide.Center;
        AddEntry(content, app, Vector3.Zero);
    }

    /// <summary>
    /// Positions are centres, hence the halves. From pos 0 with a height of 300: gap at -10, entry
    /// at -170, next gap at -330, leaving pos at -340.
    /// </summary>
    private IEnumerator IE_BuildList(AdMessage message, List<int> list)
    {
        if (Alive(_MoveView) is not { } content) yield break;
        AddSpace(content, new Vector3(0, pos - 10, 0));
        pos -= 20;
        var chinese = AdShared.Chinese(Runtime);
        foreach (var id in list)
        {
            // An id with no matching item takes no room; several matches each get a place.
            foreach (var app in message.ADItemMessages.Where(a => a.AppID == id))
            {
                var h = app.WallHeight(chinese);
                AddEntry(content, app, new Vector3(0, pos - h / 2, 0));
                pos -= h;
                AddSpace(content, new Vector3(0, pos - 10, 0));
                pos -= 20;
                yield return Wait.Seconds(0.2f);
            }
        }
    }

    private void AddEntry(GameObject content, AdItemMessage app, Vector3 at)
    {
        if (_AdItem is null) return;
        var entry = UIHierarchy.AddChild(content, _AdItem);
        entry.Transform.LocalPosition = at;
        entry.GetComponent<AdItem>()?.Init(app);
    }

    private void AddSpace(GameObject content, Vector3 at)
    {
        // Without a template the gap is merely invisible, since the caller moves pos regardless.
        if (_AdSpace is null) return;
        UIHierarchy.AddChild(content, _AdSpace).Transform.LocalPosition = at;
    }

    private void Close()
    {
        App.MgrAudio.MultPlay("button_press", 1, 1);
        Destroy(GameObject);
        // The entries free their downloaded pictures as they go.
        Runtime.Platform.ReleaseUnusedAssets();
        Runtime.Platform.CollectGarbage();
    }
}
