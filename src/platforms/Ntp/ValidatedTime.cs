using System.Globalization;
using Tovel.Configurations;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Timing;

namespace Tovel.Ntp;

/// <summary>
/// The app's trusted clock: a reference UTC time plus the real time since it was taken, so moving the device clock
/// while the app runs does not move it. The reference is the device clock until a time server answers. The clock is
/// trusted while it lies within the configured margin of the last server time and the use counted since then stays
/// below that margin.
/// </summary>
[DataName("ValidatedTime")]
public sealed class ValidatedTime : SingletonComponent<ValidatedTime>
{
    public const string LogCategory = "ValidatedTime";
    public const float RequestTimeout = 1f;

    public static readonly string UtcServerTimeKey = typeof(ValidatedTime).FullName + ".UtcServerTime";
    public static readonly string SecondsSinceServerResponseKey = typeof(ValidatedTime).FullName + ".SecondsSinceServerResponse";

    private const string SavedTimeFormat = "MM/dd/yyyy HH:mm:ss";

    private ValidatedTimeConfiguration? _configuration;
    private NtpClient? _ntpClient;
    private bool _hasReceivedServerResponse;
    private DateTime _referenceTime;
    private float _referenceTimestamp;
    private long _lastCountedMultiple = -1;
    // Written through on every save, so a check made while the save manager's queue still holds them sees the new values.
    private DateTime? _utcServerTime;
    private int? _secondsSinceServerResponse;

    /// <summary>The device's own clock; tests put a fake one here.</summary>
    public static TimeProvider DeviceClock { get => State.DeviceClock; set => State.DeviceClock = value; }

    /// <summary>Makes the requests of the time server; tests aim it at their own server.</summary>
    public static Func<string, NtpClient> CreateClient { get => State.CreateClient; set => State.CreateClient = value; }

    /// <summary>Raised after a server's answer was accepted.</summary>
    public static event Action<ValidatedTime>? ResponseReceived
    {
        add => State.ResponseReceived += value;
        remove => State.ResponseReceived -= value;
    }

    /// <summary>Raised when an accepted answer changed <see cref="IsTrusted"/>.</summary>
    public static event Action<bool>? TrustChanged
    {
        add => State.TrustChanged += value;
        remove => State.TrustChanged -= value;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>This clock's engine's holder.</summary>
    private Shared Own => Owner.Engine.Services.State<Shared>();

    public static DateTime UtcTime
    {
        get => Instance._referenceTime.AddSeconds(Time.RealtimeSinceStartup - Instance._referenceTimestamp);
        set
        {
            Instance._referenceTime = value;
            Instance._referenceTimestamp = Time.RealtimeSinceStartup;
        }
    }

    public static DateTime LocalTime => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcTime, DateTimeKind.Utc), DeviceClock.LocalTimeZone);

    public static bool IsTrusted => Instance.EvaluateTrust();

    public static DateTime UtcServerTime
    {
        get => Instance._utcServerTime ??= ReadServerTime();
        set
        {
            Instance._utcServerTime = value;
            Save(UtcServerTimeKey, value.ToString(SavedTimeFormat, CultureInfo.InvariantCulture));
        }
    }

    public static int SecondsSinceServerResponse
    {
        get => Instance._secondsSinceServerResponse ??= ReadSeconds();
        set
        {
            Instance._secondsSinceServerResponse = value;
            Save(SecondsSinceServerResponseKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    internal ValidatedTimeConfiguration? Configuration => _configuration;

    /// <summary>Follows the device clock until the first answer, and asks the time server when the internet is reachable.</summary>
    public static void Refresh() => Instance.RefreshClock();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "IsTrusted=\"{0}\", LocalTime=\"{1}\", UtcTime=\"{2}\"", IsTrusted, LocalTime, UtcTime);

    /// <summary>Runs when the clock is made: takes its configuration, secures its saved values, and asks for the time.</summary>
    protected override void Awake()
    {
        base.Awake();
        var own = Own;
        _referenceTime = own.DeviceClock.GetUtcNow().UtcDateTime;
        _configuration = DynamicConfiguration.Create<ValidatedTimeConfiguration>();
        _configuration.Load();
        _ntpClient = own.CreateClient(_configuration.NtpServer);
        if (!SaveManager.IsInstanceNull)
        {
            SaveManager.Instance.AddEncryptedKey(UtcServerTimeKey);
            SaveManager.Instance.AddEncryptedKey(SecondsSinceServerResponseKey);
        }
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new ValidatedTimeProvider(this, own);
        RefreshClock();
    }

    /// <summary>Runs when the clock is enabled: a reachable internet asks for the time again.</summary>
    protected override void OnEnable()
    {
        if (!TovelInternetReachability.IsInstanceNull) TovelInternetReachability.Instance.ReachabilityChanged += OnReachabilityChanged;
    }

    protected override void OnDisable()
    {
        if (!TovelInternetReachability.IsInstanceNull) TovelInternetReachability.Instance.ReachabilityChanged -= OnReachabilityChanged;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshClock();
    }

    /// <summary>Runs once a frame: delivers the time server's answer and counts use against the margin.</summary>
    protected override void Update()
    {
        _ntpClient?.Update(Time.DeltaTime);
        if (_configuration is null) return;
        var interval = _configuration.RefreshInterval;
        if (interval > 0)
        {
            // Every whole interval of use is counted once, even when a long frame skips the second it ends on.
            var multiple = (long)Math.Floor(Time.RealtimeSinceStartup / interval);
            if (multiple <= _lastCountedMultiple) return;
            var counted = (multiple - _lastCountedMultiple) * (long)interval;
            _lastCountedMultiple = multiple;
            SecondsSinceServerResponse = (int)Math.Min(int.MaxValue, SecondsSinceServerResponse + counted);
        }
        var trusted = EvaluateTrust();
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).IsTrusted = trusted;
        if (!trusted) RefreshClock();
    }

    private void RefreshClock()
    {
        if (!_hasReceivedServerResponse) UtcTime = Own.DeviceClock.GetUtcNow().UtcDateTime;
        if (TovelInternetReachability.IsInternetReachable) _ntpClient?.RequestInternetTime(OnNtpResponse, null, RequestTimeout);
    }

    private void OnReachabilityChanged(bool reachable)
    {
        if (reachable) RefreshClock();
    }

    /// <summary>
    /// Every answer that passed the client's checks is taken, earlier or later than the saved one: a single far-future
    /// answer must not shut out the genuine ones that follow.
    /// </summary>
    private void OnNtpResponse(DateTime serverTime)
    {
        Zizivav.LogFormat(LogCategory, "NTP Time Received: {0}", serverTime.ToString(CultureInfo.InvariantCulture));
        var wasTrusted = EvaluateTrust();
        _hasReceivedServerResponse = true;
        SecondsSinceServerResponse = 0;
        UtcServerTime = serverTime;
        UtcTime = serverTime;
        var own = Own;
        own.ResponseReceived?.Invoke(this);
        var trusted = EvaluateTrust();
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).IsTrusted = trusted;
        if (trusted != wasTrusted) own.TrustChanged?.Invoke(trusted);
    }

    private bool EvaluateTrust()
    {
        if (_configuration is null) return false;
        var margin = _configuration.ErrorMargin;
        var difference = (UtcTime - UtcServerTime).Duration();
        return difference <= margin && margin.TotalSeconds > SecondsSinceServerResponse;
    }

    private static DateTime ReadServerTime()
    {
        var text = SaveManager.IsInstanceNull ? null : SaveManager.Instance.Load(UtcServerTimeKey, string.Empty);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : DateTime.MinValue;
    }

    private static int ReadSeconds()
    {
        var text = SaveManager.IsInstanceNull ? null : SaveManager.Instance.Load(SecondsSinceServerResponseKey, string.Empty);
        if (int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var seconds)) return seconds;
        return int.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out seconds) ? seconds : 0;
    }

    private static void Save(string key, string text)
    {
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.SaveThreadSafe(key, text);
    }

    /// <summary>
    /// The trusted clock as a time provider, for the modules below that read the time through it. It reads the clock it
    /// was made for, whichever thread asks, and that engine's device clock once the clock is gone.
    /// </summary>
    private sealed class ValidatedTimeProvider(ValidatedTime clock, Shared state) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow()
        {
            if (!EngineObject.IsAlive(clock)) return state.DeviceClock.GetUtcNow();
            var now = clock._referenceTime.AddSeconds(clock.Owner.Engine.Time.RealtimeSinceStartup - clock._referenceTimestamp);
            return new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc));
        }

        public override TimeZoneInfo LocalTimeZone => state.DeviceClock.LocalTimeZone;
    }

    private sealed class Shared
    {
        public TimeProvider DeviceClock = TimeProvider.System;
        public Func<string, NtpClient> CreateClient = static host => new NtpClient(host);
        public Action<ValidatedTime>? ResponseReceived;
        public Action<bool>? TrustChanged;
    }
}
