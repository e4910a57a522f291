/*
 * Plays a time server for the tests on a UDP socket, with a receive loop that starts in the
 * constructor and ends when Dispose cancels it. A datagram is first queued in Received, then
 * answered or dropped according to Reply. Answer builds the bytes without touching the socket, so
 * tests can also decode its result directly. Received and Answered can be read from the test's
 * thread while the loop runs.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tovel.Platforms.Tests.Ntp;

/// <summary>How the test's own time server answers a request.</summary>
public enum ServerReply
{
    Valid,
    Silent,
    ZeroTransmit,
    WrongOrigin,
    ClientMode,
    StratumZero,
    Short,
    Era1,
}

/// <summary>A time server on a loopback address of the test's own, recording every datagram it receives.</summary>
public sealed class LoopbackNtpServer : IDisposable
{
    /// <summary>Whole seconds of 1 January 2025 00:00 UTC since 1900.</summary>
    public const uint Seconds2025 = 3944678400;

    private readonly UdpClient _socket;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackNtpServer(IPAddress address, int port = 0)
    {
        _socket = new UdpClient(new IPEndPoint(address, port));
        // Port 0 lets the system pick a free port, so the real one is read back from the bound
        // socket.
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _ = Serve();
    }

    public int Port { get; }

    public ServerReply Reply { get; set; } = ServerReply.Valid;

    public ConcurrentQueue<byte[]> Received { get; } = new();

    private int _answered;

    /// <summary>How many answers have gone out.</summary>
    public int Answered => Volatile.Read(ref _answered);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult request;
            try
            {
                request = await _socket.ReceiveAsync(_stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            Received.Enqueue(request.Buffer);
            // The datagram is already counted here: the 1st, 3rd and 5th get no answer, the 2nd,
            // 4th and 6th do.
            if (Reply == ServerReply.Silent || Received.Count % 2 == 1) continue;
            var answer = Answer(request.Buffer, Reply);
            await _socket.SendAsync(answer, answer.Length, request.RemoteEndPoint);
            Interlocked.Increment(ref _answered);
        }
    }

    /// <summary>An answer to <paramref name="request"/>: 2025-01-01 00:00:00.5 unless the reply kind spoils it.</summary>
    public static byte[] Answer(byte[] request, ServerReply reply)
    {
        var answer = new byte[reply == ServerReply.Short ? 40 : 48];
        // Leap bits 0, version 4 and mode 4 make 0x24; ClientMode puts in the client's own mode 3,
        // giving 0x23.
        answer[0] = (byte)(0 << 6 | 4 << 3 | (reply == ServerReply.ClientMode ? 3 : 4));
        answer[1] = (byte)(reply == ServerReply.StratumZero ? 0 : 2);
        // A 40-byte answer has no room for the transmit time, which starts at byte 40.
        if (reply == ServerReply.Short) return answer;
        // The request's transmit time comes back as the answer's origin time at byte 24; adding
        // one breaks the match.
        var origin = BinaryPrimitives.ReadUInt64BigEndian(request.AsSpan(40));
        BinaryPrimitives.WriteUInt64BigEndian(answer.AsSpan(24), reply == ServerReply.WrongOrigin ? origin + 1 : origin);
        if (reply != ServerReply.ZeroTransmit)
        {
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), reply == ServerReply.Era1 ? 100u : Seconds2025);
            // 0x80000000 is half of 2^32, so the fraction is half a second.
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), 0x80000000u);
        }
        return answer;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _socket.Dispose();
    }
}
