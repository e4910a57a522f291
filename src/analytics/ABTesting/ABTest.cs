using System.Text;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>The A/B-test entry point: the user's facts go with every data-server request as "ab".</summary>
public static class ABTest
{
    public const string LogTag = "ABTest";
    public const string DetailsSentTelemetry = "ABTest_DetailsSent";

    private static ABTestConfiguration? s_configuration;
    private static ABTestParameterProvider? s_provider;

    public static bool IsInitialized { get; private set; }

    public static ABTestConfiguration? Configuration => s_configuration;

    public static void Initialize()
    {
        if (IsInitialized) return;
        var configuration = DynamicConfiguration.Create<ABTestConfiguration>();
        configuration.Name = "ABTestConfiguration";
        configuration.ServerResponseReceived += OnFirstServerResponse;
        s_configuration = configuration;
        configuration.SetLocalValues();
        configuration.Load();
        IsInitialized = true;
        if (!DataServerClient.IsInstanceNull)
        {
            s_provider = new ABTestParameterProvider();
            DataServerClient.Instance.Add(s_provider);
        }
        DataServerClient.ABTestingInitialized = true;
        if (!DataServerClient.IsInstanceNull && DataServerClient.Instance.IsInitialized) DataServerClient.Instance.DispatchQueuedRequests();
    }

    /// <summary>The JSON of the "ab" parameter; each call logs "ABTest_DetailsSent" with the facts it holds.</summary>
    public static string ParameterJsonContent(bool humanReadable, bool keysAlphabetical)
    {
        if (s_configuration is null) return string.Empty;
        var table = s_configuration.ParameterTable(out var group);
        var text = TovelJson.JSONEncode(table, humanReadable, keysAlphabetical) ?? string.Empty;
        TovelTelemetry.LogEvent(DetailsSentTelemetry, new Dictionary<string, string>
        {
            ["StoreLocation"] = s_configuration.StoreLocation,
            ["Language"] = s_configuration.Language,
            ["IsUserNew"] = Flag(s_configuration.IsUserNew),
            ["IsUserEligible"] = Flag(s_configuration.IsUserEligible),
            ["IsInternal"] = Flag(s_configuration.IsInternal),
            ["IsUserReinstall"] = Flag(s_configuration.IsUserReinstall),
            ["UserGroupName"] = group.Name,
            ["UserGroupVariant"] = group.Variant,
            ["ConfigsAffected"] = group.JoinedConfigs,
        }, ignoreWhitelist: true);
        return text;
    }

    /// <summary>The same text escaped as URI data: all but ASCII letters, digits and "-._~" percent-encoded from UTF-8.</summary>
    public static string ParameterUriContent(bool humanReadable, bool keysAlphabetical) => EscapeUriData(ParameterJsonContent(humanReadable, keysAlphabetical));

    public static string EscapeUriData(string text)
    {
        var escaped = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~') escaped.Append(c);
            else escaped.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    public static void SetIsUserEligible(bool isUserEligible)
    {
        if (s_configuration is not null) s_configuration.IsUserEligible = isUserEligible;
    }

    public static bool IsAbInformationAvailable() => s_configuration?.IsAbInformationAvailable() ?? false;

    /// <summary>The launch events went out: a details event an earlier answer asked for follows them now.</summary>
    internal static void OnLaunchEventsSent()
    {
        if (s_configuration is not { } configuration) return;
        var required = configuration.DetailsUpdatedEventRequired;
        configuration.LaunchTelemetryWasTriggered = true;
        if (!required) return;
        configuration.DetailsUpdatedEventRequired = false;
        TovelTelemetry.LogEvent(ABTestConfiguration.DetailsUpdatedTelemetry, null, ignoreWhitelist: true);
    }

    internal static void ResetForTests()
    {
        s_configuration?.Detach();
        s_configuration = null;
        s_provider = null;
        IsInitialized = false;
    }

    private static void OnFirstServerResponse(DynamicConfiguration configuration)
    {
        if (configuration is not ABTestConfiguration own) return;
        own.InitialDataServerRequestReceived = true;
        own.ServerResponseReceived -= OnFirstServerResponse;
    }

    private static string Flag(bool value) => value ? "True" : "False";
}

/// <summary>
/// Gives the data-server client the "ab" parameter, built afresh for each request. The client escapes every value it
/// appends as URI data, so the JSON goes to it as it is.
/// </summary>
public sealed class ABTestParameterProvider : IParameterProvider
{
    public string Key => "ab";

    public string? Value => ABTest.IsInitialized ? ABTest.ParameterJsonContent(false, false) : null;
}

/// <summary>Sets up A/B membership; from then on the data-server client sends its requests, each with "ab".</summary>
[Engine.DataName("ABTestingInitializer")]
public sealed class ABTestingInitializer : Initialization.ModuleInitializer
{
    protected override void InitializeModule()
    {
        ABTest.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => ABTest.IsInitialized;
}
