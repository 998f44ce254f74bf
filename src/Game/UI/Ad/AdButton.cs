using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// The promotion button: hidden until the build's promotion server has given a valid configuration and the
/// featured app's picture, then shown with that picture; a tap opens the wall. Whatever goes wrong (no server,
/// a slow, broken or hostile one) the button stays away and one log line says why.
/// </summary>
public sealed class AdButton : Component
{
    public const string WallTemplate = "Ad/AdView";

    public GameObject? _Button;
    public UITweenPosition? _Tween;
    private WebRequest? m_Request;
    private Texture? m_Picture;

    /// <summary>True once the button shows and takes taps.</summary>
    public bool IsShown { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        Alive(_Button)?.SetActive(false);
        if (_Tween is { IsAlive: true } tween) tween.Enabled = false;
        StartTask(IE_Start());
    }

    private IEnumerator IE_Start()
    {
        var shared = AdShared.Of(Runtime);
        if (AdShared.ServerRoot(out var noServer) is not { } root)
        {
            // A build without a server is the normal case, not a fault.
            App.Log($"The promotion button stays away: {noServer}");
            Destroy(GameObject);
            yield break;
        }
        shared.AdUrlRoot = root;
        var configUrl = shared.ConfigUrl(Runtime.Random);
        App.Log($"Promotion configuration: {configUrl}");
        var config = m_Request = Runtime.Web.Get(configUrl, AdShared.ConfigLimits);
        yield return config;
        string? invalid = null;
        var read = config.Error is null ? AdConfigReader.Read(config.Bytes!, out invalid) : null;
        if (read is not null) shared.Message = read;
        // A failed read keeps what an earlier one in this run gave.
        if (shared.Message is not { } message)
        {
            StayAway($"the configuration from {configUrl.GetLeftPart(UriPartial.Path)} {(config.Error is { } e ? $"didn't arrive: {e}" : $"is refused: {invalid}")}");
            yield break;
        }
        shared.RandomList = AdPick.WallList(message, shared.Store, App.MgrConfig._AppID, Runtime.Random, StoreLinks.CanOpen);
        if (shared.RandomList.Count == 0)
        {
            StayAway("the configuration lists no other app with a store page this build may open");
            yield break;
        }
        var featured = message.ADItemMessages.First(a => a.AppID == shared.RandomList[0]);
        var name = featured.ButtonPicture(AdShared.Chinese(Runtime));
        if (name.Length == 0)
        {
            StayAway($"app {featured.AppID} has no button picture");
            yield break;
        }
        var pictureUrl = shared.PictureUrl(name, ".png");
        App.Log($"Promotion button picture: {pictureUrl}");
        var picture = Runtime.Web.GetPicture(pictureUrl, AdShared.PictureLimits, AdShared.ButtonPixels);
        m_Request = picture;
        yield return picture;
        if (picture.Texture is not { } texture)
        {
            StayAway($"its picture {pictureUrl.AbsolutePath} didn't arrive: {picture.Error}");
            yield break;
        }
        Show(texture);
    }

    private void Show(Texture texture)
    {
        m_Picture = texture;
        if (Alive(_Button) is not { } button) return;
        var (width, height) = ButtonSize(texture.Width, texture.Height);
        button.GetComponent<UITexture>()?.SetPicture(texture, width, height);
        button.SetActive(true);
        if (_Tween is { IsAlive: true } tween) tween.Enabled = true;
        UIEventListener.Get(button).Click = OnClick;
        IsShown = true;
    }

    /// <summary>
    /// Half the picture's pixels (its art is made at twice the size), grown to a size a finger can hit and
    /// shrunk to leave the title its room, in UI units; the picture keeps its shape.
    /// </summary>
    public static (float Width, float Height) ButtonSize(int pixelWidth, int pixelHeight)
    {
        const float MinSide = 72, MaxSide = 200;
        float w = pixelWidth / 2f, h = pixelHeight / 2f;
        var scale = Math.Max(1, MinSide / Math.Min(w, h));
        scale *= Math.Min(1, MaxSide / (Math.Max(w, h) * scale));
        return (w * scale, h * scale);
    }

    private void StayAway(string why)
    {
        App.LogWarning($"The promotion button stays away: {why}");
        Destroy(GameObject);
    }

    public void OnClick(GameObject go)
    {
        if (Alive(_Button) is not { } button) return;
        // Taps in the next 0.3 s do nothing: one tap, one wall.
        UIEventListener.Get(button).RemoveAll();
        App.MgrAudio.MultPlay("button_press", 1, 1);
        if (Runtime.Resources.Load<Template>(WallTemplate) is { } wall && UIRoot.Find(Runtime) is { } root) root.AddChild(wall);
        else App.LogWarning($"The promotion wall can't open: no template \"{WallTemplate}\" or no interface root");
        StartTask(IE_Rearm(button));
    }

    private IEnumerator IE_Rearm(GameObject button)
    {
        yield return Wait.Seconds(0.3f);
        if (Alive(button) is { } b) UIEventListener.Get(b).Click = OnClick;
    }

    protected override void OnDestroyed()
    {
        m_Request?.Cancel();
        m_Picture?.Release();
    }
}
