using System.Diagnostics;
using System.Text;
using FossilFriends.Engine;
using FossilFriends.Tests.Web;

namespace FossilFriends.Engine.Tests;

public class WebRequestsTests : IDisposable
{
    private static readonly WebLimits s_Limits = new() { MaxBytes = 1000, Timeout = TimeSpan.FromSeconds(1), ContentTypes = ["application/json"] };
    private readonly WebRequests m_Web = new();
    private readonly LocalServer m_Server = new(path => path switch
    {
        "/ok" => Reply.Json("{\"a\":1}"),
        "/big" => Reply.Json(new string(' ', 5000)),
        "/big-unsized" => Reply.Json(new string(' ', 5000)) with { WithoutLength = true },
        "/slow" => Reply.Json("{}") with { Delay = TimeSpan.FromSeconds(5) },
        "/html" => Reply.Ok("text/html", "<html/>"u8.ToArray()),
        "/here" => Reply.Redirect("/ok"),
        "/away" => Reply.Redirect("http://127.0.0.2:9/ok"),
        "/elsewhere" => Reply.Redirect("https://other.example/ok"),
        "/loop" => Reply.Redirect("/loop"),
        _ => Reply.NotFound,
    });

    private WebRequest Get(string path) => Wait(m_Web.Get(new Uri(m_Server.Root + path.TrimStart('/')), s_Limits));

    private static T Wait<T>(T request) where T : WebRequest
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request never ended");
        return request;
    }

    [Fact]
    public void A_small_answer_of_the_right_type_arrives_and_a_same_host_redirect_is_followed()
    {
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(Get("/ok").Bytes!));
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(Get("/here").Bytes!));
    }

    [Theory]
    [InlineData("/big", "more than the limit")]
    [InlineData("/big-unsized", "more than the limit")]
    [InlineData("/slow", "no full answer within 1 s")]
    [InlineData("/html", "'text/html' is not one of application/json")]
    [InlineData("/away", "another host")]
    [InlineData("/elsewhere", "another host")]
    [InlineData("/loop", "more than 3 redirects")]
    [InlineData("/missing", "answered 404")]
    public void Hostile_answers_end_in_an_error_that_says_why(string path, string reason)
    {
        var request = Get(path);
        Assert.Null(request.Bytes);
        Assert.Contains(reason, request.Error);
    }

    [Theory]
    [InlineData("http://example.org/ad/AdConfig.json", "plain http is only allowed from 127.0.0.1")]
    [InlineData("ftp://127.0.0.1/x", "scheme 'ftp'")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("https://user:secret@example.org/x", "user name or password")]
    public void Addresses_that_must_not_be_fetched_fail_at_once_without_a_connection(string address, string reason)
    {
        var request = m_Web.Get(new Uri(address), s_Limits);
        Assert.True(request.IsDone);
        Assert.Contains(reason, request.Error);
    }

    [Fact]
    public void A_cancelled_request_ends_soon_with_an_error()
    {
        var request = m_Web.Get(new Uri(m_Server.Root + "slow"), s_Limits with { Timeout = TimeSpan.FromSeconds(30) });
        request.Cancel();
        Assert.Equal("cancelled", Wait(request).Error);
    }

    public void Dispose()
    {
        m_Web.Dispose();
        m_Server.Dispose();
    }
}

public class PictureDecoderTests
{
    private static readonly PictureLimits s_Limits = new(64, 32);

    [Fact]
    public void PNG_and_JPEG_within_the_limits_decode_at_their_size()
    {
        var png = PictureDecoder.Decode("p", Pictures.Png(64, 32), s_Limits, out _)!;
        Assert.Equal((64, 32), (png.Width, png.Height));
        Assert.Equal(200, png.Pixels[0]);
        Assert.NotNull(PictureDecoder.Decode("j", Pictures.Jpeg(10, 10), s_Limits, out _));
    }

    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "text", "<html>not a picture</html>"u8.ToArray(), "not a PNG or JPEG" },
        { "too wide", Pictures.Png(65, 10), "65×10 pixels" },
        { "header of a huge picture", Pictures.PngHeaderOnly(100_000, 100_000), "100000×100000" },
        { "cut short", Pictures.Png(64, 32)[..60], "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Other_bytes_are_refused_with_a_reason(string what, byte[] bytes, string reason)
    {
        Assert.Null(PictureDecoder.Decode(what, bytes, s_Limits, out var error));
        Assert.Contains(reason, error);
    }
}
