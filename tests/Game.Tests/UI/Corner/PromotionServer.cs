/*
 * Serves a promotion configuration and generated pictures from a local server, so that tests
 * exercise real requests. The constructor builds the JSON, lets the caller change it, and freezes
 * it as the text that configuration requests receive. A request goes first to the caller's replace
 * function; a null from it falls through to the built-in answers, and an unknown path gets
 * NotFound.
 */
using System.Text.Json.Nodes;
using FossilFriends.Tests.Web;

namespace FossilFriends.Game.Tests.UI;

/// <summary>
/// A promotion server on 127.0.0.1 with a sound configuration of apps 11, 12 and 13 (and this game, 5), their
/// pictures, and a hook to replace any answer by path.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    public const int OwnId = 5;

    private readonly LocalServer m_Server;

    public PromotionServer(Func<string, Reply?>? replace = null, Action<JsonObject>? config = null)
    {
        var json = Config([OwnId, 11, 12, 13]);
        // The change has to happen here, before the text is made; editing the object later would
        // reach no answer.
        config?.Invoke(json);
        var body = json.ToJsonString();
        m_Server = new LocalServer(path => replace?.Invoke(path) ?? path switch
        {
            "/ad/AdConfig.json" => Reply.Json(body),
            _ when path.StartsWith("/ad/Texture/button_") && path.EndsWith(".png") => Reply.Ok("image/png", Pictures.Png(240, 200)),
            _ when path.StartsWith("/ad/Texture/wall_") && path.EndsWith(".jpg") => Reply.Ok("image/jpeg", Pictures.Jpeg(600, 200)),
            _ => Reply.NotFound,
        });
    }

    /// <summary>
    /// Ends in a slash, so a file name can follow directly, while Requests expects the whole path
    /// with /ad/ in front.
    /// </summary>
    public string Root => m_Server.Root + "ad/";
    public int Requests(string path) => m_Server.Requests(path);

    public static JsonObject App(int id) => new()
    {
        ["AppID"] = id, ["Name"] = $"App {id}", ["SortID"] = id, ["RandomAd"] = true, ["IcoName"] = "",
        ["AppleAdd"] = $"https://{Corner.StoreHost}/apps/{id}", ["GoogleAdd"] = $"https://{Corner.StoreHost}/apps/{id}",
        ["AmazonAdd"] = $"https://{Corner.StoreHost}/apps/{id}", ["HuaWeiAdd"] = $"https://{Corner.StoreHost}/apps/{id}", ["OthersAdd"] = "",
        ["TitleButtonTexNameEn"] = $"button_{id}", ["TitleButtonTexNameCn"] = $"button_{id}",
        ["BigAdTexNameEn"] = $"wall_{id}", ["BigAdTexNameCn"] = $"wall_{id}", ["BigAdTexHeightEn"] = 260, ["BigAdTexHeightCn"] = 260,
    };

    /// <summary>A fixed-list configuration listing <paramref name="ids"/> in that order for every store.</summary>
    public static JsonObject Config(int[] ids)
    {
        // A JsonNode can have only one parent, so each store needs an array of its own; adding the
        // same one twice would throw.
        JsonArray List() => new(ids.Select(i => (JsonNode)i).ToArray());
        return new JsonObject
        {
            ["Type"] = 0, ["BGColor"] = new JsonObject { ["r"] = 10, ["g"] = 20, ["b"] = 30, ["a"] = 0 },
            ["AppMaxNum"] = 3, ["GoogleMaxNum"] = 3, ["AmazonMaxNum"] = 3, ["HuaWeiMaxNum"] = 3, ["OthersMaxNum"] = 0,
            ["GoogleList"] = List(), ["AppleList"] = List(), ["AmazonList"] = List(), ["HuaWeiList"] = List(), ["OthersList"] = new JsonArray(),
            ["ADItemMessages"] = new JsonArray(ids.Select(i => (JsonNode)App(i)).ToArray()),
        };
    }

    public void Dispose() => m_Server.Dispose();
}
