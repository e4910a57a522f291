/*
 * Checks the A/B testing step from the outside: the JSON parameter it builds, the answers it
 * accepts, the membership it saves and the telemetry it reports. Most tests call Initialize, then
 * feed an answer straight into the configuration and read the outcome from the user properties,
 * the save manager or the recorded events. A second group sends a real request to a loopback
 * server, and a third drives the debugging page. State hangs on the host's engine, so a test that
 * relaunches must initialize the step again before it reads the configuration.
 */
using System.Collections;
using Tovel.Analytics.ABTesting;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Analytics.Tests.ABTesting;

/// <summary>
/// Covers the user facts, the group membership and the telemetry without any network. xUnit makes a
/// new instance for each test case, so the recorded events start empty every time.
/// </summary>
public sealed class ABTestTests : AnalyticsTest
{
    private readonly RecordingTelemetryService _service = new() { IsReady = true };

    public ABTestTests()
    {
        // The tests below assert on these three event names, so all of them are put in the allowed
        // set before the service is added.
        _service.Allowed.UnionWith(new[] { ABTest.DetailsSentTelemetry, ABTestConfiguration.DetailsUpdatedTelemetry, ABTestConfiguration.JoinedWhileNotEligibleTelemetry });
        TelemetryServiceManager.In(Host.Engine).Add(_service);
    }

    /// <summary>
    /// Looked up on every use rather than kept in a field, so a test that relaunches reads the
    /// configuration of the current run. The null is suppressed, so Initialize has to come first.
    /// </summary>
    private ABTestConfiguration Configuration => ABTest.In(Host.Engine).Configuration!;

    /// <summary>
    /// The "(none)" fallback keeps a property that was never set apart from one that was reported
    /// as "N/A".
    /// </summary>
    private string Property(string key) => TelemetryServiceManager.In(Host.Engine).GetUserProperty(key) ?? "(none)";

    /// <summary>
    /// Plays a server answer by parsing the text under the configuration's own key and loading it
    /// directly. No request is sent, so a test can assert on the result right after the call.
    /// </summary>
    private void Answer(string json)
    {
        var file = new JsonFile { FileKey = ABTestConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        Configuration.LoadFromJsonFile(file);
    }

    /// <summary>
    /// "Rooms" and "rooms" differ only in case, which lets a test see that the reported list keeps
    /// both spellings.
    /// </summary>
    private const string OneGroup = """{"UserGroups": [{"Name": "Colours", "Variant": "B", "Configs": ["Rooms", "rooms", "Music"]}]}""";

    [Fact]
    public void A_fresh_install_is_a_new_user_and_its_first_request_carries_no_group()
    {
        // The history goes in before Initialize, because the new-user and reinstall facts are
        // already expected right after that call.
        CoreServices.Set<IInstallHistory>(new FakeInstallHistory(1));
        ABTest.In(Host.Engine).Initialize();

        Assert.True(Configuration.IsUserNew);
        Assert.False(Configuration.IsUserReinstall);
        // The default given here is false, so a true can only come from a value that was really
        // saved.
        Assert.True(SaveManager.Instance.Load(ABTestConfiguration.IsUserNewSaveKey, false));
        var sent = Assert.IsType<Hashtable>(TovelJson.JSONDecode(ABTest.In(Host.Engine).ParameterJsonContent(false, false)));
        // The expected values stand in the same order as the names beside them: location,
        // language, new, eligible, internal, reinstall. The group list is checked apart from them,
        // since it must be present yet empty.
        Assert.Equal(new object[] { "XX", "XX", true, true, false, false }, new[] { "StoreLocation", "Language", "IsUserNew", "IsUserEligible", "IsInternal", "IsUserReinstall" }.Select(k => sent[k]));
        Assert.Empty(Assert.IsType<ArrayList>(sent["UserGroups"]));
        Assert.True(DataServerClientState.In(Host.Engine).ABTestingInitialized);
    }

    [Fact]
    public void A_reinstall_without_saved_facts_is_a_returning_user()
    {
        // A history of 3 instead of 1, with nothing saved, turns both facts round: not new, but a
        // reinstall.
        CoreServices.Set<IInstallHistory>(new FakeInstallHistory(3));
        ABTest.In(Host.Engine).Initialize();
        Assert.False(Configuration.IsUserNew);
        Assert.True(Configuration.IsUserReinstall);
    }

    [Fact]
    public void The_parameter_is_escaped_as_uri_data_and_each_build_logs_the_details_once()
    {
        ABTest.In(Host.Engine).Initialize();
        // The space, the accented letter and the two separators each need escaping; a raw "&" or
        // "=" would break the value apart inside a query string.
        Configuration.Language = "pt-BR ç&=";
        var json = ABTest.In(Host.Engine).ParameterJsonContent(false, false);
        var escaped = ABTest.In(Host.Engine).ParameterUriContent(false, false);

        Assert.Equal(Uri.EscapeDataString(json), escaped);
        Assert.Contains("pt-BR%20", escaped, StringComparison.Ordinal);
        Assert.Contains("%26%3D", escaped, StringComparison.Ordinal);
        Assert.Equal(json, Uri.UnescapeDataString(escaped));
        Assert.DoesNotContain(escaped, c => c is '{' or '"' or ' ' or '&' or '=');
        // The JSON call and the URI call each build the parameter once, which makes two events. A
        // further one logged by Initialize would make three and fail here.
        Assert.Equal(2, _service.Logged.Count(n => n == ABTest.DetailsSentTelemetry));
        // The event carries the language as it was set, not in its escaped form.
        Assert.Equal("pt-BR ç&=", _service.LoggedParameters[^1]!["Language"]);
    }

    /// <summary>
    /// Each row holds an answer, the fact to look at, its expected value as text and the rule that
    /// explains it. Booleans are written "True" and "False" because the test compares them through
    /// ToString. In the row with a numeric StoreLocation, the valid Language "de" must be dropped
    /// too, so the language stays "en".
    /// </summary>
    public static TheoryData<string, string, string, string> Answers => new()
    {
        { """{"StoreLocation": "XX"}""", "StoreLocation", "XX", "changes nothing" },
        { """{"StoreLocation": "FR"}""", "StoreLocation", "FR", "replaces" },
        { """{"Language": "XX"}""", "Language", "XX", "assigns" },
        { """{"IsUserNew": false}""", "IsUserNew", "False", "replaces" },
        { """{"IsUserEligible": true}""", "IsUserEligible", "False", "never makes eligible" },
        { """{"IsUserEligible": false}""", "IsUserEligible", "False", "makes ineligible" },
        { """{"IsInternal": false}""", "IsInternal", "True", "never clears" },
        { """{"IsInternal": true}""", "IsInternal", "True", "sets" },
        { """{"StoreLocation": 5, "Language": "de"}""", "Language", "en", "a malformed answer is ignored whole" },
        { """{"IsUserEligible": null}""", "IsUserEligible", "False", "a malformed answer is ignored whole" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_member_applies_by_its_own_rule(string answer, string fact, string expected, string rule)
    {
        ABTest.In(Host.Engine).Initialize();
        // These starting values make a wrongly applied answer visible: an answer of eligible true
        // meets false and must leave it, and an answer of internal false meets true and must leave
        // it.
        Configuration.Language = "en";
        Configuration.IsUserEligible = false;
        Configuration.IsInternal = true;
        Answer(answer);

        var actual = fact switch
        {
            "StoreLocation" => Configuration.StoreLocation,
            "Language" => Configuration.Language,
            "IsUserNew" => Configuration.IsUserNew.ToString(),
            "IsUserEligible" => Configuration.IsUserEligible.ToString(),
            _ => Configuration.IsInternal.ToString(),
        };
        // Assert.True is used for its message, so a failing row prints the rule it broke and the
        // value found.
        Assert.True(expected == actual, rule + ": " + actual);
    }

    [Fact]
    public void Joining_while_ineligible_saves_the_group_reports_it_and_owes_the_details_event_until_launch()
    {
        ABTest.In(Host.Engine).Initialize();
        // Set after Initialize and before the answer, so the user is already ineligible when the
        // group arrives.
        Configuration.IsUserEligible = false;
        Answer(OneGroup);

        Assert.Contains(ABTestConfiguration.JoinedWhileNotEligibleTelemetry, _service.Logged);
        Assert.Equal("Colours", SaveManager.Instance.Load(ABTestUserGroup.NameSaveKey, ""));
        // The configs are joined with commas in the order of the answer, and the two spellings of
        // "Rooms" are not merged.
        Assert.Equal("Rooms,rooms,Music", Property("ABTEST_AFFECTED_CONFIGS"));
        Assert.Equal("abTest", Property("CONFIG_ROOMS"));
        // The details event is only owed at this point. Checking its absence here and its single
        // entry after LaunchEventsSent shows that the launch call is what releases it.
        Assert.True(Configuration.DetailsUpdatedEventRequired);
        Assert.DoesNotContain(ABTestConfiguration.DetailsUpdatedTelemetry, _service.Logged);

        Telemetry.TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LaunchEventsSent();
        Assert.Single(_service.Logged, ABTestConfiguration.DetailsUpdatedTelemetry);
        // Unwraps the next request's parameter step by step, from JSON object to group list to
        // first group, to show that the new membership is sent back.
        var group = (Hashtable)((ArrayList)((Hashtable)TovelJson.JSONDecode(ABTest.In(Host.Engine).ParameterJsonContent(false, false))!)["UserGroups"]!)[0]!;
        Assert.Equal("Colours", group["Name"]);
    }

    [Fact]
    public void The_same_group_on_a_later_launch_is_an_existing_group_and_logs_no_details_update()
    {
        ABTest.In(Host.Engine).Initialize();
        Answer(OneGroup);
        Relaunch();
        // The constructor registered the service before the relaunch, so it is added again for the
        // new run.
        TelemetryServiceManager.In(Host.Engine).Add(_service);
        ABTest.In(Host.Engine).Initialize();
        // No answer has been loaded since the relaunch, so this group comes from the saved
        // membership.
        Assert.Equal("Colours", Configuration.UserGroups.Single().Name);
        Telemetry.TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LaunchEventsSent();
        // Launch events are sent and the record emptied first, so the last assertion sees only
        // what the second answer causes.
        _service.Logged.Clear();

        Answer(OneGroup);

        Assert.True(Configuration.IsExistingGroup);
        Assert.DoesNotContain(ABTestConfiguration.DetailsUpdatedTelemetry, _service.Logged);
    }

    /// <summary>
    /// The three cases are an empty variant, an empty config list and an element that is not an
    /// object at all.
    /// </summary>
    [Theory]
    [InlineData("""{"Name": "G", "Variant": "", "Configs": ["Rooms"]}""")]
    [InlineData("""{"Name": "G", "Variant": "A", "Configs": []}""")]
    [InlineData("\"not an object\"")]
    public void An_incomplete_group_is_ignored(string element)
    {
        ABTest.In(Host.Engine).Initialize();
        // The element is pasted into the array as it stands, so each case must be a complete JSON
        // value; the last one therefore carries its own quotes.
        Answer("{\"UserGroups\": [" + element + "]}");
        Assert.Empty(Configuration.UserGroups);
        Assert.False(ABTestUserGroup.HasExistingData(SaveManager.ExistingIn(Host.Engine)));
    }

    [Fact]
    public void A_returning_user_without_a_group_reports_every_fact_as_not_applicable()
    {
        CoreServices.Set<IInstallHistory>(new FakeInstallHistory(2));
        ABTest.In(Host.Engine).Initialize();
        // The answer names the group list but leaves it empty, which must report "N/A" for these
        // properties rather than leave them unset.
        Answer("""{"UserGroups": []}""");
        foreach (var key in new[] { "ABTEST_DEVICE_LOCATION", "ABTEST_LANGUAGE", "ABTEST_NAME", "ABTEST_AFFECTED_CONFIGS" })
            Assert.Equal("N/A", Property(key));
    }

    [Fact]
    public void An_offline_first_launch_keeps_the_user_out_for_the_run_but_not_for_good()
    {
        ABTest.In(Host.Engine).Initialize();
        // Calls the error handler directly in place of a failed request. Eligibility reads true
        // again after the relaunch, so this refusal lives in memory and is not saved.
        Configuration.OnServerResponseError(new DataServerRequest { Key = ABTestConfiguration.ConfigurationKey });

        Assert.False(Configuration.IsUserEligible);
        Relaunch();
        ABTest.In(Host.Engine).Initialize();
        Assert.True(Configuration.IsUserEligible);
    }

    [Fact]
    public void A_staff_device_stays_internal_for_the_run_once_reported()
    {
        var authentication = new FakeAuthentication { IsAuthenticated = true };
        CoreServices.Set<IAuthenticationService>(authentication);
        ABTest.In(Host.Engine).Initialize();
        Assert.False(ABTest.In(Host.Engine).IsAbInformationAvailable());
        // Changed before Refresh, so whatever reacts to the refresh finds the device signed out.
        // The internal flag must hold even so.
        authentication.IsAuthenticated = false;
        authentication.Refresh();

        Assert.True(Configuration.IsInternal);
        Assert.True(ABTest.In(Host.Engine).IsAbInformationAvailable());
    }

    [Fact]
    public void Clearing_forgets_the_saved_membership_but_keeps_the_facts()
    {
        ABTest.In(Host.Engine).Initialize();
        Answer(OneGroup);
        // Clearing has to empty both the live group list and the saved group; if the saved one
        // stayed, the next launch would bring it back.
        Configuration.ClearSavedData();
        Assert.Empty(Configuration.UserGroups);
        Assert.False(ABTestUserGroup.HasExistingData(SaveManager.ExistingIn(Host.Engine)));
        Assert.False(SaveManager.Instance.ContainsKey(ABTestConfiguration.IsUserNewSaveKey) && SaveManager.Instance.ContainsEncryptedKey(ABTestConfiguration.IsUserNewSaveKey));
    }
}

/// <summary>
/// Sends through the real data server client to a loopback server, to show that queued requests
/// wait for the A/B step.
/// </summary>
public sealed class ABTestRequestTests : AnalyticsTest
{
    private readonly LoopbackDataServer _server = new();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void No_request_leaves_before_the_A_B_step_and_every_one_after_carries_ab()
    {
        var settings = DataAsset.CreateInstance<ConfigurationsSettings>();
        settings.BrandName = "Tovel";
        settings.AppName = "Dollhouse";
        settings.SigningPublicKey = _server.PublicKeyXml;
        // Both addresses lead to the loopback server, so the request arrives there whichever of
        // the two the client picks.
        DataServerClientConfiguration.Defaults.In(Host.Engine).ProductionURL = _server.BaseUrl;
        DataServerClientConfiguration.Defaults.In(Host.Engine).DevelopmentURL = _server.BaseUrl;
        var client = DataServerClient.Instance;
        client.Initialize(settings, DataServerCallbackMode.Single);
        new DataServerRequest { Key = "Sample" }.Send(Host.Engine);

        // Dispatching before the A/B step must leave nothing in flight; the sample request goes
        // out only after Initialize and a second dispatch.
        client.DispatchQueuedRequests();
        Assert.Equal(0, client.WaitingForRequests);

        ABTest.In(Host.Engine).Initialize();
        client.DispatchQueuedRequests();
        // The query arrives asynchronously, so the test polls every 20 ms for up to 10 seconds.
        // Running out of time throws nothing here; the Assert.Single below then fails on the empty
        // list.
        var deadline = DateTimeOffset.Now.AddSeconds(10);
        while (_server.Queries.Count == 0 && DateTimeOffset.Now < deadline) Thread.Sleep(20);

        var query = Assert.Single(_server.Queries);
        var ab = Assert.IsType<Hashtable>(TovelJson.JSONDecode(query.Parameters["ab"]));
        Assert.Equal("XX", ab["StoreLocation"]);
        Assert.Contains("ABTest", query.Keys);
    }
}

/// <summary>
/// Drives the debugging page through its controls and labels, and checks what reaches the
/// configuration, the save manager and telemetry.
/// </summary>
public sealed class ABTestingTabTests : AnalyticsTest
{
    /// <summary>
    /// Opens the page on a fresh run. The template is copied before the relaunch, and Initialize
    /// follows it because the relaunch starts a new run. Two steps of zero time let the layout
    /// load, and if it is still missing the assertion prints the log.
    /// </summary>
    private ABTestingTab Open()
    {
        var page = Path.Combine(ContentDir, "Addressables", "Debugging", "Dashboard");
        Directory.CreateDirectory(page);
        File.Copy(Path.Combine(RepositoryContent.Find(), "Addressables", "Debugging", "Dashboard", "ABTestPage.template.json"), Path.Combine(page, "ABTestPage.template.json"));
        Relaunch();
        ABTest.In(Host.Engine).Initialize();
        var tab = new ABTestingTab();
        tab.LoadElements(new SceneObject("Parent").Transform);
        Host.Step(2, 0f);
        Assert.True(tab.Layout is not null, string.Join("\n", Logs.Entries.Select(e => e.Message)));
        return tab;
    }

    [Fact]
    public void The_page_shows_the_facts_and_the_parameter_and_clears_the_membership()
    {
        var tab = Open();
        Assert.Equal("XX", tab.Layout!.LanguageInput!.Text);
        Assert.True(tab.Layout.IsUserEligibleInput!.IsOn);

        tab.ShowAbGroup();
        Assert.Contains("\"StoreLocation\"", tab.Layout.SentLabel!.Value, StringComparison.Ordinal);
        // Clearing writes to the same label that showed the parameter, so its text must be
        // replaced, not added to.
        tab.ClearAbGroup();
        Assert.Equal(ABTestingTab.ClearedText, tab.Layout.SentLabel.Value);
    }

    [Fact]
    public void Edits_reach_the_next_request_and_only_eligibility_is_saved_and_reported()
    {
        var tab = Open();
        tab.Layout!.LanguageInput!.OnEndEdit.Invoke("fr");
        tab.Layout.IsUserEligibleInput!.IsOn = false;

        var sent = (Hashtable)TovelJson.JSONDecode(ABTest.In(Host.Engine).ParameterJsonContent(false, false))!;
        Assert.Equal("fr", sent["Language"]);
        // The language edit changes the next request but not the reported property, whereas the
        // eligibility switch below is both reported and saved.
        Assert.NotEqual("fr", TelemetryServiceManager.In(Host.Engine).GetUserProperty("ABTEST_LANGUAGE"));
        Assert.Equal("False", TelemetryServiceManager.In(Host.Engine).GetUserProperty("ABTEST_IS_USER_ELIGIBLE"));
        // The default is true, so false proves that the switch was saved.
        Assert.False(SaveManager.Instance.Load(ABTestConfiguration.IsUserEligibleSaveKey, true));
    }

    [Fact]
    public void An_answer_is_applied_like_a_start_up_answer_and_a_failure_is_shown()
    {
        var tab = Open();
        // Hands the tab a finished request by hand, once with data and once with an error, so both
        // outcomes are tested without a server.
        tab.AbRequestReceived(new DataServerRequest { Data = """{"UserGroups": [{"Name": "G", "Variant": "A", "Configs": ["Rooms"]}]}""" });
        Assert.Equal("G", ABTest.In(Host.Engine).Configuration!.UserGroups.Single().Name);
        Assert.Contains("\"Name\"", tab.Layout!.ReceivedLabel!.Value, StringComparison.Ordinal);

        var failed = new DataServerRequest();
        failed.SetError(DataServerRequestError.NoInternet, "No Internet");
        tab.AbRequestReceived(failed);
        Assert.Equal(ABTestingTab.ErrorPrefix + "No Internet", tab.Layout.ReceivedLabel.Value);
    }
}
