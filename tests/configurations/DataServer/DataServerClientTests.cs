/*
 * Runs the data server client against a loopback server and checks what it sends, what it accepts
 * and what it hands back. A typical test publishes payloads, calls StartClient, asks for keys,
 * then calls FinishStartUp and Settle so that the queued keys go out and their answers come in.
 * Nothing is sent for queued keys before start-up has finished, so callbacks and server behaviour
 * can be set up in between. Failed requests become unsent again, and DispatchQueuedRequests gives
 * them their second try.
 */
using System.Collections;
using Tovel.Configurations.DataServer;
using Tovel.Engine;

namespace Tovel.Configurations.Tests.DataServer;

public sealed class DataServerClientTests : DataServerTest
{
    /// <summary>
    /// The ":hash" member is what the client later sends with the key to say which copy it holds.
    /// </summary>
    private const string SampleJson = "{\"Speed\":7, \"Title\":\"server\", \":hash\":\"h1\"}";

    [Fact]
    public void FreshAnswerIsVerifiedCachedAndAppliedOnce()
    {
        RegisterStorage();
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":2}");
        Server.Publish(SampleConfiguration.ConfigurationKey, SampleJson);
        Server.Country = "CA";
        Server.Region = "Ontario";
        StartClient();
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        // Until start-up has finished, the built-in resource is what the configuration shows.
        Assert.Equal(2, configuration.Speed);
        Assert.Equal("local", UserProperties.Values["CONFIG_SAMPLE"]);

        FinishStartUp();
        Settle();

        Assert.Equal((7, "server"), (configuration.Speed, configuration.Title));
        // Two updates: one from the local copy and one from the server, although the payload
        // passes through both the cache and the configuration.
        Assert.Equal(2, configuration.UpdateCount);
        Assert.Equal(1, configuration.ServerResponseCount);
        Assert.True(configuration.DidReceiveDataFromServer);
        Assert.Equal("dataServer", UserProperties.Values["CONFIG_SAMPLE"]);
        var query = Server.Queries.Single();
        Assert.Equal(("Tovel", "Dollhouse", "Desktop", "1.4.0"), (query.Parameters["b"], query.Parameters["a"], query.Parameters["p"], query.Parameters["v"]));
        // The client asks for its own configuration ahead of the others. No hash follows the
        // names, because neither key has a copy that carries one.
        Assert.Equal(new[] { "DataServerClient", "Sample" }, query.Entries);
        var cached = Path.Combine(DataDir, "DataServerClient", "1.4.0", "Sample", "CA", "Ontario", "Sample.json");
        // The cache keeps the signed payload as it was received, not just its JSON, so that the
        // signature can be checked again on the next launch.
        Assert.Equal(Server.Payloads["Sample"], File.ReadAllText(cached));
        Assert.Equal(("CA", "Ontario"), (DataServerClientState.In(Host.Engine).ClientCountryCode, DataServerClientState.In(Host.Engine).ClientRegionCode));
    }

    [Fact]
    public void HeldCopyIsSentWithItsHashAndHashSameKeepsIt()
    {
        Server.Publish(SampleConfiguration.ConfigurationKey, SampleJson);
        // No storage is registered, so this copy lives in the cache's memory, which is enough for
        // Load to find it.
        DataServerClientState.In(Host.Engine).Cache.Write(SampleConfiguration.ConfigurationKey, Server.Payloads["Sample"]);
        // The marker stands in place of a payload and tells the client that the hash it sent is
        // still current.
        Server.Respond = q => (200, Server.Answer(q.Keys, _ => DataServerClient.HashSameMarker));
        StartClient();
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        Assert.Equal(7, configuration.Speed);

        FinishStartUp();
        Settle();

        Assert.Contains("Sample:h1", Server.Queries.Single().Entries);
        // The cached copy gave the one update. The marker counts as an answer from the server but
        // brings no new content, so nothing is applied again.
        Assert.Equal(1, configuration.UpdateCount);
        Assert.Equal(1, configuration.ServerResponseCount);
        Assert.Equal(0, configuration.ErrorCount);
    }

    /// <summary>
    /// The kind of member decides the outcome: an object with "error" is an invalid request
    /// carrying the server's text, an empty object is an accepted answer without data, and a string
    /// is taken as a payload whose signature must verify.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":\"No such key\"}", DataServerRequestError.Invalid, "No such key")]
    [InlineData("{}", DataServerRequestError.Ok, "")]
    [InlineData("\"tampered\"", DataServerRequestError.VerificationError, "DataServerClient: Could not verify data for Key: Sample.")]
    public void ErrorMembersAndBadSignaturesLeaveTheLocalCopy(string member, DataServerRequestError expected, string message)
    {
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":2}");
        Server.Respond = q => (200, Server.Answer(q.Keys, _ => TovelJsonDecode(member)));
        StartClient();
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        DataServerRequest? answer = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "Other", r => answer = r);
        Server.Respond = q => (200, Server.Answer(q.Keys, _ => TovelJsonDecode(member)));

        FinishStartUp();
        Settle();

        Assert.NotNull(answer);
        Assert.Equal(expected, answer!.ErrorType);
        // The expected texts are written for Sample, while this answer belongs to the key Other.
        Assert.Equal(message.Replace("Sample", "Other", StringComparison.Ordinal), answer.ErrorMessage);
        Assert.Equal(2, configuration.Speed);
        // Even the empty object, which the request reports as Ok, reaches the configuration as an
        // error, since it brought no document.
        Assert.Equal(1, configuration.ErrorCount);
        Assert.False(configuration.DidReceiveDataFromServer);
        // Data that failed or was missing must not be cached, or the next launch would start from
        // it.
        Assert.Equal(string.Empty, DataServerClientState.In(Host.Engine).Cache.Read("Other"));
    }

    [Fact]
    public void SignatureCoversNonAsciiCharactersAndOnlyTheTrustedKeyVerifies()
    {
        var signed = Server.Sign("{\"Title\":\"Küche\"}");
        var failures = 0;
        DataServerClientState.In(Host.Engine).RsaVerificationFailed += () => failures++;
        // Before a key is trusted, even a correctly signed text fails; this is the first of the
        // two failures counted below.
        Assert.False(DataServerClientState.In(Host.Engine).VerifyData(signed));
        DataServerClientState.In(Host.Engine).TrustPublicKey(Server.PublicKeyXml);

        Assert.True(DataServerClientState.In(Host.Engine).VerifyData(signed));
        // Swapping "ü" for "ö" keeps the length but changes the signed text. It would go unnoticed
        // if the signature were made over an encoding that loses such letters.
        Assert.False(DataServerClientState.In(Host.Engine).VerifyData(signed.Replace("ü", "ö", StringComparison.Ordinal)));
        Assert.Equal(2, failures);
    }

    [Fact]
    public void AClientMadeAfterAnotherWasDestroyedStillTrustsTheBuiltInKey()
    {
        // The built-in key is set on the engine's state rather than on the client, so it outlives
        // the scene object destroyed below.
        DataServerClientState.In(Host.Engine).BuiltInPublicKey = Server.PublicKeyXml;
        Server.Publish("A", "{\"x\":1}");
        StartClient();
        SceneObject.DestroyImmediate(Client.Owner);
        Assert.True(DataServerClient.IsInstanceNull);

        var settings = NewSettings();
        settings.SigningPublicKey = string.Empty;
        // Queued keys wait for this flag, and the second client is initialised directly instead of
        // through StartClient.
        DataServerClientState.In(Host.Engine).ABTestingInitialized = true;
        Client.Initialize(settings, DataServerCallbackMode.Single);
        DataServerRequest? answer = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", r => answer = r);
        FinishStartUp();
        Settle();

        Assert.Equal(DataServerRequestError.Ok, answer!.ErrorType);
        Assert.Contains("\"x\":1", answer.Data, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{}\0a\0b")]
    public void MalformedPayloadsFailWithoutAnEvent(string payload)
    {
        var events = 0;
        DataServerClientState.In(Host.Engine).RsaVerificationFailed += () => events++;
        DataServerClientState.In(Host.Engine).RsaVerificationSucceeded += () => events++;

        // A payload that cannot be split into text and signature returns false without raising
        // either event; a readable one with a wrong signature does raise RsaVerificationFailed.
        Assert.False(DataServerClientState.In(Host.Engine).VerifyData(payload));
        Assert.Equal(0, events);
    }

    [Fact]
    public void TimeOutRunsOnRealTimeAndTheKeysGoOutAgain()
    {
        Server.Publish(SampleConfiguration.ConfigurationKey, SampleJson);
        // The unfinished task keeps the server from answering, so the time-out is the only way for
        // the request to end.
        Server.Hold = new TaskCompletionSource();
        StartClient();
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        FinishStartUp();
        // A time scale of zero stops game time, as a paused game would; the time-out has to run on
        // all the same.
        Host.Engine.Time.TimeScale = 0f;

        // 590 steps of 1/60 second make about 9.8 seconds, just short of the ten-second limit. The
        // next 20 bring the total to about 10.2.
        Host.Step(590, 1.0 / 60.0);
        Assert.Equal(1, Client.WaitingForRequests);
        Host.Step(20, 1.0 / 60.0);

        Assert.Equal(0, Client.WaitingForRequests);
        Assert.Equal(1, configuration.ErrorCount);
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("could not be reached", StringComparison.Ordinal));

        // The held answer is released before the field is cleared, since clearing it first would
        // lose the task; later queries are then answered at once.
        Server.Hold.SetResult();
        Server.Hold = null;
        Client.DispatchQueuedRequests();
        Settle();
        Assert.Equal(7, configuration.Speed);
    }

    [Fact]
    public void TimeOutMessageNamesTheSeconds()
    {
        Server.Hold = new TaskCompletionSource();
        StartClient();
        DataServerRequest? answer = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "Other", r => answer = r);
        FinishStartUp();

        // 660 steps of 1/60 second make 11 seconds, one more than the limit named in the message.
        Host.Step(11 * 60, 1.0 / 60.0);

        Assert.Equal(DataServerRequestError.Unknown, answer!.ErrorType);
        Assert.Equal("DataServerClient: Request timeout:10", answer.ErrorMessage);
        // A timed-out request is marked unsent, which puts it back in line for the next dispatch.
        Assert.False(answer.IsSent);
    }

    [Fact]
    public void ServerDownFailsWithOneClearLineAndKeepsBuiltInContent()
    {
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":2}");
        StartClient("http://127.0.0.1:" + Server.ClosedPort + "/");
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        FinishStartUp();
        Settle();

        Assert.Equal(2, configuration.Speed);
        Assert.Equal(1, configuration.ErrorCount);
        // An unreachable server is expected in play, so it is told once as a warning and not as an
        // error.
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("could not be reached", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Of(LogType.Error), m => m.Contains("DataServerClient", StringComparison.Ordinal));
    }

    [Fact]
    public void ATransferThatFaultsFailsItsRequestsSoTheyGoOutAgain()
    {
        // HttpClient does not support this scheme and throws, so the failure comes from the
        // transfer itself and not from a server's answer.
        StartClient("ftp://127.0.0.1:" + Server.ClosedPort + "/");
        var answers = AskExpectingAFailureThatSendsAgain("A");
        Assert.Contains("NotSupportedException", answers[0].ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(0, Client.WaitingForRequests);

        Server.Publish("A", "{\"x\":1}");
        // Both addresses are changed, so the retry reaches the loopback server whichever of the
        // two the client picks.
        Client.Configuration!.ProductionURL = Server.BaseUrl;
        Client.Configuration.DevelopmentURL = Server.BaseUrl;
        AssertSentAgainAndAnswered(answers, "{\"x\":1}");
    }

    [Fact]
    public void MoreThanTwoHundredKeysGoOutInBatchesInQueueOrder()
    {
        StartClient();
        // With the client's own key in front, 250 keys make 251 entries. A query holds at most
        // 200, so the first takes Key0 to Key198 and the second Key199 to Key249.
        var keys = Enumerable.Range(0, 250).Select(i => "Key" + i).ToList();
        foreach (var key in keys) DataServerClient.GetJsonFileForKey(Host.Engine, key, _ => { });

        FinishStartUp();
        Settle();
        Client.DispatchQueuedRequests();
        Settle();

        var queries = Server.Queries;
        Assert.Equal(2, queries.Count);
        Assert.Equal(new[] { "DataServerClient" }.Concat(keys.Take(199)), queries[0].Entries);
        // The client's own key is filtered out because what matters here is that the remaining
        // keys keep their order.
        Assert.Equal(keys.Skip(199), queries[1].Entries.Where(e => e != "DataServerClient"));
    }

    [Fact]
    public void KeysTheAnswerLeavesOutAreResetAndSentAgain()
    {
        Server.Publish("A", "{\"x\":1}");
        Server.Publish("B", "{\"x\":2}");
        // B was asked for but is missing from the answer. Without a reset it would stay marked as
        // sent and never be asked for again.
        Server.Respond = q => (200, Server.Answer(q.Keys.Where(k => k != "B"), k => Server.Payloads.GetValueOrDefault(k)));
        StartClient();
        DataServerRequest? b = null;
        var bAnswers = 0;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => { });
        DataServerClient.GetJsonFileForKey(Host.Engine, "B", r => { b = r; bAnswers++; });
        FinishStartUp();
        Settle();

        Assert.Equal(DataServerRequestError.ServerError, b!.ErrorType);
        Assert.False(b.IsSent);

        // Without a Respond function the server answers from its published payloads, B included.
        Server.Respond = null;
        Client.DispatchQueuedRequests();
        Settle();
        // The callback stays registered after a failure, so it hears both the error and the later
        // success.
        Assert.Equal(2, bAnswers);
        Assert.Equal(DataServerRequestError.Ok, b.ErrorType);
        Assert.Contains("\"x\":2", b.Data, StringComparison.Ordinal);
    }

    [Fact]
    public void ASendingErrorFailsOnlyItsOwnRequests()
    {
        Server.Publish("A", "{\"x\":1}");
        Server.Hold = new TaskCompletionSource();
        StartClient();
        DataServerRequest? a = null;
        DataServerRequest? b = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", r => a = r);
        FinishStartUp();
        // The held task is kept in a local so that the field can be cleared: A's query stays
        // blocked while B's is answered.
        var held = Server.Hold;
        Server.Hold = null;
        // The query without A gets HTTP 500. Keys without a payload, such as the client's own, get
        // an empty table, and the cast to object lets the two sides of ?? have different types.
        Server.Respond = q => q.Keys.Contains("A") ? (200, Server.Answer(q.Keys, k => (object?)Server.Payloads.GetValueOrDefault(k) ?? new Hashtable())) : (500, "down");
        DataServerClient.GetJsonFileForKey(Host.Engine, "B", r => b = r);
        // With start-up finished, B goes out as soon as it is asked for. Both queries must have
        // reached the server before A is released, or the two would not overlap.
        Assert.True(SpinUntil(() => Server.Queries.Count == 2));
        held.SetResult();
        Settle();

        Assert.Equal(DataServerRequestError.ServerError, b!.ErrorType);
        Assert.StartsWith("DataServerClient: Received error response from Data Server: HTTP 500", b.ErrorMessage, StringComparison.Ordinal);
        // A was under way when B's query failed, and B's error must not spill over to it.
        Assert.Equal(DataServerRequestError.Ok, a!.ErrorType);
        Assert.Contains("\"x\":1", a.Data, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DataServerCallbackMode.Single)]
    [InlineData(DataServerCallbackMode.Additive)]
    public void AThrowingCallbackIsLoggedAndTheRestOfTheAnswerIsStillHandedOver(DataServerCallbackMode mode)
    {
        Server.Publish("A", "{\"x\":1}");
        Server.Publish("B", "{\"x\":2}");
        StartClient(mode: mode);
        DataServerRequest? a = null;
        DataServerRequest? b = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => throw new InvalidOperationException("faulty listener"));
        // Only additive mode keeps a second callback for the same key; in single mode this request
        // would be turned away as a duplicate.
        if (mode == DataServerCallbackMode.Additive) DataServerClient.GetJsonFileForKey(Host.Engine, "A", r => a = r);
        DataServerClient.GetJsonFileForKey(Host.Engine, "B", r => b = r);
        FinishStartUp();
        Settle();

        Assert.Equal(DataServerRequestError.Ok, b!.ErrorType);
        // B comes after the throwing listener, so its data shows that the answer was worked
        // through to the end.
        Assert.Contains("\"x\":2", b.Data, StringComparison.Ordinal);
        if (mode == DataServerCallbackMode.Additive) Assert.Contains("\"x\":1", a!.Data, StringComparison.Ordinal);
        Assert.Single(Logs.Of(LogType.Exception), m => m.Contains("faulty listener", StringComparison.Ordinal));
        // A listener's exception must not leave the query counted as waiting.
        Assert.Equal(0, Client.WaitingForRequests);
    }

    [Fact]
    public void AnAnswerWhoseHandlingBreaksOffSendsItsKeysAgain()
    {
        Server.Publish("A", "{\"x\":1}");
        // A country that is new to the client makes the answer raise LocaleUpdated, where the
        // listener below throws.
        Server.Country = "DE";
        var broken = true;
        DataServerClientState.In(Host.Engine).LocaleUpdated += _ =>
        {
            if (broken) throw new InvalidOperationException("faulty locale listener");
        };
        StartClient();
        // The exception breaks off the handling before A is served, so A gets a server error and
        // becomes unsent instead of staying marked as sent without an answer.
        var answers = AskExpectingAFailureThatSendsAgain("A");

        broken = false;
        AssertSentAgainAndAnswered(answers, "{\"x\":1}");
    }

    [Fact]
    public void ProviderValuesReachTheServerButNotTheLog()
    {
        StartClient();
        // Values added by providers can identify a person, so the log may say how many there were
        // but not what they held.
        Client.Add(new Provider("uuid", "user-secret-id"));
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => { });
        FinishStartUp();
        Settle();

        Assert.Equal("user-secret-id", Server.Queries.Single().Parameters["uuid"]);
        var line = Assert.Single(Logs.Of(LogType.Log), m => m.Contains("Asking ", StringComparison.Ordinal));
        Assert.DoesNotContain("user-secret-id", line, StringComparison.Ordinal);
        Assert.Contains("1 other value not shown", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names and values are escaped before they join the query. The name "x&amp;b" goes out as
    /// "x%26b", one parameter, so "b" keeps the value "Tovel".
    /// </summary>
    [Theory]
    [InlineData("uuid", "x&b=evil")]
    [InlineData("uuid", "a=b")]
    [InlineData("uuid", "Küche 100%")]
    [InlineData("x&b", "evil")]
    public void ProviderNamesAndValuesCannotAddParameters(string key, string value)
    {
        StartClient();
        Client.Add(new Provider(key, value));
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => { });
        FinishStartUp();
        Settle();

        var query = Server.Queries.Single();
        Assert.Equal("Tovel", query.Parameters["b"]);
        // Names are compared in their escaped form and values in their decoded form. The list is
        // exact, so a parameter smuggled in by a value would show up as an extra name.
        Assert.Equal(new[] { "v", "b", "a", "p", "s", Uri.EscapeDataString(key) }, query.Parameters.Keys);
        Assert.Equal(value, query.Parameters[Uri.EscapeDataString(key)]);
    }

    [Fact]
    public void TheLoggedAddressShowsOnlyTheProtocolValues()
    {
        StartClient();
        // Extra values can come from the Parameters table or from a provider; the log must hide
        // both kinds, which gives the count of two.
        Client.Parameters["device"] = "device-secret";
        Client.Add(new Provider("ab", "group-7"));
        // Called directly, this sends without waiting for start-up to finish.
        Client.RequestDataForKeys(new[] { "A" }, "r1");
        Settle();

        Assert.Equal(("device-secret", "group-7", "r1"), (Server.Queries.Single().Parameters["device"], Server.Queries.Single().Parameters["ab"], Server.Queries.Single().Parameters["rid"]));
        var line = Assert.Single(Logs.Of(LogType.Log), m => m.Contains("Asking ", StringComparison.Ordinal));
        Assert.EndsWith("query for 1 configuration (v=1.4.0, b=Tovel, a=Dollhouse, p=Desktop, rid=r1, 2 other values not shown); later requests are not logged.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheFirstRequestIsLogged()
    {
        StartClient();
        Client.RequestDataForKeys(new[] { "A", "B" }, null);
        Client.RequestDataForKeys(new[] { "A", "B" }, null);
        Settle();

        Assert.Equal(2, Server.Queries.Count);
        // Two queries were sent but one line is logged, which keeps repeated requests from filling
        // the log.
        Assert.Single(Logs.Of(LogType.Log), m => m.Contains("Asking ", StringComparison.Ordinal) && m.Contains("for 2 configurations", StringComparison.Ordinal));
    }

    /// <summary>
    /// What follows the plus sign is cut to its first eight characters, so the 40-character name is
    /// shown as 94ae79eb. Shorter ones stay whole, and the comma in the expected text proves where
    /// the cut falls.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+94ae79eb72306cdf64a4bcc9013ee083c9a83b10", "v=1.0.0+94ae79eb,")]
    [InlineData("1.0.0+abc", "v=1.0.0+abc,")]
    [InlineData("2.1", "v=2.1,")]
    public void TheLoggedVersionLeavesOutTheLongCommitName(string version, string shown)
    {
        var line = DataServerClient.DescribeRequest("https://config.example/query", new[] { ("v", version), ("p", "Desktop"), ("s", "[\"A\"]") }, 1);

        Assert.Contains(shown, line, StringComparison.Ordinal);
        // The configurations' names are counted, not listed.
        Assert.DoesNotContain("\"A\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void OfflineAnswersFromTheBuiltInResourceBeforeReturning()
    {
        WriteResource("A", "{\"x\":1}");
        // Offline, the callbacks run inside the call, so no step of the engine is needed before
        // the answers are read.
        DataServerClientState.In(Host.Engine).IsOffline = true;
        var answers = new List<DataServerRequest>();

        var file = DataServerClient.GetJsonFileForKey(Host.Engine, "A", answers.Add);
        DataServerClient.GetJsonFileForKey(Host.Engine, "Missing", answers.Add);

        // A key without a resource still gets its callback, with empty data, so a caller is not
        // left waiting.
        Assert.Equal(new[] { "{\"x\":1}", string.Empty }, answers.Select(a => a.Data));
        Assert.Equal(1.0, file.Values["x"]);
        Assert.Empty(Server.Queries);
    }

    [Theory]
    [InlineData(DataServerCallbackMode.Single, "Duplicate,Ok")]
    [InlineData(DataServerCallbackMode.Additive, "Ok,Ok")]
    public void ASecondRequestForAQueuedKeyFollowsTheCallbackMode(DataServerCallbackMode mode, string expected)
    {
        Server.Publish("A", "{\"x\":1}");
        StartClient(mode: mode);
        var errors = new List<DataServerRequestError>();
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", r => errors.Add(r.ErrorType));
        // Keys match without regard to case, so "a" is a second request for "A".
        DataServerClient.GetJsonFileForKey(Host.Engine, "a", r => errors.Add(r.ErrorType));
        FinishStartUp();
        Settle();

        // Single mode turns the second request away at once, before the first is answered, hence
        // "Duplicate" comes first. Additive mode serves both from one answer.
        Assert.Equal(expected, string.Join(",", errors));
    }

    [Fact]
    public void ANewAppVersionEmptiesTheCache()
    {
        RegisterStorage();
        StartClient();
        DataServerClientState.In(Host.Engine).Cache.Write("A", "payload");
        // The path contains the app version, so it is taken now; after the change GetFilePath
        // would point to another folder.
        var file = DataServerClientState.In(Host.Engine).Cache.GetFilePath("A")!;
        Assert.True(File.Exists(file));

        Relaunch();
        // A relaunch gives a new engine, so the storage device has to be registered again.
        RegisterStorage();
        // The version must be set before StartClient, since the comparison with the stored version
        // is made as the client starts.
        DataServerClientState.In(Host.Engine).AppVersionSource = static () => "1.5.0";
        StartClient();

        Assert.False(File.Exists(file));
        Assert.Equal("1.5.0", Host.Engine.Preferences.GetString(DataServerClient.ConfigVersionPreference));
    }

    [Fact]
    public void ACountryReportedAtTopLevelLeavesTheRegionUnknown()
    {
        // The country stands outside "query" and no region comes with it.
        Server.Respond = _ => (200, "{\"ClientCountryCode\":\"DE\", \"query\":{\"s\":[]}}");
        DataServerClientState.In(Host.Engine).Locale.RegionCode = "Bayern";
        var updates = 0;
        DataServerClientState.In(Host.Engine).LocaleUpdated += _ => updates++;
        StartClient();
        FinishStartUp();
        Settle();

        // Bayern was held from before and cannot be assumed for the new report, so it falls back
        // to "XX". Country and region change together in a single update.
        Assert.Equal(("DE", "XX", 1), (DataServerClientState.In(Host.Engine).ClientCountryCode, DataServerClientState.In(Host.Engine).ClientRegionCode, updates));
    }

    [Fact]
    public void ABodyThatIsNotJsonFailsOnlyTheRequestsItCarried()
    {
        // The status is 200, so the fault lies in the body alone and comes to light when it is
        // parsed.
        Server.Respond = _ => (200, "<html>");
        StartClient();
        DataServerRequest? answer = null;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", r => answer = r);
        FinishStartUp();
        Settle();

        Assert.Equal(DataServerRequestError.ServerError, answer!.ErrorType);
        Assert.Equal("DataServerClient: Invalid data received from server.", answer.ErrorMessage);
    }

    [Fact]
    public void NothingLeavesBeforeStartUpHasFinishedOrABTestingIsReady()
    {
        StartClient();
        // Start-up and A/B testing are separate conditions. The first steps run with neither met,
        // the next with start-up alone, and both times the queue has to stay shut.
        DataServerClientState.In(Host.Engine).ABTestingInitialized = false;
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => { });
        Host.Step(5);
        FinishStartUp();
        Host.Step(5);
        Assert.Empty(Server.Queries);

        DataServerClientState.In(Host.Engine).ABTestingInitialized = true;
        // Asking for another key makes the client look at its queue again, now with both
        // conditions met.
        DataServerClient.GetJsonFileForKey(Host.Engine, "B", _ => { });
        Settle();
        Assert.Single(Server.Queries);
    }

    /// <summary>Asks for the key, finishes start-up and checks the one answer is a server error that left the key unsent.</summary>
    private List<DataServerRequest> AskExpectingAFailureThatSendsAgain(string key)
    {
        var answers = new List<DataServerRequest>();
        DataServerClient.GetJsonFileForKey(Host.Engine, key, answers.Add);
        FinishStartUp();
        Settle();

        var failed = Assert.Single(answers);
        Assert.Equal(DataServerRequestError.ServerError, failed.ErrorType);
        Assert.False(failed.IsSent);
        // The list is also the registered callback's target, so the answer to a later try is added
        // to this same list.
        return answers;
    }

    private void AssertSentAgainAndAnswered(List<DataServerRequest> answers, string json)
    {
        Client.DispatchQueuedRequests();
        Settle();
        // The helper expects exactly one earlier answer, the failure, so the new one must be the
        // second; more would mean a callback ran twice.
        Assert.Equal(2, answers.Count);
        Assert.Equal(DataServerRequestError.Ok, answers[1].ErrorType);
        Assert.Contains(json, answers[1].Data, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lets the test data spell an answer's member as JSON: an object becomes a table, a quoted
    /// text becomes a string.
    /// </summary>
    private static object? TovelJsonDecode(string json) => Types.TovelJson.JSONDecode(json);

    /// <summary>
    /// Waits in real time for the server's own threads, without stepping the engine, and returns
    /// false after ten seconds.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10));

    /// <summary>
    /// The record's positional properties serve as the interface's members, so a test can name a
    /// parameter and its value in one expression.
    /// </summary>
    private sealed record Provider(string Key, string? Value) : IParameterProvider;
}
