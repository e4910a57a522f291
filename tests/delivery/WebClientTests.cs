/*
 * Checks the web client's rules for links, its delivery of results and the hiding of signed tokens
 * in text. Send only starts a request; its callback arrives later, when the client is polled or
 * the packs fixture is pumped, while SendAndWait blocks until the end. Tests that transfer data
 * use the fixture's CDN and client, and the others build a client or call the text helpers
 * directly.
 */
namespace Tovel.Delivery.Tests;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// Supplies the test CDN, the built release files to compare with and a client that may reach
    /// that CDN.
    /// </summary>
    private readonly CdnPacks _packs = new();

    public void Dispose() => _packs.Dispose();

    /// <summary>
    /// Development mode loosens the rules for loopback hosts only: a port on cdn.example is refused
    /// even over https, and so is plain http to it. Other schemes are refused.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/a", false, true)]
    [InlineData("https://cdn.example:8443/a", true, false)]
    [InlineData("http://cdn.example/a", true, false)]
    [InlineData("http://127.0.0.1:5000/a", false, false)]
    [InlineData("http://127.0.0.1:5000/a", true, true)]
    [InlineData("https://localhost:5000/a", true, true)]
    [InlineData("ftp://cdn.example/a", true, false)]
    public void OnlyHttpsLeavesAndPlainHttpOrAPortOnlyForALoopbackHostInDevelopment(string link, bool development, bool allowed)
    {
        using var web = new WebClient { AllowLoopbackHttp = development };

        Assert.Equal(allowed, web.IsAllowed(new Uri(link), out var reason));
        // The reason is empty exactly when the link is allowed, so callers can show it without a
        // second check.
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void ARefusedLinkEndsAsAbortedOnTheMainThreadWithoutTheLinkInTheLog()
    {
        using var log = new LogCapture();
        using var web = new WebClient();
        // The token sits in the first path segment, so logging the raw link would expose it. The
        // rest of the path must stay in the log so that the refusal can be traced.
        var request = WebClient.Get(new Uri("http://cdn.example/bcdn_token=SECRET&expires=1/live/1/2/a.bundle"), new MemoryDownloadHandler());
        WebRequest? completed = null;

        web.Send(request, r => completed = r);
        // Even an immediate refusal is not reported from inside Send; it waits for Poll, so a
        // caller never sees its callback before Send returns.
        Assert.Null(completed);
        web.Poll();

        Assert.Same(request, completed);
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("SECRET", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("/live/1/2/a.bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void AGetStreamsTheBodyWithProgressStatusAndHeaders()
    {
        var link = new Uri(_packs.Cdn.Link(CdnPacks.Release("Sink_assets_all.bundle"), TimeSpan.FromHours(1)));
        var handler = new MemoryDownloadHandler();
        var request = WebClient.Get(link, handler);
        var progress = 0;
        var completed = false;

        _packs.Web.Send(request, _ => completed = true, _ => progress++);
        // The callbacks set plain locals, so the test pumps until completion before reading any
        // result.
        _packs.Pump(() => completed);

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("application/octet-stream", request.ResponseHeaders["Content-Type"]);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_packs.Built.ReleaseFolder, "Sink_assets_all.bundle")), handler.Data);
        // How the body is split into pieces is not fixed, so only one progress call is required.
        Assert.True(progress >= 1);
    }

    /// <summary>
    /// The handler stays empty on an error status, so an error page cannot be mistaken for bundle
    /// data.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void AnErrorAnswerIsAProtocolErrorAndItsBodyNeverReachesTheHandler(int status)
    {
        _packs.Cdn.FailWithStatus = status;
        var handler = new MemoryDownloadHandler();
        var request = WebClient.Get(new Uri(_packs.Cdn.Link(CdnPacks.Release("Sink_assets_all.bundle"), TimeSpan.FromHours(1))), handler);

        _packs.Web.SendAndWait(request, null);

        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(status, request.ResponseCode);
        Assert.Empty(handler.Data);
        // The error text may describe the request but must leave out the signed token.
        Assert.DoesNotContain(DownloadToken.TokenPrefix, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AbortStopsASlowBodyAndTheRequestCompletesAsAborted()
    {
        // Slowing the body keeps the transfer unfinished long enough to be aborted midway.
        _packs.Cdn.SlowBody = TimeSpan.FromMilliseconds(50);
        var request = WebClient.Get(new Uri(_packs.Cdn.Link(CdnPacks.Release("Fridge_assets_all.bundle"), TimeSpan.FromHours(1))), new MemoryDownloadHandler());
        var completed = false;
        _packs.Web.Send(request, _ => completed = true);
        // Waiting for the first bytes makes sure that Abort hits a running transfer and not one
        // still connecting.
        _packs.Pump(() => request.ReceivedBytes > 0);

        request.Abort();
        // Abort only asks for the stop; the completion still has to be delivered by pumping.
        _packs.Pump(() => completed);

        Assert.Equal(WebResult.Aborted, request.Result);
    }

    [Fact]
    public void TheSafeFormOfASignedLinkHasNoToken()
    {
        var link = new Uri("https://cdn.example/bcdn_token=abc-DEF_1&expires=99/live/1.2.3/456/a.bundle");

        Assert.Equal("https://cdn.example/…/live/1.2.3/456/a.bundle", LinkText.Safe(link));
        // Redact swaps the whole link for its safe form wherever it occurs in the text.
        Assert.Equal("failed at https://cdn.example/…/live/1.2.3/456/a.bundle", LinkText.Redact("failed at " + link.OriginalString, link));
        // A token outside the full link is masked too, up to the next slash.
        Assert.Equal("x bcdn_token=***/y", LinkText.Redact("x bcdn_token=abc/y", link));
    }
}
