using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.UI.Gates;

/// <summary>
/// The "AgeGate" configuration: age bounds for the screening questions, the mixed-audience delay, the default question
/// with per-location overrides and the exit-gate pictures. The server may make a gate harder but never easier: a default
/// or an override naming a question a small child could pass by tapping, a self-declared answer or the staff's access
/// code is ignored with a log line, and <see cref="ResolveChallengeType"/> never trades a caller's question for a weaker one.
/// </summary>
public sealed class AgeGateConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "AgeGate";
    private const string LogTag = "AgeGate";

    public static class Keys
    {
        public const string MaximumAge = "MaximumAge";
        public const string MinimumAge = "MinimumAge";
        public const string ShowESRBLogoInExitGate = "ShowESRBLogoInExitGate";
        public const string ShowCloseButton = "ShowCloseButton";
        public const string AgeEnteredDelay = "AgeEnteredDelay";
        public const string FullScreenCloseButtonEnabled = "FullScreenCloseButtonEnabled";
        public const string DefaultAgeGateChallengeType = "DefaultAgeGateChallengeType";
        public const string ExitGateImages = "ExitGateImages";
        public const string AgeGateOverrides = "AgeGateOverrides";
    }

    public static class Defaults
    {
        public const int MaximumAge = 114;
        public const int MinimumAge = 0;
        public const bool ShowESRBLogoInExitGate = true;
        public const bool ShowCloseButton = true;
        public const float AgeEnteredDelay = 0f;
        public const bool FullScreenCloseButtonEnabled = true;
        public const AgeGateChallengeType ChallengeType = AgeGateChallengeType.Default;

        /// <summary>The one shared list of exit-gate pictures; never written to.</summary>
        public static readonly IReadOnlyList<string> ExitGateImages =
            new[] { "APPLE", "CLOUD", "FLOWER", "HEART", "HOUSE", "LEAF", "AIRPLANE", "STAR", "SUN" };
    }

    private readonly Dictionary<string, AgeGateChallengeType> _overrides = new(StringComparer.Ordinal);

    public override string Key => ConfigurationKey;

    public int MaximumAge { get; private set; } = Defaults.MaximumAge;
    public int MinimumAge { get; private set; } = Defaults.MinimumAge;
    public bool ShowESRBLogoInExitGate { get; private set; } = Defaults.ShowESRBLogoInExitGate;
    public bool ShowCloseButton { get; private set; } = Defaults.ShowCloseButton;
    public float AgeEnteredDelay { get; private set; } = Defaults.AgeEnteredDelay;
    public bool FullScreenCloseButtonEnabled { get; private set; } = Defaults.FullScreenCloseButtonEnabled;

    /// <summary>The configured default question; only a question at least as hard as the built-in one is ever taken.</summary>
    public AgeGateChallengeType AgeGateChallengeType { get; private set; } = Defaults.ChallengeType;

    public IReadOnlyList<string> ExitGateImages { get; private set; } = Defaults.ExitGateImages;

    /// <summary>The question each firing location asks in place of the default.</summary>
    public IReadOnlyDictionary<string, AgeGateChallengeType> LocationOverrides => _overrides;

    /// <summary>The override for <paramref name="location"/>, or the configured default.</summary>
    public AgeGateChallengeType GetLocationOverride(string? location) =>
        location is not null && _overrides.TryGetValue(location, out var type) ? type : AgeGateChallengeType;

    /// <summary>
    /// The question a gate fired at <paramref name="location"/> asks. A forced request is asked as it is; otherwise the
    /// configured type for the location stands in when it names a question (not <c>Default</c>) at least as hard as the
    /// one requested, and a weaker one is ignored with a log line.
    /// </summary>
    public AgeGateChallengeType ResolveChallengeType(AgeGateChallengeType requested, bool forced, string? location)
    {
        if (forced) return requested;
        var configured = GetLocationOverride(location);
        if (configured == AgeGateChallengeType.Default || configured == requested) return requested;
        if (AgeGateChallengeTypes.IsAtLeastAsStrong(configured, requested)) return configured;
        Log.Warning($"The configured gate {configured} at '{location}' is weaker than the {requested} asked for; the {requested} stays.", LogTag);
        return requested;
    }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { } values) return;
        MaximumAge = values.GetValue(Keys.MaximumAge, Defaults.MaximumAge);
        MinimumAge = values.GetValue(Keys.MinimumAge, Defaults.MinimumAge);
        ShowCloseButton = values.GetValue(Keys.ShowCloseButton, Defaults.ShowCloseButton);
        AgeEnteredDelay = values.GetValue(Keys.AgeEnteredDelay, Defaults.AgeEnteredDelay);
        FullScreenCloseButtonEnabled = values.GetValue(Keys.FullScreenCloseButtonEnabled, Defaults.FullScreenCloseButtonEnabled);
        AgeGateChallengeType = ReadDefaultType(values);
        ShowESRBLogoInExitGate = values.GetValue(Keys.ShowESRBLogoInExitGate, Defaults.ShowESRBLogoInExitGate);
        ExitGateImages = ReadImages(values);
        if (values[Keys.AgeGateOverrides] is IDictionary overrides) ReadOverrides(overrides);
    }

    /// <summary>The default by enumeration name or number, kept only when it names a real question.</summary>
    private static AgeGateChallengeType ReadDefaultType(IDictionary values)
    {
        var read = values.GetValue(Keys.DefaultAgeGateChallengeType, Defaults.ChallengeType);
        var type = AgeGateChallengeTypes.GetChallengeType(read.ToString());
        return Admit(type, Keys.DefaultAgeGateChallengeType) ? type : Defaults.ChallengeType;
    }

    private void ReadOverrides(IDictionary overrides)
    {
        _overrides.Clear();
        foreach (DictionaryEntry member in overrides)
        {
            if (member.Key is not string location) continue;
            if (member.Value is not string name)
            {
                Log.Warning($"The gate override for '{location}' is no type name; it is skipped.", LogTag);
                continue;
            }
            var type = AgeGateChallengeTypes.GetChallengeType(name);
            if (Admit(type, Keys.AgeGateOverrides + "." + location)) _overrides[location] = type;
        }
    }

    /// <summary>False, with a log line, for a self-declared answer, a one-tap question or the staff's own code.</summary>
    private static bool Admit(AgeGateChallengeType type, string where)
    {
        if (AgeGateChallengeTypes.IsConfigurable(type)) return true;
        Log.Warning($"'{where}' names {type}, which a child could pass without a grown-up; it is ignored.", LogTag);
        return false;
    }

    /// <summary>The listed pictures; an element that is no picture name is skipped with a log line.</summary>
    private static IReadOnlyList<string> ReadImages(IDictionary values)
    {
        if (!values.Contains(Keys.ExitGateImages) || values[Keys.ExitGateImages] is null) return Defaults.ExitGateImages;
        if (values[Keys.ExitGateImages] is not IList list)
        {
            Log.Warning($"'{Keys.ExitGateImages}' is no list; the default pictures are used.", LogTag);
            return Defaults.ExitGateImages;
        }
        var images = new List<string>(list.Count);
        foreach (var element in list)
        {
            if (element is string name && name.Length > 0) images.Add(name);
            else Log.Warning($"'{Keys.ExitGateImages}' holds {element ?? "null"}, which is no picture name; it is skipped.", LogTag);
        }
        return images;
    }
}
