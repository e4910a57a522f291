/*
 * Runs the web client against a loopback server that misstates its length or falls silent, and
 * checks the memory handler's size limits directly. The server answers on a background task while
 * the test thread steps host frames, because a request completes only during a frame. Two clients
 * differ only in how long a read may wait, so that just the stalling test ends quickly. Shutting
 * down relies on the shared cancellation source, which ends both the serving loop and a stalled
 * answer.
 */
using System.Net;

namespace Tovel.Delivery.Tests;

/// <summary>Answers that lie about their length or stop arriving: the transfer ends with an error, its buffer sized by what came.</summary>
public sealed class WebTransferLimitsTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    // A read waits long enough for a loaded machine; only the stalling answer's test asks for a short wait, to see it end.
    private readonly WebClient _web = new() { AllowLoopbackHttp = true, ReadTimeout = TimeSpan.FromMinutes(1) };
    /// <summary>
    /// A silence of 300 ms ends a read here, so the stalling test need not wait out the minute
    /// allowed to the other client.
    /// </summary>
    private readonly WebClient _impatientWeb = new() { AllowLoopbackHttp = true, ReadTimeout = TimeSpan.FromMilliseconds(300) };
    private readonly int _port;

    public WebTransferLimitsTests()
    {
        (_listener, _port) = LoopbackDataServer.Listen();
        // The listener is already open and its port known before the loop starts, so a test can
        // send at once.
        _loop = Task.Run(() => LoopbackDataServer.Serve(_listener, _stop.Token, AnswerAsync));
    }

    /// <summary>
    /// The order matters: the clients go first, then cancelling frees an answer stuck in its delay
    /// and closing the listener ends the wait for new requests. Only then can the loop finish
    /// within the five seconds. The host goes last.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _impatientWeb.Dispose();
        _stop.Cancel();
        _listener.Close();
        // Wait wraps whatever ended the loop in an AggregateException; that is an expected part of
        // stopping, not a test failure.
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _host.Dispose();
    }

    /// <summary>"/claims" states two thousand million bytes and sends forty; "/stalls" sends forty of a hundred and then nothing.</summary>
    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var path = context.Request.Url!.AbsolutePath;
            response.StatusCode = 200;
            response.ContentLength64 = path == "/claims" ? 2_000_000_000 : 100;
            await response.OutputStream.WriteAsync(new byte[40]).ConfigureAwait(false);
            // Without the flush the forty bytes could stay buffered, and the client would see no
            // body before the stall or the abort.
            await response.OutputStream.FlushAsync().ConfigureAwait(false);
            // Holds the connection open and silent until Dispose cancels it; the cancellation is
            // caught below.
            if (path == "/stalls") await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
            // Drops the connection, since closing normally would not fit a body shorter than its
            // stated length.
            response.Abort();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException or OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Sends and steps frames until the callback has run, so the returned request is finished and
    /// its result can be read. Without a client given, the patient one is used.
    /// </summary>
    private WebRequest Fetch(string path, IDownloadHandler handler, WebClient? client = null)
    {
        var request = WebClient.Get(new Uri("http://127.0.0.1:" + _port + path), handler);
        var done = false;
        (client ?? _web).Send(request, _ => done = true);
        // The transfer runs on its own thread and completes in a frame; the cap only keeps a broken test from hanging.
        var cap = System.Diagnostics.Stopwatch.StartNew();
        while (!done && cap.Elapsed < TimeSpan.FromMinutes(3))
        {
            _host.Host.Step();
            // The short sleep leaves processor time to the transfer between frames.
            Thread.Sleep(2);
        }
        Assert.True(done, "the request never ended");
        return request;
    }

    /// <summary>
    /// The cap 256L &lt;&lt; 20 is 268,435,456 bytes, so two thousand million is refused and one
    /// million is not. 101 against 100 tests the first value past the cap, and -1 stands for an
    /// unknown length, which is accepted.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000L, 256L << 20, true)]
    [InlineData(1_000_000L, 256L << 20, false)]
    [InlineData(101L, 100L, true)]
    [InlineData(-1L, 100L, false)]
    public void A_memory_body_refuses_a_stated_length_past_its_cap_and_takes_any_other_as_a_hint(long stated, long cap, bool refused)
    {
        var handler = new MemoryDownloadHandler(cap);
        if (refused)
        {
            Assert.Throws<InvalidDataException>(() => handler.Begin(stated));
            return;
        }
        handler.Begin(stated);
        handler.Receive(new byte[40]);
        // The length of Data follows the bytes received, not the stated length.
        Assert.Equal(40, handler.Data.Length);
        // Forty bytes are already held, so a further piece as large as the cap must overflow it
        // whichever case is running.
        Assert.Throws<InvalidDataException>(() => handler.Receive(new byte[cap]));
    }

    [Fact]
    public void Any_stated_length_and_any_pieces_keep_what_arrived_or_refuse_past_the_cap()
    {
        // The fixed seed makes a failing round repeatable.
        var random = Tovel.Engine.EngineRandom.CreateGenerator(5511);
        const long cap = 4096;
        for (var round = 0; round < 2000; round++)
        {
            // Four kinds of stated length: unknown, anything up to the largest long, values on
            // both sides of the 4,096 cap, and anything up to the int range.
            var stated = random.Next(4) switch { 0 => -1, 1 => random.NextInt64(long.MaxValue), 2 => random.Next(8192), _ => random.Next(int.MaxValue) };
            var handler = new MemoryDownloadHandler(cap);
            try
            {
                handler.Begin(stated);
            }
            catch (InvalidDataException)
            {
                Assert.True(stated > cap, $"{stated} was refused");
                continue;
            }
            long sent = 0;
            var refused = false;
            // Up to five pieces of at most 2,047 bytes come to 10,235 at the most, so some rounds
            // pass the cap and others stay below it.
            for (var piece = random.Next(6); piece > 0 && !refused; piece--)
            {
                var bytes = new byte[random.Next(2048)];
                try
                {
                    handler.Receive(bytes);
                    sent += bytes.Length;
                }
                catch (InvalidDataException)
                {
                    refused = true;
                    // The refused piece was not added to sent, so its length is added here to show
                    // that it would have crossed the cap.
                    Assert.True(sent + bytes.Length > cap);
                }
            }
            // Holds after a refusal too: the earlier pieces are kept and nothing of the refused
            // one is.
            Assert.Equal(sent, handler.Data.Length);
        }
    }

    [Fact]
    public void An_answer_claiming_far_more_than_it_sends_is_refused_before_anything_is_kept()
    {
        var request = Fetch("/claims", new MemoryDownloadHandler());

        // The handler's refusal of the stated length surfaces as a processing error, not a
        // connection error, and the text names the length.
        Assert.Equal(WebResult.DataProcessingError, request.Result);
        Assert.Contains("2000000000", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_media_cache_fetch_of_such_an_answer_fails_and_caches_nothing()
    {
        var fetch = new CachedDownloadRequest("http://127.0.0.1:" + _port + "/claims", Path.Combine(_host.PersistentData, "media"), _web);
        var (completed, failed) = (0, 0);
        fetch.Completed += _ => completed++;
        fetch.Failed += _ => failed++;
        fetch.Send();
        // The frame cap keeps a fetch that never ends from hanging the test; the counts below then
        // fail.
        for (var frame = 0; frame < 5000 && completed + failed == 0; frame++)
        {
            _host.Host.Step();
            Thread.Sleep(2);
        }

        // One failure and no completion: the fetch must report its end once only.
        Assert.Equal((0, 1), (completed, failed));
        Assert.Empty(fetch.DownloadedBytes);
    }

    [Fact]
    public void A_server_that_stops_sending_ends_the_download_as_a_timed_out_connection_error()
    {
        var handler = new MemoryDownloadHandler();
        var request = Fetch("/stalls", handler, _impatientWeb);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
        // Forty bytes did arrive, but a failed download must not leave a partial body for callers
        // to use.
        Assert.Empty(handler.Data);
    }
}
