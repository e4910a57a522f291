using System.Globalization;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>
/// A few user properties kept across launches under the save prefix "CUP_" and pushed to the analytics back ends.
/// Only designated keys are counted as ints: the session count and the colouring screen's two picture counts.
/// </summary>
public sealed class CustomUserPropertyService
{
    public const string Prefix = "CUP_";
    public const string TotalNbSession = "TOTAL_NB_SESSION";
    public const string NbFreestylePictureColored = "NB_FREESTYLE_PICTURE_COLORED";
    public const string NbUniqueFreestylePictureColored = "NB_UNIQUE_FREESTYLE_PICTURE_COLORED";
    public const string DeviceTier = "DEVICE_TIER";

    /// <summary>The device tiers: at most the low-end memory, or more.</summary>
    public const string LowEndTier = "LowEnd";
    public const string StandardTier = "Standard";

    /// <summary>A device with at most this much system memory is low-end.</summary>
    public const int LowEndThresholdInMB = 1000;

    private static readonly string[] s_designatedIntKeys = { TotalNbSession, NbFreestylePictureColored, NbUniqueFreestylePictureColored };

    private const string Absent = "\u0000";

    private readonly Engine.Engine _engine;
    private readonly Dictionary<string, int> _intValues = new(StringComparer.Ordinal);

    /// <param name="engine">The engine whose save file keeps the properties.</param>
    public CustomUserPropertyService(Engine.Engine engine)
    {
        _engine = engine;
        var saves = SaveManagers.In(engine).Current;
        foreach (var key in s_designatedIntKeys)
        {
            var value = saves.Load(Prefix + key, 0);
            _intValues[key] = value;
            TovelTelemetry.In(engine).SetUserProperty(key, () => value.ToString(CultureInfo.InvariantCulture));
        }
        // The tier is worked out once per installation; a start without a hardware service tries again next time.
        // Older versions kept whether the device is low-end as "True" or "False"; that answer is kept, under its name.
        var stored = saves.Load(Prefix + DeviceTier, Absent);
        if (stored is "True" or "False") SetStringValue(DeviceTier, stored == "True" ? LowEndTier : StandardTier);
        if (stored != Absent) return;
        if (engine.Services.Get<IHardwareService>() is not { } hardware) return;
        var isLowEnd = hardware.SystemMemorySize <= LowEndThresholdInMB;
        SetStringValue(DeviceTier, isLowEnd ? LowEndTier : StandardTier);
    }

    public static IReadOnlyList<string> DesignatedIntKeys => s_designatedIntKeys;

    public void SetStringValue(string key, string value)
    {
        SaveManagers.In(_engine).Current.Save(Prefix + key, value, true);
        TovelTelemetry.In(_engine).SetUserProperty(key, value);
    }

    public int GetIntValue(string key)
    {
        if (!IsDesignated(key))
        {
            Log.Warning(key + " is not designated as an int CUP value, returning 0.");
            return 0;
        }
        return _intValues.GetValueOrDefault(key);
    }

    public void IncrementIntValue(string key, int increment)
    {
        if (!IsDesignated(key))
        {
            Log.Warning(key + " is not designated as an int CUP value, doing nothing.");
            return;
        }
        if (_intValues.TryGetValue(key, out var value)) Store(key, value + increment);
    }

    public void SetIntValue(string key, int value)
    {
        if (!IsDesignated(key))
        {
            Log.Warning(key + " is not designated as an int CUP value, doing nothing.");
            return;
        }
        if (_intValues.ContainsKey(key)) Store(key, value);
    }

    private static bool IsDesignated(string key) => Array.IndexOf(s_designatedIntKeys, key) >= 0;

    private void Store(string key, int value)
    {
        _intValues[key] = value;
        SaveManagers.In(_engine).Current.Save(Prefix + key, value, true);
        TovelTelemetry.In(_engine).SetUserProperty(key, () => value.ToString(CultureInfo.InvariantCulture));
    }
}
