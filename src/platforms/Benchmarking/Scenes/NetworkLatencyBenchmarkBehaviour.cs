using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>Sends the pings one at a time from the frame loop and folds each reply time into the mean.</summary>
[DataName("NetworkLatencyBenchmarkBehaviour")]
public sealed class NetworkLatencyBenchmarkBehaviour : BenchmarkBehaviour<NetworkLatencyBenchmarkSettings>
{
    private Task<PingReply>? _ping;
    private Ping? _pinger;
    private readonly Stopwatch _clock = new();
    private int _attemptedPingCount;
    private int _completedPingCount;
    private float _averageRoundTripTime;
    private bool _unmeasured;

    public NetworkLatencyBenchmarkBehaviour() : base("NetworkLatency")
    {
    }

    public override string Units => "Avg. RTT (ms)";

    /// <summary>The mean reply time; -1 (not measured) where the machine allows no ping.</summary>
    public override long Score => _unmeasured ? BenchmarkAsset.NotMeasured : (long)_averageRoundTripTime;

    public float AverageRoundTripTime => _averageRoundTripTime;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{{ID: \"{ID}\", \"AverageRoundTripTime\": {_averageRoundTripTime}}}");

    /// <summary>Folds one reply time into the running mean; tests feed it directly.</summary>
    public void Record(float milliseconds)
    {
        _completedPingCount++;
        _averageRoundTripTime += (milliseconds - _averageRoundTripTime) / _completedPingCount;
    }

    /// <summary>Runs once a frame while measuring: the ping in flight is read or timed out, then the next one goes.</summary>
    protected override void Update()
    {
        if (!IsActive) return;
        if (_ping is not null)
        {
            if (_ping.IsCompleted)
            {
                if (_ping.IsFaulted)
                {
                    // The machine refused to ping (no permission, no such host): there is no latency to report.
                    _ping = null;
                    _unmeasured = true;
                    OnEnded(this);
                    return;
                }
                Record(_ping.IsCompletedSuccessfully && _ping.Result.Status == IPStatus.Success ? _ping.Result.RoundtripTime : Settings.PingTimeout);
                _ping = null;
            }
            else if (_clock.ElapsedMilliseconds >= Settings.PingTimeout)
            {
                Record(Settings.PingTimeout);
                _ping = null;
            }
        }
        if (_completedPingCount >= Settings.PingCount)
        {
            _pinger?.Dispose();
            _pinger = null;
            OnEnded(this);
            return;
        }
        if (_ping is null && _completedPingCount == _attemptedPingCount)
        {
            _attemptedPingCount++;
            _clock.Restart();
            _pinger ??= new Ping();
            try
            {
                _ping = _pinger.SendPingAsync(Settings.HostAddress, Settings.PingTimeout);
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or PlatformNotSupportedException)
            {
                Debugging.Zizivav.Log(BenchmarkingService.LogCategory, $"No ping to '{Settings.HostAddress}' ({e.Message}); the latency is not measured.");
                _unmeasured = true;
                _pinger.Dispose();
                _pinger = null;
                OnEnded(this);
            }
        }
    }

    protected override void OnDestroy() => _pinger?.Dispose();
}
