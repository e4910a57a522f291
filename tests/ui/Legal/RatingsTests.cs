/*
 * Drives the rating code directly, without a window, from configuration answer to store page. Most
 * manager tests go through one helper, which takes the shared manager, declares the internet
 * reachable and feeds it a JSON answer; the test then counts play loops with TriggerPopup or
 * presses a button, and reads back flags, saved values and telemetry. Values that the first
 * configuration answer fixes for the run must be saved before that helper is called. Screen flow,
 * gate answers, user-data store, clock and web server are replaced where a test needs to control
 * them. The later tests check the tracking record, the address helpers and the store lookup on
 * their own.
 */
using System.Net;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Saving;
using Tovel.UI.Ratings;

namespace Tovel.UI.Tests.Legal;

/// <summary>When a grown-up may be asked for a rating, how the faces question closes, and how a store page is reached.</summary>
public sealed class RatingsTests : LegalTest
{
    private readonly PropertyRecorder _properties = new();

    /// <summary>
    /// Registered before a test body runs, so the properties sent by InitializeUserProperties and
    /// by later count changes are all recorded.
    /// </summary>
    public RatingsTests() => TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddUserPropertyHandler(_properties);

    /// <summary>
    /// The default answer makes a prompt due at 2 loops in the run and 4 in the app's life, with
    /// one store request per run and no faces question. Loading the JSON counts as the
    /// configuration answer, so a test that depends on earlier saved faces values must write them
    /// before calling this.
    /// </summary>
    private static RateThisAppManager Manager(string json = """{ "MinLoopsSession": 2, "MinLoopsLifetime": 4, "MaxPerSession": 1, "ShowRatingsPopup": false }""")
    {
        RateThisAppManager.PrewarmInstance();
        var manager = RateThisAppManager.Instance;
        manager.IsInternetReachable = static () => true;
        manager.Config!.LoadFromJsonString(json);
        return manager;
    }

    [Fact]
    public void UntilAConfigurationAnswerIsReadEveryThresholdIsZeroSoNothingIsDue()
    {
        var unanswered = Tovel.Configurations.DynamicConfiguration.Create<RateThisAppConfiguration>();
        Assert.Equal((0, 0, 0, false, false), (unanswered.MinLoopsSession, unanswered.MinLoopsLifetime, unanswered.MaxPerSession,
            unanswered.ShowRatingsPopup, unanswered.ShowRatingsPopupOnceLifetime));
        // With no caching, an answer from an earlier run cannot stand in for one that has not
        // arrived.
        Assert.False(unanswered.IsCacheEnabled);

        // A manager that heard nothing in this run counts the loops but never finds the prompt due.
        RateThisAppManager.PrewarmInstance();
        var waiting = RateThisAppManager.Instance;
        waiting.IsInternetReachable = static () => true;
        // The loops are counted even though none makes the prompt due: a limit of zero requests
        // per run allows no request, however many loops there are.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.False(waiting.TriggerPopup()));
        Assert.Equal(10, waiting.GameLoopsCompletedLifetime);
        Assert.False(waiting.IsOfferWaiting);

        // A manager whose answer holds nothing about the limits gets the documented defaults, not zeros.
        var manager = Manager("""{ "Metadata": { "Version": "1.0" } }""");
        // The answer was read but names no limits, so the defaults 1, 5 and 1 apply; the zeros
        // above belong only to a configuration that has had no answer.
        Assert.Equal((1, 5, 1), (manager.Config!.MinLoopsSession, manager.Config.MinLoopsLifetime, manager.Config.MaxPerSession));
    }

    [Fact]
    public void AServerThatAnswersWithAnErrorLeavesTheBuiltInLimitsInForce()
    {
        var configuration = Tovel.Configurations.DynamicConfiguration.Create<RateThisAppConfiguration>();
        // Counts the Updated notifications, to show that listeners hear of a changed configuration
        // and not of a repeated one.
        var updates = 0;
        configuration.Updated += _ => updates++;

        // The error path itself loads the built-in copy, so the limits are in force as soon as
        // this call returns.
        configuration.OnServerResponseError(new Tovel.Configurations.DataServer.DataServerRequest());

        // content/Resources/Configs/RateThisApp.json, as shipped.
        Assert.Equal((1, 5, 1, true, true), (configuration.MinLoopsSession, configuration.MinLoopsLifetime, configuration.MaxPerSession,
            configuration.ShowRatingsPopup, configuration.ShowRatingsPopupOnceLifetime));
        Assert.Equal(1, updates);
        // A second error brings the same copy: nothing changes and no one is told again.
        configuration.OnServerResponseError(new Tovel.Configurations.DataServer.DataServerRequest());
        Assert.Equal(1, updates);
    }

    /// <summary>A screen flow that stands on one view, busy or free as the test says, and opens nothing.</summary>
    private sealed class StandingFlow(string view) : IFlowManager
    {
        public IConfirmationDialog? AppQuitConfirmationDialog { get; set; }
        /// <summary>
        /// Subscriptions are accepted and dropped, because no test here releases the back button.
        /// </summary>
        public event Action? BackButtonReleased { add { } remove { } }
        public bool IsBusy { get; set; }
        public string? CurrentViewKey { get; set; } = view;
        public string LastActiveViewKey => string.Empty;
        /// <summary>
        /// False tells the caller that no view was opened, so a test using this flow must judge by
        /// the manager's flags and not by the current view.
        /// </summary>
        public bool TriggerAction(string actionKey) => false;
        public bool TriggerAction(string actionKey, IDictionary<string, object?> parameters) => false;
        public bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters, Tovel.Scenes.SceneLoadMode sceneMode) => false;
        public int QueuedActionCount => 0;
    }

    [Theory]
    // Due back at the menu: the gate opens once the flow is free; passed, the faces question is asked; refused, nothing
    // more comes in the run. Due anywhere else (a drawing's payoff): no gate, the prompt waits for the menu.
    [InlineData("LANDING_PAGE", true, true)]
    [InlineData("LANDING_PAGE", false, true)]
    [InlineData("DRAWINGS_MENU", true, false)]
    public void ADuePromptComesOnlyOverTheMenuAndOnlyBehindTheGate(string view, bool passed, bool gated)
    {
        // Limits of one make the very first loop due, which leaves the view and the gate as the
        // only things that differ between the rows.
        var manager = Manager("""{ "MinLoopsSession": 1, "MinLoopsLifetime": 1, "MaxPerSession": 1, "ShowRatingsPopup": true }""");
        // The flow must be busy before the prompt becomes due, or the gate could open at once and
        // the waiting would go untested.
        var flow = new StandingFlow(view) { IsBusy = true };
        FlowManagerAccess.In(Host.Engine).Current = flow;
        // The answer is queued ahead because the gate is asked during a later step; in the
        // DRAWINGS_MENU row it is never taken.
        Gate.Answers.Enqueue(passed ? ScriptedGate.Pass : ScriptedGate.Refuse);

        // Being due and being shown are separate: this is true in the drawings row as well, where
        // no gate opens.
        Assert.True(manager.TriggerPopup());
        Step(3);
        // The menu is still coming up: nothing opens yet.
        Assert.Empty(Gate.Requests);
        flow.IsBusy = false;
        Step(2);

        Assert.Equal(gated ? 1 : 0, Gate.Requests.Count);
        // Opening the gate uses up the offer whether it is passed or refused; only the ungated row
        // still has one waiting.
        Assert.Equal(!gated, manager.IsOfferWaiting);
        Assert.False(manager.IsGateOpen);
        if (gated) Assert.Equal(RateThisAppManager.FiringLocation, Gate.Requests[0].FiringLocation);
        // The flow opens no view, so this flag is the evidence that the faces question was asked
        // for.
        Assert.Equal(gated && passed, manager.AlreadyTriggeredFacesPopup);
        if (!gated) Assert.True(manager.ShowPlatformRatings);
        // A refused gate puts the prompt off for the run: more play at the menu asks nothing.
        if (gated && !passed)
        {
            // The refusal is remembered by switching this flag off, and that alone makes the next
            // TriggerPopup answer false although the loop limits are still met.
            Assert.False(manager.ShowPlatformRatings);
            Assert.False(manager.TriggerPopup());
            Step(2);
            Assert.Single(Gate.Requests);
        }
    }

    /// <summary>
    /// The decision over its seven conditions; the answer asks for 2 loops in the run, 4 in the app's life and allows
    /// one store request per run. Loops of the run count for the app's life too.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 2, false, false, true, true)]
    [InlineData(false, true, 2, 2, false, false, true, false)]   // no internet
    [InlineData(true, false, 2, 2, false, false, true, false)]   // the product's own condition
    [InlineData(true, true, 1, 2, false, false, true, false)]    // 3 loops in the app's life
    [InlineData(true, true, 9, 1, false, false, true, false)]    // 1 loop in this run
    [InlineData(true, true, 2, 2, true, false, true, false)]     // a store request already made in this run
    [InlineData(true, true, 2, 2, false, true, true, false)]     // already rated
    [InlineData(true, true, 2, 2, false, false, false, false)]   // the faces question was refused in this run
    public void TheDecision(bool internet, bool initial, int earlierLoops, int loopsNow, bool requested, bool rated, bool platformRatings, bool due)
    {
        var manager = Manager();
        manager.IsInternetReachable = () => internet;
        manager.HasCompletedInitialCondition = () => initial;
        // Saved after the manager has its configuration, yet still counted: the lifetime total
        // builds on what the save manager holds when a loop is counted.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(RateThisAppManager.LoopsKey, earlierLoops);
        if (rated) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(RateThisAppManager.IsAppRatedKey, 1);
        // One request brings TriggersThisSession to 1, the most this answer allows. It also sends
        // a request event of its own, which the last check skips.
        if (requested) manager.TriggerPlatformRatings();
        manager.ShowPlatformRatings = platformRatings;

        // ToList runs the calls here, one per loop. In the first row 2 earlier loops become 3 and
        // then 4, while the run's count goes 1 and then 2, so only the second call finds the
        // prompt due. With 1 earlier loop the total stops at 3; with 9 earlier and one now, the
        // total is 10 but the run has only 1.
        var answers = Enumerable.Range(0, loopsNow).Select(_ => manager.TriggerPopup()).ToList();

        Assert.Equal(due, answers[^1]);
        // Asks the same question without counting a loop; the counts checked below still equal the
        // loops played.
        Assert.Equal(due, manager.ShouldShowRateThisApp());
        Assert.Equal(due, manager.IsOfferWaiting);
        Assert.Equal(earlierLoops + loopsNow, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(RateThisAppManager.LoopsKey, 0));
        Assert.Equal(loopsNow, manager.GameLoopsCompletedThisSession);
        Assert.Equal(requested ? 1 : 0, manager.TriggersThisSession);
        // A due prompt only waits for the grown-up area: nothing was shown during play.
        Assert.DoesNotContain(RateThisAppManager.RequestRatingPrompt, Telemetry.Names.Skip(requested ? 1 : 0));
    }

    [Fact]
    public void TheRateButtonOnTheDesktopOpensNoStorePageAndCountsNothingAsRated()
    {
        var manager = Manager();
        Assert.IsType<NoStorePlatform>(manager.Platform);
        Assert.Equal("[RateThisAppManager:\nGameLoopsCompletedLifetime=0\nGameLoopsCompletedThisSession=0\nTriggersThisSession=0]", manager.ToString());

        // With no store on this platform the press still sends both events, the request first, but
        // opens no page and so leaves the app unrated.
        manager.HandleRateItPressed();

        Assert.False(manager.IsAppRated);
        Assert.Equal([RateThisAppManager.RequestRatingPrompt, RateThisAppManager.RateThisApp], Telemetry.Names);
        // The two events name the place under different keys and with different fallback words
        // when no location was given; reports depend on these exact strings.
        Assert.Equal("unkownLocation", Telemetry.Events[0].Parameters["entry_point"]);
        Assert.Equal("Unknown", Telemetry.Events[1].Parameters["Location"]);
        Assert.False(RateThisAppManager.IsInstalled(Host.Engine, "org.example.other"));
        // A null identifier is a caller's error and throws, unlike an unknown one, which simply
        // counts as not installed.
        Assert.Equal("id", Assert.Throws<ArgumentNullException>(() => RateThisAppManager.IsInstalled(Host.Engine, null!)).ParamName);
    }

    /// <summary>The first configuration answer fixes the faces question for the run, from the saved values.</summary>
    [Theory]
    [InlineData(false, true, 0, true)]
    [InlineData(true, false, 0, true)]    // shown before, but not only once in the app's life
    [InlineData(true, true, 0, false)]    // once in the app's life, and shown before
    [InlineData(false, false, 1, false)]  // a happy face before: never again
    public void TheFacesQuestionIsFixedForTheRunAtTheFirstAnswer(bool shownBefore, bool onceLifetime, int happyBefore, bool faces)
    {
        // The saved flag and the tracking record must both be in place before the manager gets its
        // answer, since that first answer settles the question.
        if (shownBefore) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(RateThisAppManager.AlreadyTriggeredFacesPopupKey, 1);
        UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(RateThisAppAnalytics.TrackingKey, new RateThisAppTracking { HappyFacePopupCount = happyBefore }.ToJson());
        // The bool is written out by hand because C# would format it as True or False, which JSON
        // does not accept.
        var manager = Manager($$"""{ "ShowRatingsPopup": true, "ShowRatingsPopupOnceLifetime": {{(onceLifetime ? "true" : "false")}} }""");
        Assert.Equal(faces, manager.ShowsFacesPopup);
        // A later answer changes nothing for this run.
        manager.Config!.LoadFromJsonString("""{ "ShowRatingsPopup": false, "MinLoopsSession": 7 }""");
        // The rows that expect true are the telling ones: the later answer turns the question off,
        // and the value fixed earlier still holds.
        Assert.Equal(faces, manager.ShowsFacesPopup);
    }

    [Theory]
    [InlineData("Happy", 1, 0, 0, true)]
    [InlineData("Neutral", 0, 1, 0, false)]
    [InlineData(null, 0, 0, 1, false)]
    [InlineData("LeaveApp", 0, 0, 0, false)]
    public void TheFacesQuestionClosesWithItsReasonAndOnlyTheHappyFaceLeadsOnToARating(string? how, int happy, int neutral, int closed, bool rated)
    {
        var manager = Manager("""{ "ShowRatingsPopup": true, "MinLoopsSession": 1, "MinLoopsLifetime": 1, "MaxPerSession": 1 }""");
        // Publishes the starting counts, so a property that reads 1 further down must have been
        // sent again by the popup.
        RateThisAppAnalytics.In(Host.Engine).InitializeUserProperties(manager.Config);
        Assert.Equal("0", _properties.Values[RateThisAppAnalytics.HappyProperty]);
        var ratings = 0;
        // The callback only counts, which separates the decision to go on to a rating from the
        // rating itself.
        var popup = new RateThisAppFacesPopup(Host.Engine) { TriggerRatings = () => ratings++ };
        // The button carries the row's name, the same word the close event is expected to give as
        // its reason.
        var button = SceneObject.CreateUI(how ?? "Happy").AddComponent<TovuiButton>();

        // The null row matches no case: a popup closed with no choice made before counts as closed
        // by its close button.
        switch (how)
        {
            case "Happy": popup.ShowRatings(button); break;
            case "Neutral": popup.DisableRatingsAndClose(button); break;
            case "LeaveApp": popup.OnFocusLost(); break;
        }
        // The calls above only settle the reason; the close that follows them reports it, and just
        // one close event may result.
        popup.OnPopupClosed();

        var tracking = RateThisAppAnalytics.In(Host.Engine).RatingsTracking;
        // Leaving the app raises none of the three counts, so it is not mistaken for a press of
        // the close button.
        Assert.Equal((happy, neutral, closed), (tracking.HappyFacePopupCount, tracking.NeutralFacePopupCount, tracking.CloseButtonPopupCount));
        Assert.Equal(rated ? 1 : 0, ratings);
        // Only the happy face leaves store ratings open for this run; leaving the app or closing
        // the question shuts them off just as the neutral face does.
        Assert.Equal(rated, manager.ShowPlatformRatings);
        var close = Assert.Single(Telemetry.Events, e => e.Name == RateThisAppAnalytics.CloseRatingPopup);
        Assert.Equal(how ?? RateThisAppFacesPopup.CloseButtonReason, close.Parameters["close_reason"]);
        Assert.Equal(string.Empty, close.Parameters["entry_point"]);
        // Every count changed is its user property and is kept in the user-data store.
        if (happy > 0) Assert.Equal("1", _properties.Values[RateThisAppAnalytics.HappyProperty]);
        if (neutral > 0) Assert.Equal("1", _properties.Values[RateThisAppAnalytics.NeutralProperty]);
        if (closed > 0) Assert.Equal("1", _properties.Values[RateThisAppAnalytics.CloseButtonProperty]);
        // Parsing the stored text first lets the LeaveApp row pass even if nothing was saved,
        // since an empty text parses to a zero record.
        Assert.Equal(tracking.ToJson(), RateThisAppTracking.Parse(UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(RateThisAppAnalytics.TrackingKey)).ToJson());
    }

    [Fact]
    public void WithoutTheFacesQuestionTheUserPropertiesSayThereIsNone()
    {
        // No configuration means no faces question, so the properties carry a marker instead of a
        // count; a 0 would say the question exists but was never answered.
        RateThisAppAnalytics.In(Host.Engine).InitializeUserProperties(null);
        Assert.All([RateThisAppAnalytics.HappyProperty, RateThisAppAnalytics.NeutralProperty, RateThisAppAnalytics.CloseButtonProperty],
            p => Assert.Equal(RateThisAppAnalytics.NoRatingsPopup, _properties.Values[p]));
    }

    [Fact]
    public void TheTrackingRecordIsCompactJsonInItsMemberOrderAndAnUnreadableOneIsAZeroRecord()
    {
        // Three different numbers, so that a swapped pair of members would show in the text.
        var record = new RateThisAppTracking { CloseButtonPopupCount = 3, HappyFacePopupCount = 1, NeutralFacePopupCount = 12 };
        const string json = """{"CloseButtonPopupCount":3,"HappyFacePopupCount":1,"NeutralFacePopupCount":12}""";
        Assert.Equal(json, record.ToJson());
        Assert.Equal(json, RateThisAppTracking.Parse(json).ToJson());
        // The order of the input does not matter; the output always follows the member order.
        Assert.Equal(json, RateThisAppTracking.Parse("""{ "NeutralFacePopupCount": 12, "HappyFacePopupCount": 1, "CloseButtonPopupCount": 3 }""").ToJson());
        // The last text is valid JSON of the wrong shape, an array where an object is expected,
        // and gives zeros like the others instead of throwing.
        foreach (var unreadable in new[] { "", "not json", "[1,2]" })
            Assert.Equal("""{"CloseButtonPopupCount":0,"HappyFacePopupCount":0,"NeutralFacePopupCount":0}""", RateThisAppTracking.Parse(unreadable).ToJson());
    }

    /// <summary>
    /// Starts empty, so whatever the migration test finds in it was put there by the code under
    /// test.
    /// </summary>
    private sealed class MemoryStore : IUserDataProvider
    {
        public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

        public void SaveString(string key, string? value) => Values[key] = value ?? string.Empty;

        /// <summary>
        /// A missing key reads as an empty string, which callers cannot tell from a saved empty
        /// value.
        /// </summary>
        public string LoadString(string key) => Values.GetValueOrDefault(key, string.Empty);

        public void Remove(string key) => Values.Remove(key);
    }

    [Fact]
    public void AnOlderCopyOfTheCountsMovesFromTheSaveManagerToTheUserDataStore()
    {
        var store = new MemoryStore();
        // The store must be in place before LoadTracking runs, because that call both looks for
        // the counts and writes the moved copy.
        UserDataManager.In(global::Tovel.Engine.Engine.Current).Provider = store;
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(RateThisAppAnalytics.TrackingKey, """{"CloseButtonPopupCount":0,"HappyFacePopupCount":2,"NeutralFacePopupCount":0}""");
        RateThisAppAnalytics.In(Host.Engine).LoadTracking();
        Assert.Equal(2, RateThisAppAnalytics.In(Host.Engine).RatingsTracking.HappyFacePopupCount);
        // The old copy is removed once moved, so Load falls back to the given default and a later
        // start cannot bring stale counts back.
        Assert.Equal(string.Empty, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(RateThisAppAnalytics.TrackingKey, string.Empty));
        Assert.Contains("\"HappyFacePopupCount\":2", store.LoadString(RateThisAppAnalytics.TrackingKey), StringComparison.Ordinal);
    }

    [Fact]
    public void TheQueryStringKeepsTheTablesOrderUnescapedWithNoTrailingAmpersand()
    {
        // No table gives null, while an empty table gives an empty string without a question mark.
        Assert.Null(AppDistributionPlatform.ToQueryString(null));
        Assert.Equal(string.Empty, AppDistributionPlatform.ToQueryString(new Dictionary<string, string>()));
        Assert.Equal("?id=v", AppDistributionPlatform.ToQueryString(new Dictionary<string, string> { ["id"] = "v" }));
        // The space stays as it is and the empty value keeps its equals sign, so a caller must
        // escape values that need it.
        Assert.Equal("?b=2&a=x y&c=", AppDistributionPlatform.ToQueryString(new Dictionary<string, string> { ["b"] = "2", ["a"] = "x y", ["c"] = "" }));
    }

    /// <summary>
    /// The cut falls before the first question mark and then before the first opening brace, so
    /// app?x=1{y} ends at app. A mark at the very start cuts nothing, since that would leave no
    /// address: ?only and {only} come back whole. Null becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?x=1{y}", "https://store.example/app")]
    [InlineData("https://store.example/{id}/page", "https://store.example/")]
    [InlineData("?only", "?only")]
    [InlineData("{only}", "{only}")]
    [InlineData("https://store.example/app", "https://store.example/app")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TheBaseAddressIsCutBeforeAQueryThenBeforeAPlaceholder(string? address, string cut) =>
        Assert.Equal(cut, RateThisAppConfiguration.GetBaseUri(address));

    [Fact]
    public void AConfiguredStoreAddressReplacesTheBuiltInTableAndIsCut()
    {
        // The answer's table replaces the built-in one as a whole instead of merging with it,
        // which is why AMAZON is gone. The test host reads the GOOGLEPLAY entry, cut before its
        // question mark.
        var manager = Manager("""{ "Url": { "GOOGLEPLAY": "https://store.example/details?id={id}", "IOS": "" } }""");
        Assert.Equal("https://store.example/details", manager.Config!.Url);
        Assert.False(manager.Config.Urls.ContainsKey("AMAZON"));
    }

    /// <summary>The tablet store's lookup against a loopback server: the id found leads to the page, a failed lookup releases the identifier.</summary>
    [Fact]
    public async Task TheTabletStoresLookupFindsTheIdAndReleasesTheIdentifierAfterAFailure()
    {
        using var listener = new HttpListener();
        var port = FreePort();
        // HttpListener accepts only prefixes that end with a slash.
        var prefix = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(prefix);
        listener.Start();
        // Written by the serving task and read by the test, hence the lock around each addition.
        var queries = new List<string>();
        var serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, and that is how this loop
                // ends.
                try { context = await listener.GetContextAsync(); }
                catch (Exception) { return; }
                var query = context.Request.Url!.Query;
                lock (queries) queries.Add(query);
                var found = query.Contains("bundleId=org.example.found", StringComparison.Ordinal);
                // The 404 makes GetStringAsync throw, which Fetch turns into null, the store's
                // sign of a failed lookup.
                context.Response.StatusCode = found ? 200 : 404;
                var body = System.Text.Encoding.UTF8.GetBytes(found ? """{"resultCount":1,"results":[{"kind":"software","trackId":123456789,"trackName":"x"}]}""" : "none");
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
        using var http = new HttpClient();
        async Task<string?> Fetch(string address)
        {
            try { return await http.GetStringAsync(address); }
            catch (HttpRequestException) { return null; }
        }
        // The store reads its time through a lambda over this variable, so the test moves the
        // clock by assigning it and never waits for the release delay.
        var now = 0f;
        var opened = new List<string>();
        var store = new AppleAppStore(Host.Engine, prefix + "lookup", Fetch, () => now) { BaseProductPageUri = "https://store.example/app/id", Open = a => { opened.Add(a); return true; } };

        // The store takes up a fetched answer in Update, so the test must keep calling it. The
        // limit is 500 turns of 10 ms, about five seconds; after that the checks that follow fail
        // instead of the test hanging.
        async Task Finish()
        {
            for (var i = 0; i < 500 && store.IsLookingUp; i++)
            {
                await Task.Delay(10);
                store.Update();
            }
        }

        Assert.True(store.OpenProductPage("org.example.found", null));
        // A second request during a lookup is refused and sends nothing, which is why this
        // identifier appears only once in the queries below.
        Assert.False(store.OpenProductPage("org.example.found", null));
        await Finish();
        Assert.Equal(["https://store.example/app/id123456789?bundleId=org.example.found"], opened);
        // After a success the identifier is still held, until the clock has moved on by
        // ReleaseDelay.
        Assert.Contains("org.example.found", store.Opening);
        // The page opened at time 0, so reaching the delay exactly is already enough for the
        // release.
        now = AppleAppStore.ReleaseDelay;
        store.Update();
        Assert.Empty(store.Opening);

        Assert.True(store.OpenProductPage("org.example.missing", new Dictionary<string, string> { ["country"] = "fr" }));
        await Finish();
        Assert.Single(opened);
        // The clock has not moved since the request: a failure releases the identifier at once,
        // and the same one can be asked for again below.
        Assert.Empty(store.Opening);
        Assert.True(store.OpenProductPage("org.example.missing", null));
        await Finish();
        // The caller's parameters come before bundleId. Each query is recorded before its response
        // is sent, so all three are in the list once the lookups have finished.
        Assert.Equal(["?bundleId=org.example.found", "?country=fr&bundleId=org.example.missing", "?bundleId=org.example.missing"], queries);

        // The stop must come before the await, because the serving task ends only when its pending
        // wait is broken off.
        listener.Stop();
        await serving;
        // Only bare digits after the key count as an id; a quoted number or a missing text gives
        // null.
        Assert.Equal(("123", null, null), (AppleAppStore.FindTrackId("x\"trackId\":123,"), AppleAppStore.FindTrackId("\"trackId\":\"1\""), AppleAppStore.FindTrackId(null)));
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before the number is
        // returned, so that the HTTP listener can bind to it.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
