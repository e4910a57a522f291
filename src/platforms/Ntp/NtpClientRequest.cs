using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Ntp;

/// <summary>
/// One request for the time: the host is looked up once, then up to <see cref="AttemptCountMax"/> attempts go out, one
/// address each in turn, every attempt allowed <see cref="TimeoutDuration"/> seconds without progress. Network
/// completions only post what happened; the owner's per-frame <see cref="Update"/> on the main thread decides, so no
/// state is shared between threads but the queue, and every socket is closed there.
/// </summary>
public sealed class NtpClientRequest : IDisposable
{
    public const int AttemptCountMax = 5;
    public const string LogCategory = "NtpClientRequest";

    private readonly ConcurrentQueue<Completion> _completions = new();
    private readonly Func<string, CancellationToken, Task<IPAddress[]>> _resolve;
    private readonly string _hostName;
    private readonly int _port;
    private IPAddress[]? _ipAddresses;
    private Attempt? _attempt;
    private CancellationTokenSource? _lookup;
    private int _operation;
    private int _attemptCount;
    private float _timeLeft;
    private bool _isRequestActive;
    private bool _didReceiveResponse;
    private bool _didTimeoutOccur;
    private DateTime _result;

    public NtpClientRequest(EngineServices services, string hostName, int port) : this(services, hostName, port, Dns.GetHostAddressesAsync)
    {
    }

    /// <summary>A request whose host names are looked up by <paramref name="resolve"/> (tests give their own addresses).</summary>
    public NtpClientRequest(EngineServices services, string hostName, int port, Func<string, CancellationToken, Task<IPAddress[]>> resolve)
    {
        ArgumentNullException.ThrowIfNull(services);
        _state = services.State<Shared>();
        _hostName = hostName;
        _port = port;
        _resolve = resolve;
    }

    /// <summary>Told once, on the main thread, when a valid answer arrived.</summary>
    public Action<NtpClientRequest>? ResponseReceived { get; set; }

    /// <summary>Told once, on the main thread, when every attempt failed.</summary>
    public Action<NtpClientRequest>? TimeoutElapsed { get; set; }

    /// <summary>Seconds an attempt may go without progress.</summary>
    public float TimeoutDuration { get; set; } = 1f;

    public DateTime Result => _result;

    public int AttemptCount => _attemptCount;

    public bool IsRequestActive => _isRequestActive;

    /// <summary>Starts an attempt cycle unless one runs.</summary>
    public void Send()
    {
        if (_isRequestActive) return;
        Stop();
        _isRequestActive = true;
        _timeLeft = TimeoutDuration;
        if (_ipAddresses is not null) SendAttempt();
        else BeginLookup();
    }

    /// <summary>Ends the cycle and closes its socket; the attempt count and the addresses stay.</summary>
    public void Stop()
    {
        _didReceiveResponse = false;
        _isRequestActive = false;
        _didTimeoutOccur = false;
        _timeLeft = 0f;
        CloseAttempt();
        _lookup?.Cancel();
        _lookup = null;
    }

    /// <summary>The per-frame step: takes what the network posted, counts the time-out down, and reports the end once.</summary>
    public void Update(float deltaTime)
    {
        while (_completions.TryDequeue(out var completion))
        {
            if (completion.Operation == _operation && _isRequestActive) Handle(completion);
        }
        if (_isRequestActive && !_didReceiveResponse && !_didTimeoutOccur)
        {
            _timeLeft -= deltaTime;
            if (_timeLeft <= 0f) OnAttemptFailed();
        }
        if (_didReceiveResponse)
        {
            Stop();
            var received = ResponseReceived;
            ResponseReceived = null;
            received?.Invoke(this);
        }
        else if (_didTimeoutOccur)
        {
            Stop();
            var elapsed = TimeoutElapsed;
            TimeoutElapsed = null;
            elapsed?.Invoke(this);
        }
    }

    public void Dispose() => Stop();

    // Offline, every attempt of every request of the engine fails the same way; one line says so until a server answers again.
    private readonly Shared _state;

    private void ReportUnreachable(string why)
    {
        if (Interlocked.Exchange(ref _state.UnreachableReported, 1) == 0)
            Zizivav.LogWarning(LogCategory, $"The time server '{_hostName}' cannot be reached ({why}); the device clock is used until it can. Later attempts say nothing until one succeeds.");
    }

    private void BeginLookup()
    {
        var operation = ++_operation;
        _lookup = new CancellationTokenSource();
        var token = _lookup.Token;
        try
        {
            _ = _resolve(_hostName, token).ContinueWith(
                task => _completions.Enqueue(task.IsCompletedSuccessfully
                    ? new Completion(operation, CompletionKind.Resolved, Addresses: task.Result)
                    : new Completion(operation, CompletionKind.LookupFailed, Error: task.Exception?.GetBaseException())),
                // A lookup that has already ended (a cached or refused name) is posted at once, for the next frame.
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (SocketException)
        {
            ReportUnreachable("its name could not be looked up");
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            Zizivav.LogError(LogCategory, error.ToString());
        }
    }

    private void SendAttempt()
    {
        var addresses = _ipAddresses!;
        if (addresses.Length == 0)
        {
            OnAttemptFailed();
            return;
        }
        var address = addresses[_attemptCount % addresses.Length];
        var operation = ++_operation;
        var request = new NtpDatagram(NtpMode.Client, NtpVersion.V4, LeapSecondIndicator.NoWarning);
        // A random transmit time that the server must echo as its origin time: an answer to anything else is not ours.
        var nonce = RandomNonZero();
        BinaryPrimitives.WriteUInt64BigEndian(request.Bytes.AsSpan(NtpDatagram.TransmitTimestampOffset), nonce);
        try
        {
            var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            _attempt = new Attempt(socket, nonce);
            var timeout = float.IsFinite(TimeoutDuration) ? (int)(TimeoutDuration * 0.5f) * 1000 : 0;
            socket.ReceiveTimeout = timeout;
            socket.SendTimeout = timeout;
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Connect(address, _port);
            _ = Exchange(socket, request.Bytes, operation);
        }
        catch (SocketException)
        {
            ReportUnreachable("no request could be sent");
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Zizivav.LogError(LogCategory, error.ToString());
        }
    }

    /// <summary>Runs off the main thread: the request goes out twice, then one answer is awaited.</summary>
    private async Task Exchange(Socket socket, byte[] request, int operation)
    {
        try
        {
            await socket.SendAsync(request, SocketFlags.None).ConfigureAwait(false);
            _completions.Enqueue(new Completion(operation, CompletionKind.Progress));
            await socket.SendAsync(request, SocketFlags.None).ConfigureAwait(false);
            _completions.Enqueue(new Completion(operation, CompletionKind.Progress));
            var answer = new byte[512];
            var count = await socket.ReceiveAsync(answer, SocketFlags.None).ConfigureAwait(false);
            _completions.Enqueue(new Completion(operation, CompletionKind.Received, Answer: answer, Count: count));
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            _completions.Enqueue(new Completion(operation, CompletionKind.ReceiveFailed, Error: error));
        }
    }

    private void Handle(Completion completion)
    {
        switch (completion.Kind)
        {
            case CompletionKind.Resolved:
                _timeLeft = TimeoutDuration;
                _ipAddresses = completion.Addresses ?? [];
                SendAttempt();
                break;
            case CompletionKind.LookupFailed:
                // Left to run out its time-out, after which the next attempt looks the host up again.
                if (completion.Error is SocketException socketError)
                {
                    ReportUnreachable($"its name could not be looked up: {socketError.Message}");
                }
                else
                {
                    Zizivav.LogError(LogCategory, completion.Error?.ToString() ?? "The NTP server's name could not be looked up.");
                }
                break;
            case CompletionKind.Progress:
                _timeLeft = TimeoutDuration;
                break;
            case CompletionKind.Received when IsValidAnswer(completion.Answer!, completion.Count, _attempt?.Nonce ?? 0):
                _result = NtpDatagram.ToDateTime(completion.Answer!, NtpDatagram.TransmitTimestampOffset);
                _didReceiveResponse = true;
                Interlocked.Exchange(ref _state.UnreachableReported, 0);
                CloseAttempt();
                break;
            default:
                OnAttemptFailed();
                break;
        }
    }

    /// <summary>
    /// The client-side checks a time server's answer must pass before it may set a clock: the full header, a server's
    /// mode, a known version, a synchronized leap indicator and stratum, a transmit time, and our own transmit time echoed.
    /// </summary>
    public static bool IsValidAnswer(byte[] answer, int count, ulong nonce)
    {
        if (count < NtpDatagram.Length || answer.Length < NtpDatagram.Length) return false;
        var header = new NtpDatagram(answer[..NtpDatagram.Length]);
        return header.CurrentMode == NtpMode.Server
            && header.CurrentVersion is NtpVersion.V3 or NtpVersion.V4
            && header.LeapIndicator != LeapSecondIndicator.Reserved
            && header.Stratum is >= 1 and <= 15
            && BinaryPrimitives.ReadUInt64BigEndian(answer.AsSpan(NtpDatagram.TransmitTimestampOffset)) != 0
            && BinaryPrimitives.ReadUInt64BigEndian(answer.AsSpan(NtpDatagram.OriginTimestampOffset)) == nonce;
    }

    private void OnAttemptFailed()
    {
        CloseAttempt();
        _attemptCount++;
        if (_attemptCount < AttemptCountMax)
        {
            _isRequestActive = false;
            Send();
        }
        else
        {
            _didTimeoutOccur = true;
        }
    }

    private void CloseAttempt()
    {
        _operation++;
        _attempt?.Socket.Dispose();
        _attempt = null;
    }

    private static ulong RandomNonZero()
    {
        Span<byte> bytes = stackalloc byte[8];
        ulong value;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            value = BinaryPrimitives.ReadUInt64BigEndian(bytes);
        }
        while (value == 0);
        return value;
    }

    private sealed record Attempt(Socket Socket, ulong Nonce);

    private enum CompletionKind
    {
        Resolved,
        LookupFailed,
        Progress,
        Received,
        ReceiveFailed,
    }

    private sealed record Completion(int Operation, CompletionKind Kind, IPAddress[]? Addresses = null, byte[]? Answer = null, int Count = 0, Exception? Error = null);

    private sealed class Shared
    {
        public int UnreachableReported;
    }
}
