/*
 * Keeps one engine's A/B-test state and turns it into the "ab" parameter. Initialize builds the
 * configuration, fills it from local data, loads it and registers an ABTestParameterProvider with
 * the data-server client. When the client asks the provider for its value, the provider calls
 * ParameterJsonContent, which encodes the configuration's table and logs the facts in it. Until
 * Initialize has run, Configuration is null and the methods that read it do nothing or return an
 * empty text or false. OnLaunchEventsSent sends the details event that an earlier server answer
 * had to hold back.
 */
using System.Text;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>The A/B-test entry point of one engine: the user's facts go with every data-server request as "ab".</summary>
public sealed class ABTest : IDisposable
{
    public const string LogTag = "ABTest";
    public const string DetailsSentTelemetry = "ABTest_DetailsSent";

    private readonly global::Tovel.Engine.Engine _engine;
    private ABTestParameterProvider? _provider;

    private ABTest(global::Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The A/B membership of <paramref name="engine"/>, made on first use.</summary>
    public static ABTest In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new ABTest(engine));
    }

    public bool IsInitialized { get; private set; }

    public ABTestConfiguration? Configuration { get; private set; }

    /// <summary>
    /// A second call returns at once, so the listener and the provider are added a single time.
    /// IsInitialized must be true before the queued requests go out, because the provider's Value
    /// is null until then and they would leave without their facts.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        var configuration = DynamicConfiguration.Create<ABTestConfiguration>();
        configuration.Name = "ABTestConfiguration";
        // Subscribed before Load, so an answer that arrives during it is noticed too; the handler
        // removes itself after the first one.
        configuration.ServerResponseReceived += OnFirstServerResponse;
        Configuration = configuration;
        configuration.SetLocalValues();
        configuration.Load();
        IsInitialized = true;
        if (DataServerClient.ExistingIn(_engine) is { } client)
        {
            _provider = new ABTestParameterProvider(this);
            client.Add(_provider);
        }
        // Set before the dispatch below, so the client state already shows A/B testing as ready
        // when the queue is sent.
        DataServerClientState.In(_engine).ABTestingInitialized = true;
        if (DataServerClient.ExistingIn(_engine) is { IsInitialized: true } ready) ready.DispatchQueuedRequests();
    }

    /// <summary>The JSON of the "ab" parameter; each call logs "ABTest_DetailsSent" with the facts it holds.</summary>
    public string ParameterJsonContent(bool humanReadable, bool keysAlphabetical)
    {
        if (Configuration is not { } configuration) return string.Empty;
        var table = configuration.ParameterTable(out var group);
        var text = TovelJson.JSONEncode(table, humanReadable, keysAlphabetical) ?? string.Empty;
        TovelTelemetry.In(_engine).LogEvent(DetailsSentTelemetry, new Dictionary<string, string>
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
    public string ParameterUriContent(bool humanReadable, bool keysAlphabetical) => EscapeUriData(ParameterJsonContent(humanReadable, keysAlphabetical));

    public static string EscapeUriData(string text)
    {
        // Three characters per byte are enough for ASCII text; for other text the builder grows.
        // "é" is one character but two UTF-8 bytes, C3 A9, and gives "%C3%A9".
        var escaped = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            // Bytes from 80 hex upwards fall in none of these ranges, so a multi-byte character is
            // escaped byte by byte. A space becomes "%20".
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~') escaped.Append(c);
            else escaped.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    public void SetIsUserEligible(bool isUserEligible)
    {
        // The property's setter also saves the flag and reports it to telemetry.
        if (Configuration is { } configuration) configuration.IsUserEligible = isUserEligible;
    }

    public bool IsAbInformationAvailable() => Configuration?.IsAbInformationAvailable() ?? false;

    /// <summary>The launch events went out: a details event an earlier answer asked for follows them now.</summary>
    internal void OnLaunchEventsSent()
    {
        if (Configuration is not { } configuration) return;
        var required = configuration.DetailsUpdatedEventRequired;
        // From now on LoadFromJsonFile logs the details event itself instead of leaving the flag
        // for this method.
        configuration.LaunchTelemetryWasTriggered = true;
        if (!required) return;
        // Cleared so that a second call does not log the same event again.
        configuration.DetailsUpdatedEventRequired = false;
        TovelTelemetry.In(_engine).LogEvent(ABTestConfiguration.DetailsUpdatedTelemetry, null, ignoreWhitelist: true);
    }

    private static void OnFirstServerResponse(DynamicConfiguration configuration)
    {
        if (configuration is not ABTestConfiguration own) return;
        // Once this is set, a later failed request no longer takes the user out of tests for the
        // run.
        own.InitialDataServerRequestReceived = true;
        own.ServerResponseReceived -= OnFirstServerResponse;
    }

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>The engine has ended: its configuration lets go of what it listened to.</summary>
    public void Dispose() => Configuration?.Detach();
}
