/*
 * Collects string properties in one table per engine and builds the open, attempt and close events
 * of an exit gate from it. Other modules fill the table through AddProperty; each event method
 * then adds what it needs, copies its own set of keys into a fresh dictionary and logs that.
 * Values stay in the table from one event to the next, which lets the close event report what an
 * attempt stored. Nothing here empties it except ClearAgeGateTelemetry, so it must be called
 * between gates to keep one gate's values out of the next.
 */
using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The properties several modules fill while a gate is on screen (the firing module says where it fired from, the
/// challenge says its kind, attempts and timing) and the exit-gate events logged from them. Nothing about the device's
/// other apps and nothing the person typed is ever recorded: "app_currently_installed" always reads "N/A". Each engine
/// keeps its own table.
/// </summary>
public sealed class AgeGateTelemetry
{
    public const string EntryPoint = "entry_point";
    public const string EntryPointDetails = "entry_point_details";
    public const string AppName = "app_name";
    public const string HubType = "hub_type";
    public const string CreativeName = "creative_name";
    public const string AppCurrentlyInstalled = "app_currently_installed";
    public const string CloseReason = "close_reason";
    public const string Duration = "duration";
    public const string Attempts = "attempts";
    public const string FirstAttemptCorrectAnswer = "attempt1_correct_answer";
    public const string SecondAttemptCorrectAnswer = "attempt2_correct_answer";
    public const string FirstAttemptImagesShown = "attempt1_images";
    public const string SecondAttemptImagesShown = "attempt2_images";
    public const string ImageAttempts = "attempt_images";
    public const string CorrectImage = "attempt_correct_answer";
    public const string GateType = "gate_type";
    public const string AttemptResult = "attempt_result";
    public const string ParentPositionNumber = "parent_position_number";

    public const string NotCrossPromo = "NotCrossPromo";
    public const string NotApplicable = "N/A";
    public const string Unknown = "Unknown";

    public const string OpenExitGateEvent = "OpenExitGate";
    public const string AttemptGateEvent = "AttemptGate";
    public const string CloseExitGateEvent = "CloseExitGate";

    private readonly Dictionary<string, string> _stored = new(StringComparer.Ordinal);
    private readonly Engine.Engine _engine;
    private Action<string>? _attemptGate;

    /// <summary>
    /// Private, so that instances come only from In, which ties each table to its engine.
    /// </summary>
    private AgeGateTelemetry(Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's table, made on first use.</summary>
    public static AgeGateTelemetry In(Engine.Engine engine) => engine.Services.State(() => new AgeGateTelemetry(engine));

    /// <summary>Raised after each "AttemptGate" event with the stored attempts count.</summary>
    public event Action<string>? OnAttemptGateEvent
    {
        add => _attemptGate += value;
        remove => _attemptGate -= value;
    }

    public void AddProperty(string key, string value)
    {
        // A null key throws, while a null value is stored as an empty string. An empty value still
        // counts as present, so neither StoreDefault nor Copy replaces it. Adding a key again
        // overwrites its value.
        ArgumentNullException.ThrowIfNull(key);
        _stored[key] = value ?? string.Empty;
    }

    public void ClearAgeGateTelemetry() => _stored.Clear();

    /// <summary>The stored value of <paramref name="key"/>, if any.</summary>
    public string? GetProperty(string key) => _stored.TryGetValue(key, out var value) ? value : null;

    public void OpenExitGate()
    {
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        // No defaults are stored first, so a property nobody filled is logged as "Unknown" by Copy
        // and stays absent from the table.
        Copy(properties, EntryPoint, EntryPointDetails, AppName, HubType, CreativeName);
        // Overwrites whatever a module may have stored, and must come before the copy of this key
        // so that the fixed value is the one logged.
        AddProperty(AppCurrentlyInstalled, NotApplicable);
        Copy(properties, AppCurrentlyInstalled);
        TovelTelemetry.In(_engine).LogEvent(OpenExitGateEvent, properties);
    }

    /// <summary>Logs "AttemptGate" after one attempt; <paramref name="parameters"/> is not read.</summary>
    public void AttemptAgeGate(IDictionary<string, string>? parameters = null)
    {
        // These defaults go into the table itself, so they also show in later events. If nobody
        // sets hub_type, the open event logs "Unknown", this call stores "NotCrossPromo", and the
        // close event then logs "NotCrossPromo".
        StoreDefault(Attempts, "0");
        StoreDefault(EntryPoint, Unknown);
        StoreDefault(EntryPointDetails, NotApplicable);
        StoreDefault(ImageAttempts, NotCrossPromo);
        StoreDefault(CorrectImage, NotCrossPromo);
        StoreDefault(HubType, NotCrossPromo);
        StoreDefault(CreativeName, NotCrossPromo);
        StoreDefault(AppName, NotCrossPromo);
        StoreDefault(GateType, Unknown);
        AddProperty(AppCurrentlyInstalled, NotApplicable);
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        // Duration and attempt_result get no default above, so whoever reports the attempt has to
        // store them first or they are logged as "Unknown".
        Copy(properties, EntryPoint, EntryPointDetails, GateType, AppName, Attempts, ImageAttempts, CorrectImage, HubType,
            CreativeName, AppCurrentlyInstalled, Duration, AttemptResult);
        TovelTelemetry.In(_engine).LogEvent(AttemptGateEvent, properties);
        // Listeners run after the event is logged, so anything they store reaches only later
        // events.
        _attemptGate?.Invoke(GetProperty(Attempts) ?? "0");
    }

    public void CloseExitGate()
    {
        // Position and attempts fall back to "0" so that a gate closed without a single attempt
        // still logs numbers. The other keys, such as close_reason and the per-attempt answers,
        // have no default here and read "Unknown" when absent.
        StoreDefault(ParentPositionNumber, "0");
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        Copy(properties, EntryPoint, EntryPointDetails, AppName, HubType, CreativeName);
        StoreDefault(Attempts, "0");
        Copy(properties, Attempts, FirstAttemptCorrectAnswer, FirstAttemptImagesShown, SecondAttemptCorrectAnswer,
            SecondAttemptImagesShown, ParentPositionNumber);
        AddProperty(AppCurrentlyInstalled, NotApplicable);
        Copy(properties, AppCurrentlyInstalled, Duration, CloseReason);
        TovelTelemetry.In(_engine).LogEvent(CloseExitGateEvent, properties);
    }

    /// <summary>Whole seconds in the invariant culture, as every gate number is written.</summary>
    public static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void StoreDefault(string key, string value)
    {
        // Fills gaps only: with attempts stored as "2", a default of "0" changes nothing.
        if (!_stored.ContainsKey(key)) AddProperty(key, value);
    }

    /// <summary>
    /// Gives every requested key an entry, so an event has the same set of properties however
    /// little was filled in.
    /// </summary>
    private void Copy(Dictionary<string, string> properties, params string[] keys)
    {
        foreach (var key in keys)
        {
            if (_stored.TryGetValue(key, out var value)) properties[key] = value;
            else
            {
                // The placeholder goes only into the outgoing event, not the table, so a later
                // StoreDefault for this key still applies. The warning is limited to development
                // runs.
                properties[key] = Unknown;
                if (BuildFlags.IsDevelopmentRun) Log.Warning("The key, " + key + ", is not accounted for this age gate invocation.", "AgeGate");
            }
        }
    }
}
