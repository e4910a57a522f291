using Tovel.Engine;

namespace Tovel.Ntp;

/// <summary>
/// Asks a time server for the time, one request at a time: callers that ask while a request is out join it, and all of
/// them hear its end together.
/// </summary>
public sealed class NtpClient
{
    public const string DefaultHost = "pool.ntp.org";
    public const int Port = 123;

    private readonly List<Action<DateTime>> _responseReceived = [];
    private readonly List<Action> _timeoutElapsed = [];
    private readonly Func<NtpClientRequest> _createRequest;
    private NtpClientRequest? _activeRequest;

    public NtpClient(EngineServices services) : this(services, DefaultHost)
    {
    }

    public NtpClient(EngineServices services, string host) : this(() => new NtpClientRequest(services, host, Port))
    {
    }

    /// <summary>A client whose requests are made by <paramref name="createRequest"/> (tests aim them at their own server).</summary>
    public NtpClient(Func<NtpClientRequest> createRequest) => _createRequest = createRequest;

    public bool IsBusy => _activeRequest is not null;

    public void RequestInternetTime(Action<DateTime>? onResponse, Action? onTimeout, float timeout)
    {
        if (onResponse is not null)
        {
            _responseReceived.Remove(onResponse);
            _responseReceived.Add(onResponse);
        }
        if (onTimeout is not null)
        {
            _timeoutElapsed.Remove(onTimeout);
            _timeoutElapsed.Add(onTimeout);
        }
        if (_activeRequest is not null) return;
        _activeRequest = _createRequest();
        _activeRequest.TimeoutDuration = timeout;
        _activeRequest.ResponseReceived = OnResponse;
        _activeRequest.TimeoutElapsed = OnTimeout;
        _activeRequest.Send();
    }

    /// <summary>The per-frame step of the request in flight; call it once a frame on the main thread.</summary>
    public void Update(float deltaTime) => _activeRequest?.Update(deltaTime);

    private void OnResponse(NtpClientRequest request)
    {
        var subscribers = _responseReceived.ToList();
        Finish();
        foreach (var subscriber in subscribers) subscriber(request.Result);
    }

    private void OnTimeout(NtpClientRequest request)
    {
        var subscribers = _timeoutElapsed.ToList();
        Finish();
        foreach (var subscriber in subscribers) subscriber();
    }

    private void Finish()
    {
        _responseReceived.Clear();
        _timeoutElapsed.Clear();
        _activeRequest?.Dispose();
        _activeRequest = null;
    }
}
