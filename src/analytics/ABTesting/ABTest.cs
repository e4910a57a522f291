using System.Text;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>The A/B-test entry point: the user's facts go with every data-server request as "ab".</summary>
public static class ABTest
{
    public const string LogTag = "ABTest";
    public const string DetailsSentTelemetry = "ABTest_DetailsSent";

    public static bool IsInitialized
    {
        get => State.IsInitialized;
        private set => State.IsInitialized = value;
    }

    public static ABTestConfiguration? Configuration => State.Configuration;

    private static Shared State => EngineServices.Current.State<Shared>();

    public static void Initialize()
    {
        if (IsInitialized) return;
        var configuration = DynamicConfiguration.Create<ABTestConfiguration>();
        configuration.Name = "ABTestConfiguration";
        configuration.ServerResponseReceived += OnFirstServerResponse;
        State.Configuration = configuration;
        configuration.SetLocalValues();
        configuration.Load();
        IsInitialized = true;
        if (!DataServerClient.IsInstanceNull)
        {
            State.Provider = new ABTestParameterProvider();
            DataServerClient.Instance.Add(State.Provider);
        }
        DataServerClientState.In(global::Tovel.Engine.Engine.Current).ABTestingInitialized = true;
        if (!DataServerClient.IsInstanceNull && DataServerClient.Instance.IsInitialized) DataServerClient.Instance.DispatchQueuedRequests();
    }

    /// <summary>The JSON of the "ab" parameter; each call logs "ABTest_DetailsSent" with the facts it holds.</summary>
    public static string ParameterJsonContent(bool humanReadable, bool keysAlphabetical)
    {
        if (State.Configuration is not { } configuration) return string.Empty;
        var table = configuration.ParameterTable(out var group);
        var text = TovelJson.JSONEncode(table, humanReadable, keysAlphabetical) ?? string.Empty;
        TovelTelemetry.LogEvent(DetailsSentTelemetry, new Dictionary<string, string>
        {
            ["StoreLocation"] = configuration.StoreLocation,
            ["Language"] = configuration.Language,
            ["IsUserNew"] = Flag(configuration.IsUserNew),
            ["IsUserEligible"] = Flag(configuration.IsUserEligible),
            ["IsInternal"] = Flag(configuration.IsInternal),
            ["IsUserReinstall"] = Flag(configuration.IsUserReinstall),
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
        if (State.Configuration is { } configuration) configuration.IsUserEligible = isUserEligible;
    }

    public static bool IsAbInformationAvailable() => State.Configuration?.IsAbInformationAvailable() ?? false;

    /// <summary>The launch events went out: a details event an earlier answer asked for follows them now.</summary>
    internal static void OnLaunchEventsSent()
    {
        if (State.Configuration is not { } configuration) return;
        var required = configuration.DetailsUpdatedEventRequired;
        configuration.LaunchTelemetryWasTriggered = true;
        if (!required) return;
        configuration.DetailsUpdatedEventRequired = false;
        TovelTelemetry.LogEvent(ABTestConfiguration.DetailsUpdatedTelemetry, null, ignoreWhitelist: true);
    }

    private static void OnFirstServerResponse(DynamicConfiguration configuration)
    {
        if (configuration is not ABTestConfiguration own) return;
        own.InitialDataServerRequestReceived = true;
        own.ServerResponseReceived -= OnFirstServerResponse;
    }

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>The engine's A/B membership: its configuration and the parameter it adds to data-server requests.</summary>
    private sealed class Shared : IDisposable
    {
        public ABTestConfiguration? Configuration;
        public ABTestParameterProvider? Provider;
        public bool IsInitialized;

        public void Dispose() => Configuration?.Detach();
    }
}
