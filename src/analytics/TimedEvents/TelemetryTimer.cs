/*
 * Counts the seconds of one named event and converts them to and from a table for saving. Tick
 * adds a frame only between Start and Stop, can skip paused frames, and reports an overlong frame
 * as telemetry instead of counting it. ToHashtable and FromHashtable share the key constants but
 * carry neither the started state nor the pause setting, so a timer newly built from a table
 * stands still until Start. Parameters are held as JSON text and decoded at each read.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Types;

namespace Tovel.Analytics.TimedEvents;

/// <summary>One measurement of a timed event, counted in real frame time while the game runs.</summary>
public sealed class TelemetryTimer
{
    public const string EventIdKey = "EVENT_ID";
    public const string EventNameKey = "EVENT_NAME";
    public const string ParametersJsonKey = "PARAMETERS_JSON";
    public const string AccumulatedTimeKey = "ACCUMULATED_TIME";

    /// <summary>A frame longer than this is a stall (the app resting in the background): it is not counted.</summary>
    public const float MaxCountedFrame = 1f;

    public TelemetryTimer(string eventName, string parametersJson)
    {
        EventName = eventName;
        ParametersJson = parametersJson;
    }

    public string EventName { get; private set; }

    public string EventId { get; set; } = string.Empty;

    public string ParametersJson { get; private set; }

    public float AccumulatedTime { get; set; }

    public bool IsStarted { get; private set; }

    public bool IsHandlingPauseManager { get; set; }

    public void Start(bool reset)
    {
        // Without a reset the count goes on from where Stop left it, which is how an event is
        // resumed.
        if (reset) AccumulatedTime = 0f;
        IsStarted = true;
    }

    public void Stop() => IsStarted = false;

    public void Reset()
    {
        AccumulatedTime = 0f;
        IsStarted = false;
    }

    /// <summary>Counts a frame of the engine the timer runs in.</summary>
    public void Tick(Engine.Engine engine, float unscaledDeltaTime)
    {
        // The pause manager is consulted only for a started timer that has IsHandlingPauseManager
        // set.
        if (!IsStarted || IsHandlingPauseManager && PauseManager.InstanceIn(engine).IsPaused) return;
        // A long frame is dropped whole, not cut to the limit: at 3.5 a frame of 1.2 leaves 3.5,
        // while a frame of exactly 1 gives 4.5.
        if (unscaledDeltaTime > MaxCountedFrame)
        {
            TovelTelemetry.In(engine).LogEvent("DEBUG.Timer.DeltaTime", new Dictionary<string, string>
            {
                ["AccumulatedTime"] = AccumulatedTime.ToString(CultureInfo.InvariantCulture),
                ["UnscaledDeltaTime"] = unscaledDeltaTime.ToString(CultureInfo.InvariantCulture),
                ["EventName"] = EventName,
            }, false);
            return;
        }
        AccumulatedTime += unscaledDeltaTime;
    }

    public Hashtable ToHashtable() => new()
    {
        [EventIdKey] = EventId,
        [EventNameKey] = EventName,
        [ParametersJsonKey] = ParametersJson,
        [AccumulatedTimeKey] = (double)AccumulatedTime,
    };

    public void FromHashtable(IDictionary? table)
    {
        // A field that is missing or of another type keeps its present value, so a partial table
        // changes only what it holds.
        if (table is null) return;
        if (table[EventIdKey] is string id) EventId = id;
        if (table[EventNameKey] is string name) EventName = name;
        if (table[ParametersJsonKey] is string parameters) ParametersJson = parameters;
        if (table.Contains(AccumulatedTimeKey)) AccumulatedTime = table.GetValue(AccumulatedTimeKey, AccumulatedTime);
    }

    public Dictionary<string, string> ParametersDictionary
    {
        get
        {
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            if (string.IsNullOrEmpty(ParametersJson) || TovelJson.JSONDecode(ParametersJson) is not Hashtable table) return result;
            foreach (DictionaryEntry entry in table)
            {
                // Null parameters are left out; numbers and other values become invariant text.
                if (entry.Value is null) continue;
                result[(string)entry.Key] = Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? string.Empty;
            }
            return result;
        }
    }

    /// <summary>"name: value; ..." of every parameter but the id, sorted by name.</summary>
    public string ParametersString
    {
        get
        {
            if (string.IsNullOrEmpty(ParametersJson) || TovelJson.JSONDecode(ParametersJson) is not Hashtable table) return string.Empty;
            // The parameters {"EVENT_ID":"x","b":"2","a":"1"} give "a: 1; b: 2". A value that is
            // not a string is shown as empty here, unlike in ParametersDictionary.
            var names = table.Keys.Cast<string>().Where(k => k != EventIdKey).OrderBy(k => k, StringComparer.InvariantCulture);
            return string.Join("; ", names.Select(n => $"{n}: {table[n] as string ?? string.Empty}"));
        }
    }
}
