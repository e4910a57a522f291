/*
 * Exercises the in-game telemetry console and the test panel that feeds sample events into a
 * context. Events and properties sent through the facade become console entries, which the tests
 * read back as lines, as a capped list or as a mail body. The display switches change what Lines
 * returns, so the expected lines depend on the order of toggles. Two further classes cover a
 * release build, where no console is created, and the panel, whose events are checked at a
 * recording back end.
 */
using Tovel.Analytics.Debugging;
using Tovel.Engine;

namespace Tovel.Analytics.Tests.Debugging;

public sealed class TelemetryConsoleTests : AnalyticsTest
{
    [Fact]
    public void The_list_keeps_the_newest_thousand_entries()
    {
        // Logging 250 past the limit drops E0 to E249, so the oldest entry left is E250 whatever
        // the limit is. The list runs from oldest to newest.
        for (var i = 0; i < TelemetryConsole.MaxEntries + 250; i++) TelemetryConsole.LogEvent(Host.Engine, "E" + i, null, true);
        Assert.Equal(TelemetryConsole.MaxEntries, TelemetryConsole.Contents(Host.Engine).Count);
        Assert.Equal("E250", ((TelemetryConsole.TelemetryEvent)TelemetryConsole.Contents(Host.Engine).First()).EventName);
    }

    [Fact]
    public void The_switches_hide_property_entries_and_show_parameter_lines()
    {
        var console = TelemetryConsole.CreateWhenAllowed(Host.Engine)!;
        TovelTelemetry.In(Host.Engine).LogEvent("Open", new Dictionary<string, string> { ["room"] = "attic" });
        TovelTelemetry.In(Host.Engine).SetUserProperty("MUSIC", "On");
        TovelTelemetry.In(Host.Engine).AddUserProperty("SESSIONS", new Dictionary<string, string> { ["n"] = "1" });

        Assert.Equal(new[] { "Open", "MUSIC=On", "SESSIONS" }, TelemetryConsole.Lines(Host.Engine).Select(l => l.Text));
        TelemetryConsole.ToggleUserProperties(Host.Engine);
        TelemetryConsole.ToggleParameters(Host.Engine);
        // Hiding properties removes "MUSIC=On" and the heading "SESSIONS", but the parameter line
        // of SESSIONS still shows once parameters are switched on.
        Assert.Equal(new[] { "Open", "   room=attic", "   n=1" }, TelemetryConsole.Lines(Host.Engine).Select(l => l.Text));
        // The fallback is 1, so reading 0 proves that the toggle stored its state in the
        // preferences.
        Assert.Equal(0, Host.Engine.Preferences.GetInt(TelemetryConsole.ShowUserPropertiesPreference, 1));
        // Three entries were made, but the two property entries do not count as session events.
        Assert.Equal(1, console.SessionEventCount);
    }

    [Fact]
    public void Collapsing_changes_only_the_height()
    {
        TelemetryConsole.ToggleCollapsed(Host.Engine);
        Assert.Equal((900f, 120f), (TelemetryConsole.WindowRect(Host.Engine).Width, TelemetryConsole.WindowRect(Host.Engine).Height));
        TelemetryConsole.ToggleCollapsed(Host.Engine);
        Assert.Equal(600f, TelemetryConsole.WindowRect(Host.Engine).Height);
    }

    [Fact]
    public void The_mail_lists_every_logged_name_and_for_QA_its_flag()
    {
        Assert.Equal(string.Empty, TelemetryConsole.EmailContent(Host.Engine, false).Body);
        // Names are collected for the mail once this setting is on, so it is written before the
        // two events are logged.
        WriteConfig("Telemetry", """{"EnableEventNameCollection": true}""");
        TovelTelemetry.In(Host.Engine).LogEvent("A");
        TovelTelemetry.In(Host.Engine).LogEvent("B", null, ignoreWhitelist: true);
        Assert.Equal("A\nB", TelemetryConsole.EmailContent(Host.Engine, false).Body);
        // The digit is the ignoreWhitelist argument: A was logged without it and gives 0, B with
        // it and gives 1.
        Assert.Equal("A(0)\nB(1)", TelemetryConsole.EmailContent(Host.Engine, true).Body);
    }
}

public sealed class ReleaseTelemetryConsoleTests : AnalyticsTest
{
    protected override bool IsDevelopmentBuild => false;

    [Fact]
    public void A_release_build_on_a_players_device_has_no_console()
    {
        Assert.Null(TelemetryConsole.CreateWhenAllowed(Host.Engine));
        Assert.Empty(Host.Engine.FindAll<TelemetryConsole>());
    }
}

public sealed class GuiTelemetryTestTests : AnalyticsTest
{
    [Fact]
    public void The_panel_opens_a_context_whose_sample_events_are_logged_when_it_ends()
    {
        var service = new RecordingTelemetryService { IsReady = true };
        TelemetryServiceManager.In(Host.Engine).Add(service);
        var panel = new SceneObject("Panel").AddComponent<GuiTelemetryTest>();

        var context = panel.StartContext();
        // The context's name is known only after StartContext, so the allowed names are filled in
        // here, before anything is logged.
        service.Allowed.UnionWith(new[] { context.ContextName, "GuiTest_Room", "GO_TO_MAIN_MENU" });
        panel.AddSampleEvent("GuiTest_Room", "room");
        panel.LogUiButton();
        TovelTelemetry.In(Host.Engine).EndContext();

        // The sample was added first but comes second: it waits for EndContext, while the button's
        // event is logged at once.
        Assert.Equal(new[] { "GO_TO_MAIN_MENU", "GuiTest_Room" }, service.Logged);
        Assert.Equal(context.ContextName + ".", service.LoggedParameters[0]!["Full Context"]);
        Assert.StartsWith("room", service.LoggedParameters[1]!["sample"], StringComparison.Ordinal);
        Assert.Empty(TovelTelemetry.In(Host.Engine).Contexts);
    }
}
