using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Delivery;

/// <summary>
/// The timing and outcome of one download: a group of packs, a pack, or a bundle. Records form a tree, and a pack's or
/// group's report fills what it does not know from its children. -1 (0 for the two Unix times) means not known. Times
/// come from the trusted clock; events go to the game's telemetry under its allow-list. No record ever holds a link, so no report can carry a token.
/// </summary>
public sealed class TelemetryData
{
    public const string StartPackEvent = "StartDLCPack";
    public const string StartBundleEvent = "StartDLCBundle";
    public const string CompletePackEvent = "CompleteDLCPack";
    public const string CompleteBundleEvent = "CompleteDLCBundle";
    public const string RemoveBundleEvent = "RemoveDLCBundle";
    public const string NotKnown = "N/A";

    private readonly EngineServices _services;
    private readonly string _name;
    private readonly TelemetryDataType _type;
    private readonly List<TelemetryData> _children = new();
    private string? _result;
    private long _responseCode = -1;
    private int _kbSize = -1;
    private int _kbSpeedPerSecond = -1;
    private string? _errorMessageDisplayed;
    private bool _totalDateTimeStarted;
    private DateTime _totalStartDateTime;
    private int _totalTime = -1;

    /// <summary>A record timed by the engine's trusted clock, reporting to the engine's telemetry.</summary>
    public TelemetryData(EngineServices services, string name, TelemetryDataType type)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _name = name;
        _type = type;
    }

    public string Name => _name;

    public TelemetryDataType Type => _type;

    public string? Result => _result;

    public string? ErrorMessage { get; set; }

    public long ResponseCode { get => _responseCode; set => _responseCode = value; }

    public int KbSize { get => _kbSize; set => _kbSize = value; }

    public int KbSpeedPerSecond => _kbSpeedPerSecond;

    public int TotalTime => _totalTime;

    public string? ErrorMessageDisplayed { get => _errorMessageDisplayed; set => _errorMessageDisplayed = value; }

    /// <summary>Unix seconds at which the bundle's signed link expires; 0 when no link was made.</summary>
    public long DownloadExpiry { get; set; }

    /// <summary>Trusted-clock Unix seconds at which the link was made; 0 when no link was made.</summary>
    public long ValidatedUtcTimeAtDownload { get; set; }

    public IReadOnlyList<TelemetryData> Children => _children.AsReadOnly();

    private DateTime TrustedUtcNow => TrustedTime.In(_services).Clock.GetUtcNow().UtcDateTime;

    public void LogStartEvent()
    {
        var name = _type switch { TelemetryDataType.Bundle => StartBundleEvent, TelemetryDataType.Pack => StartPackEvent, _ => null };
        if (name is null) return;
        TelemetryReporting.In(_services).LogEvent(name, new OrderedDictionary<string, string>(StringComparer.Ordinal) { ["pack_name"] = _name });
    }

    public void LogCompleteEvent()
    {
        var name = _type switch { TelemetryDataType.Bundle => CompleteBundleEvent, TelemetryDataType.Pack => CompletePackEvent, _ => null };
        if (name is null) return;
        TelemetryReporting.In(_services).LogEvent(name, ToEventProperty());
    }

    /// <summary>The deletion report of a downloaded bundle to the engine's telemetry: "Success" with no message, or "BundleDeleteError" with the failure's.</summary>
    public static void LogRemoveBundleEvent(EngineServices services, string bundleName, string? failure)
    {
        TelemetryReporting.In(services).LogEvent(RemoveBundleEvent, new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["pack_name"] = bundleName,
            ["result"] = failure is null ? "Success" : "BundleDeleteError",
            ["error_message"] = string.IsNullOrEmpty(failure) ? NotKnown : failure,
        });
    }

    public void StartTotalTime()
    {
        _totalStartDateTime = TrustedUtcNow;
        _totalDateTimeStarted = true;
    }

    public void EndTotalTime()
    {
        if (!_totalDateTimeStarted) return;
        _totalTime = ElapsedMilliseconds();
        _kbSpeedPerSecond = GetKbPerSecond();
        _totalDateTimeStarted = false;
    }

    /// <summary>One reason gives its name; several give "NoInternet" when that is among them, else "Unknown".</summary>
    public void SetResult(RequestErrorType type)
    {
        var bits = BitOperations.PopCount((uint)type);
        if (bits <= 1) _result = type.ToString();
        else _result = type.HasFlag(RequestErrorType.NoInternet) ? nameof(RequestErrorType.NoInternet) : nameof(RequestErrorType.Unknown);
    }

    public void SetResult(string? result) => _result = result;

    public void AddChild(TelemetryData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!_children.Contains(record)) _children.Add(record);
    }

    public TelemetryData? GetChild(string bundleName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(bundleName);
        return _children.Find(c => string.Equals(c._name, bundleName, StringComparison.InvariantCulture));
    }

    public bool HasDownloadData() => _kbSize != -1 || _kbSpeedPerSecond != -1 || GetChildrenKbSize() != -1 || GetChildrenAverageKbPerSecond() != -1;

    public bool HasErrorData() => !string.IsNullOrWhiteSpace(_result) && !string.IsNullOrWhiteSpace(ErrorMessage);

    /// <summary>
    /// Kilobytes per second over the total time (the time so far while the clock runs); -1 while the size or the time is
    /// not known. A total of 0 ms counts as 1 ms, so a download too quick to time still has a finite speed.
    /// </summary>
    public int GetKbPerSecond()
    {
        var t = _totalTime;
        if (t == -1 && _totalDateTimeStarted) t = ElapsedMilliseconds();
        if (t == -1 || _kbSize == -1) return -1;
        if (t <= 0) t = 1;
        var speed = _kbSize / (t / 1000f);
        return speed >= int.MaxValue ? int.MaxValue : (int)speed;
    }

    public int GetChildrenKbSize()
    {
        if (_children.Count == 0) return -1;
        var sum = 0;
        var any = false;
        foreach (var child in _children)
        {
            var size = child._kbSize != -1 ? child._kbSize : child.GetChildrenKbSize();
            if (size == -1) continue;
            sum += size;
            any = true;
        }
        return any ? sum : -1;
    }

    public int GetChildrenAverageKbPerSecond()
    {
        if (_children.Count == 0) return -1;
        long sum = 0;
        var count = 0;
        foreach (var child in _children)
        {
            var speed = child.GetKbPerSecond();
            if (speed == -1) speed = child.GetChildrenAverageKbPerSecond();
            if (speed == -1) continue;
            sum += speed;
            count++;
        }
        return count == 0 ? -1 : (int)(sum / count);
    }

    public int GetLongestTotalTime()
    {
        var longest = _totalTime;
        foreach (var child in _children) longest = Math.Max(longest, Math.Max(child._totalTime, child.GetLongestTotalTime()));
        return longest;
    }

    /// <summary>The first descendant, depth first in child order, whose link expiry is known.</summary>
    public TelemetryData? GetChildWithDownloadExpiry()
    {
        foreach (var child in _children)
        {
            if (child.DownloadExpiry != 0) return child;
            if (child.GetChildWithDownloadExpiry() is { } below) return below;
        }
        return null;
    }

    public string GetErrorMessageDisplayed()
    {
        if (!string.IsNullOrWhiteSpace(_errorMessageDisplayed)) return _errorMessageDisplayed;
        foreach (var child in _children)
        {
            if (!string.IsNullOrWhiteSpace(child._errorMessageDisplayed)) return child._errorMessageDisplayed;
        }
        return NotKnown;
    }

    /// <summary>The ten properties of the completion event, in their order; numbers in the invariant culture.</summary>
    public IDictionary<string, string> ToEventProperty()
    {
        var kbSize = _kbSize != -1 ? _kbSize : GetChildrenKbSize();
        var kbSpeed = _kbSpeedPerSecond != -1 ? _kbSpeedPerSecond : GetChildrenAverageKbPerSecond();
        var longest = GetLongestTotalTime();
        var withExpiry = GetChildWithDownloadExpiry();
        string expiry = DownloadExpiry != 0 ? Number(DownloadExpiry) : withExpiry is not null ? Number(withExpiry.DownloadExpiry) : NotKnown;
        string validated = ValidatedUtcTimeAtDownload != 0 ? Number(ValidatedUtcTimeAtDownload) : withExpiry is not null ? Number(withExpiry.ValidatedUtcTimeAtDownload) : NotKnown;
        return new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["pack_name"] = _name,
            ["result"] = string.IsNullOrWhiteSpace(_result) ? NotKnown : _result,
            ["error_message"] = string.IsNullOrWhiteSpace(ErrorMessage) ? NotKnown : ErrorMessage,
            ["response_code"] = _responseCode == -1 ? NotKnown : Number(_responseCode),
            ["KB_size"] = kbSize == -1 ? NotKnown : Number(kbSize),
            ["KB_speed"] = kbSpeed == -1 ? NotKnown : Number(kbSpeed),
            ["total_duration"] = longest == -1 ? NotKnown : Number(longest),
            ["error_message_displayed"] = GetErrorMessageDisplayed(),
            ["download_expiry"] = expiry,
            ["validated_utc_time"] = validated,
        };
    }

    private int ElapsedMilliseconds()
    {
        var elapsed = (TrustedUtcNow - _totalStartDateTime).TotalMilliseconds;
        return elapsed <= 0 ? 0 : elapsed >= int.MaxValue ? int.MaxValue : (int)elapsed;
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
