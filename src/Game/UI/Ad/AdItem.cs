using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>
/// One app on the wall: a placeholder until its picture arrives, then the picture, which a tap turns into
/// the app's store page behind the grown-ups' gate. A picture that does not come after a few tries leaves
/// the placeholder, which takes no taps.
/// </summary>
public sealed class AdItem : Component
{
    public const int Attempts = 3;
    public const float MaxWidth = 1000;

    public UISprite? _Empty;
    public GameObject? _Loading;
    public AdItemMessage? m_Message;
    private UITexture? m_Tex;
    private WebPictureRequest? m_Request;
    private Texture? m_Picture;

    public bool HasPicture => m_Picture is not null;

    protected override void OnBeforeFirstFrame() => m_Tex = GetComponent<UITexture>();

    public void Init(AdItemMessage message)
    {
        m_Message = message;
        m_Tex ??= GetComponent<UITexture>();
        var chinese = AdShared.Chinese(Runtime);
        if (_Empty is { IsAlive: true } empty) empty.Height = message.WallHeight(chinese);
        StartTask(IE_Load(message, chinese));
    }

    private IEnumerator IE_Load(AdItemMessage message, bool chinese)
    {
        var shared = AdShared.Of(Runtime);
        var name = message.WallPicture(chinese);
        if (name.Length == 0 || shared.AdUrlRoot is null)
        {
            GiveUp($"app {message.AppID} has no wall picture");
            yield break;
        }
        var url = shared.PictureUrl(name, ".jpg");
        string? error = null;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            // Waits grow between tries, so a failing server is not asked again and again.
            if (attempt > 1) yield return Wait.Seconds(attempt - 1);
            m_Request = Runtime.Web.GetPicture(url, AdShared.PictureLimits, AdShared.WallPixels);
            yield return m_Request;
            if (m_Request.Texture is { } texture)
            {
                Show(texture, message.WallHeight(chinese));
                yield break;
            }
            error = m_Request.Error;
        }
        GiveUp($"its picture {url.AbsolutePath} didn't arrive after {Attempts} tries: {error}");
    }

    private void Show(Texture texture, float height)
    {
        m_Picture = texture;
        // The layout's height holds; the picture keeps its shape within it and the wall's width.
        var width = height * texture.Width / texture.Height;
        if (width > MaxWidth) (width, height) = (MaxWidth, MaxWidth * texture.Height / texture.Width);
        m_Tex?.SetPicture(texture, width, height);
        if (_Empty is { IsAlive: true } empty) Destroy(empty.GameObject);
        Destroy(_Loading);
        _Loading = null;
        UIEventListener.Get(GameObject).Click = _ => OnClick();
    }

    private void GiveUp(string why)
    {
        App.LogWarning($"A promotion wall entry keeps its placeholder: {why}");
        Alive(_Loading)?.SetActive(false);
    }

    private void OnClick()
    {
        if (m_Message is null || Alive(_Loading) is not null || m_Picture is null) return;
        App.MgrAudio.MultPlay("button_press", 1, 1);
        StoreLinks.OpenBehindGate(m_Message.Address(AdShared.Of(Runtime).Store));
    }

    protected override void OnDestroyed()
    {
        m_Request?.Cancel();
        m_Picture?.Release();
    }
}
