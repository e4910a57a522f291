/*
 * Drives the time client against loopback servers and checks its retries, its refusal of bad
 * answers, its callbacks and its datagram arithmetic. Client builds a client whose host lookup
 * returns fixed addresses, and a test then asks for the time and steps the client with Run until a
 * callback or a server count shows the outcome. The client moves on only through Update, so the
 * frame time passed there decides whether a time-out can run. Servers receive on their own
 * threads, which is why counts are awaited and not read at once.
 */
using System.Diagnostics;
using System.Net;
using Tovel.Ntp;

namespace Tovel.Platforms.Tests.Ntp;

public sealed class NtpClientTests
{
    /// <summary>
    /// The time LoopbackNtpServer sends in a valid answer: its whole seconds for 1 January 2025
    /// plus the half-second fraction.
    /// </summary>
    private static readonly DateTime Expected = new(2025, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc);

    [Fact]
    public void ARequestGoesOutTwicePerAttemptAndTheAnswerIsTheServersTransmitTime()
    {
        using var server = new LoopbackNtpServer(IPAddress.Loopback);
        var client = Client(server.Port, IPAddress.Loopback);
        var times = new List<DateTime>();

        client.RequestInternetTime(times.Add, null, 1f);
        Run(client, () => times.Count > 0);

        Assert.Equal([Expected], times);
        var sent = server.Received.ToArray();
        // The server answers the second datagram of a pair, so one attempt is enough and no third
        // datagram goes out.
        Assert.Equal(2, sent.Length);
        foreach (var datagram in sent)
        {
            Assert.Equal(48, datagram.Length);
            // 0x23 is leap indicator 0, version 4 and mode 3, a client's request.
            Assert.Equal(0x23, datagram[0]);
            Assert.All(datagram[1..40], b => Assert.Equal(0, b));
            // The transmit time must not be zero: the server sends it back as the origin, by which
            // the client knows its answer.
            Assert.NotEqual(0UL, System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(datagram.AsSpan(40)));
        }
        // Both datagrams are the same bytes, so an answer to either one carries the origin the
        // client expects.
        Assert.Equal(sent[0], sent[1]);
        Assert.False(client.IsBusy);
    }

    [Fact]
    public void OfflineTheFailedAttemptsSayItOnceUntilAServerAnswersAgain()
    {
        var warnings = new List<string>();
        void Listen(string message, string stack, Tovel.Engine.LogType type)
        {
            // Only this test's host: other tests running at the same time may be offline too.
            if (type == Tovel.Engine.LogType.Warning && message.Contains("'time.test' cannot be reached", StringComparison.Ordinal)) lock (warnings) warnings.Add(message);
        }
        // The event is shared by the whole process, so the handler is taken off in the finally
        // block even when an assertion fails.
        Tovel.Engine.Log.MessageLogged += Listen;
        try
        {
            using var server = new LoopbackNtpServer(IPAddress.Loopback);
            var offline = new NtpClient(() => new NtpClientRequest(Tovel.Engine.EngineServices.Current, "time.test", server.Port,
                (_, _) => Task.FromException<IPAddress[]>(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound))));
            void FailTwice()
            {
                for (var i = 0; i < 2; i++)
                {
                    var timeouts = 0;
                    offline.RequestInternetTime(null, () => timeouts++, 0.2f);
                    // Time has to pass for a time-out here: ten frames of 0.02 s make up the 0.2
                    // s.
                    Run(offline, () => timeouts > 0, frameSeconds: 0.02f);
                }
            }

            FailTwice();
            Assert.Single(warnings);
            // This is another client than the offline one, so its success must reach state that
            // both share for the warning to be given again.
            var online = Client(server.Port, IPAddress.Loopback);
            var times = new List<DateTime>();
            online.RequestInternetTime(times.Add, null, 1f);
            Run(online, () => times.Count > 0);
            FailTwice();
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            Tovel.Engine.Log.MessageLogged -= Listen;
        }
    }

    [Theory]
    [InlineData(ServerReply.ZeroTransmit)]
    [InlineData(ServerReply.WrongOrigin)]
    [InlineData(ServerReply.ClientMode)]
    [InlineData(ServerReply.StratumZero)]
    [InlineData(ServerReply.Short)]
    [InlineData(ServerReply.Silent)]
    public void AnswersThatFailTheChecksAreRefusedUntilTheFifthAttemptTimesOut(ServerReply reply)
    {
        using var server = new LoopbackNtpServer(IPAddress.Loopback) { Reply = reply };
        var client = Client(server.Port, IPAddress.Loopback);
        var times = new List<DateTime>();
        var timeouts = 0;

        client.RequestInternetTime(times.Add, () => timeouts++, 0.2f);
        for (var attempt = 1; attempt <= NtpClientRequest.AttemptCountMax; attempt++)
        {
            // Each attempt's datagrams reach the server, and its answer goes out, before any time runs: an answer is
            // refused for what it says, never for arriving late. A silent server's attempt then runs out its time.
            Run(client, () => server.Received.Count >= 2 * attempt && (reply == ServerReply.Silent || server.Answered >= attempt));
            // 0.25 s is more than the 0.2 s time-out, so one update ends the silent attempt.
            if (reply == ServerReply.Silent) client.Update(0.25f);
        }
        Run(client, () => timeouts > 0);

        Assert.Empty(times);
        // The time-out callback belongs to the whole request, not to each attempt: five failed
        // attempts call it once.
        Assert.Equal(1, timeouts);
        Eventually(() => server.Received.Count == 10);
    }

    [Fact]
    public void AttemptsTakeTheHostsAddressesInTurn()
    {
        using var first = new LoopbackNtpServer(IPAddress.Loopback) { Reply = ServerReply.Silent };
        // The client uses one port for all the host's addresses, so the second server must take
        // the first one's port on another loopback address.
        using var second = new LoopbackNtpServer(IPAddress.Parse("127.0.0.2"), first.Port) { Reply = ServerReply.Silent };
        var client = Client(first.Port, IPAddress.Loopback, IPAddress.Parse("127.0.0.2"));
        var timeouts = 0;

        client.RequestInternetTime(null, () => timeouts++, 0.2f);
        for (var attempt = 1; attempt <= NtpClientRequest.AttemptCountMax; attempt++)
        {
            // An attempt's time runs out only once both its datagrams have arrived, however busy the machine is.
            Run(client, () => first.Received.Count + second.Received.Count == 2 * attempt);
            client.Update(0.25f);
        }

        Assert.Equal(1, timeouts);
        // Five attempts of two datagrams, taken in turn: attempts 1, 3 and 5 give the first
        // address 6, attempts 2 and 4 give the second 4.
        Eventually(() => first.Received.Count == 6 && second.Received.Count == 4);
    }

    [Fact]
    public void CallersThatAskWhileARequestIsOutJoinItOnce()
    {
        using var server = new LoopbackNtpServer(IPAddress.Loopback);
        var client = Client(server.Port, IPAddress.Loopback);
        var heard = new List<string>();
        Action<DateTime> a = _ => heard.Add("a"), b = _ => heard.Add("b");

        client.RequestInternetTime(a, null, 1f);
        client.RequestInternetTime(b, null, 1f);
        client.RequestInternetTime(a, null, 1f);
        Run(client, () => !client.IsBusy);

        // Asking again does not add a second call but moves the caller to the end: a, b, a is
        // heard as b, a.
        Assert.Equal(["b", "a"], heard);
        // Two datagrams are one attempt, so the three calls shared a single request.
        Assert.Equal(2, server.Received.Count);
    }

    [Fact]
    public void ALookupThatFindsNothingFailsEveryAttempt()
    {
        // An empty lookup leaves no address to send to, so port 123 is never contacted.
        var client = new NtpClient(() => new NtpClientRequest(Tovel.Engine.EngineServices.Current, "nowhere", 123, (_, _) => Task.FromResult(Array.Empty<IPAddress>())));
        var timeouts = 0;

        client.RequestInternetTime(null, () => timeouts++, 0.2f);
        Run(client, () => timeouts > 0, frameSeconds: 0.02f);

        Assert.Equal(1, timeouts);
    }

    /// <summary>
    /// The fraction counts 2^32nds of a second: 1 s and 0x80000000 give 1500 ms. The last row is
    /// just under 3 s and must be cut to 2999, not rounded up to 3000.
    /// </summary>
    [Theory]
    [InlineData(1u, 0x80000000u, 1500UL)]
    [InlineData(0u, 0u, 0UL)]
    [InlineData(2u, 0xFFFFFFFFu, 2999UL)]
    public void TimestampsAreMillisecondsOfWholeSecondsAndTheFraction(uint seconds, uint fraction, ulong milliseconds)
    {
        var data = new byte[48];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(40), seconds);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(44), fraction);

        Assert.Equal(milliseconds, NtpDatagram.ToTimestamp(data, 40));
    }

    [Fact]
    public void SecondsWithTheTopBitClearAreInTheNextEra()
    {
        var data = LoopbackNtpServer.Answer(new byte[48], ServerReply.Era1);

        // 32-bit seconds from 1900 run out on 7 February 2036 at 06:28:16. The value 100 has its
        // top bit clear, so it counts from there: 100 s later is 06:29:56, and the fraction adds
        // 500 ms.
        Assert.Equal(new DateTime(2036, 2, 7, 6, 29, 56, 500, DateTimeKind.Utc), NtpDatagram.ToDateTime(data, 40));
        Assert.Equal(Expected, NtpDatagram.ToDateTime(LoopbackNtpServer.Answer(new byte[48], ServerReply.Valid), 40));
    }

    [Fact]
    public void DatagramsOfAnotherLengthAndOffsetsOutsideTheDataAreRefused()
    {
        Assert.Equal("bytes", Assert.Throws<ArgumentException>(() => new NtpDatagram(new byte[47])).ParamName);
        Assert.Equal("bytes", Assert.Throws<ArgumentNullException>(() => new NtpDatagram(null!)).ParamName);
        // A timestamp takes 8 bytes, so 40 is the last offset that fits in 48 bytes and 41 is the
        // first refused.
        Assert.Equal("offset", Assert.Throws<ArgumentOutOfRangeException>(() => NtpDatagram.ToTimestamp(new byte[48], 41)).ParamName);
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => NtpDatagram.ToTimestamp(null!, 0)).ParamName);
        var request = new NtpDatagram(NtpMode.Client, NtpVersion.V4, LeapSecondIndicator.NoWarning);
        Assert.Equal((NtpMode.Client, NtpVersion.V4, LeapSecondIndicator.NoWarning), (request.CurrentMode, request.CurrentVersion, request.LeapIndicator));
    }

    /// <summary>Datagrams reach the test's server on its own thread: give it a moment.</summary>
    private static void Eventually(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(2)) Thread.Sleep(5);
        Assert.True(condition());
    }

    /// <summary>
    /// The lookup ignores the host name and returns the given addresses at once, so no name server
    /// is needed. ValidatedTimeTests builds its clients here too.
    /// </summary>
    internal static NtpClient Client(int port, params IPAddress[] addresses) =>
        new(() => new NtpClientRequest(Tovel.Engine.EngineServices.Current, "time.test", port, (_, _) => Task.FromResult(addresses)));

    /// <summary>
    /// Steps the client as frames of <paramref name="frameSeconds"/> would, with a little real time between, until
    /// <paramref name="done"/> or 10 s. Frames of no time, the default, let the network's completions in without running
    /// any time-out, however long a busy machine takes to deliver them.
    /// </summary>
    private static void Run(NtpClient client, Func<bool> done, float frameSeconds = 0f)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Sends, receives and lookups complete on other threads; the pause lets them finish
            // before the next update looks for them.
            Thread.Sleep(5);
            client.Update(frameSeconds);
        }
        Assert.True(done(), "the request did not end");
    }
}
