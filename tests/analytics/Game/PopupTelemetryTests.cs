/*
 * Covers the events logged when a popup closes, including popups still open when the process ends.
 * An open popup is marked pending in the save data when the app is paused; after Kill, opening the
 * main menu rebuilds its event from there and clears the mark. Closing a popup normally logs it at
 * once and must leave nothing for the menu to report. New-content and error popups follow this
 * path through separate telemetry classes with their own pending keys.
 */
using Tovel.Analytics.Game;
using Tovel.Saving;

namespace Tovel.Analytics.Tests.Game;

public sealed class PopupTelemetryTests : GameTelemetryTest
{
    /// <summary>
    /// Opens a popup as far as telemetry is concerned: Initialize sets its id, and MonitorDuration
    /// starts the clock. A test that needs a popup without a measured time calls Initialize alone.
    /// </summary>
    private void OpenNewContent(string id)
    {
        PopupTelemetry.In(Host.Engine).Initialize<ExitNewContentPopupEvent>(id);
        PopupTelemetry.In(Host.Engine).MonitorDuration<ExitNewContentPopupEvent>();
    }

    [Fact]
    public void A_popup_open_when_the_app_is_killed_is_logged_at_the_next_main_menu()
    {
        OpenNewContent("pack_7");
        Wait(12);
        // The pause has to come before Kill: it stores the open popup, and the relaunched process
        // has just the saved data to work from.
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened(Host.Engine);

        Assert.Equal(new Dictionary<string, string> { ["duration"] = "12", ["popup_id"] = "pack_7", ["exit_reason"] = "ExitApp" },
            Logged("CloseWhatsNewPopup").ToDictionary(p => p.Key, p => p.Value));
        // The fallback "x" would come back if nothing were stored under the key, so this expects a
        // cleared entry, not a missing one.
        Assert.Equal(string.Empty, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(PopupTelemetry.PendingKey, "x"));
    }

    [Fact]
    public void A_popup_closed_after_a_pause_is_logged_once_and_leaves_nothing_pending()
    {
        JEXEvent.Shared.In(Host.Engine).ExitReason = "Close";
        OpenNewContent("pack_7");
        Wait(2);
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        ApplicationPauseHelper.In(Host.Engine).Raise(false);
        // The clock keeps its 2 s across the pause and resume, and this second brings the duration
        // to 3.
        Wait(1);
        PopupTelemetry.In(Host.Engine).LogEvent<ExitNewContentPopupEvent>("pack_7");
        // The popup is already closed, so this pause must mark nothing; otherwise the menu would
        // log the event a second time.
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        MainMenuTelemetry.OnMainMenuOpened(Host.Engine);

        Assert.Equal(new[] { "CloseWhatsNewPopup" }, Service.Logged);
        Assert.Equal("3", Logged("CloseWhatsNewPopup")["duration"]);
        Assert.Equal("Close", Logged("CloseWhatsNewPopup")["exit_reason"]);
    }

    [Fact]
    public void A_rebuilt_popup_carries_nothing_of_an_earlier_popup_of_its_kind()
    {
        OpenNewContent("pack_1");
        Wait(9);
        PopupTelemetry.In(Host.Engine).LogEvent<ExitNewContentPopupEvent>("pack_1");
        // No MonitorDuration for pack_2. If the 9 s of pack_1 were left in the shared event, the
        // rebuilt one would carry a duration.
        PopupTelemetry.In(Host.Engine).Initialize<ExitNewContentPopupEvent>("pack_2");
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened(Host.Engine);

        var rebuilt = Logged("CloseWhatsNewPopup");
        Assert.Equal("pack_2", rebuilt["popup_id"]);
        Assert.False(rebuilt.ContainsKey("duration"));
    }

    [Fact]
    public void The_error_popup_left_pending_is_logged_at_the_main_menu_with_one_spelling()
    {
        ErrorPopupTelemetry.In(Host.Engine).Initialize<ExitErrorPopupEvent>(ErrorPopupTelemetry.NoMemoryErrorType, ErrorPopupTelemetry.DrawingLocationPrefix + "Owl");
        ErrorPopupTelemetry.In(Host.Engine).MonitorDuration<ExitErrorPopupEvent>();
        Wait(4);
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened(Host.Engine);

        Assert.Equal(new Dictionary<string, string> { ["duration"] = "4", ["error_type"] = "NoMemory", ["error_location"] = "DrawingOwl", ["exit_reason"] = "ExitApp" },
            Logged("CloseErrorPopup").ToDictionary(p => p.Key, p => p.Value));
        // The first opening used up the pending entry, so a second one must not log the popup
        // again.
        MainMenuTelemetry.OnMainMenuOpened(Host.Engine);
        Assert.Single(Service.Logged, n => n == "CloseErrorPopup");
    }

    [Fact]
    public void A_closed_error_popup_is_not_marked_pending_by_later_pauses()
    {
        ErrorPopupTelemetry.In(Host.Engine).Initialize<ExitErrorPopupEvent>("NoMemory", "DrawingOwl");
        ErrorPopupTelemetry.In(Host.Engine).LogEvent<ExitErrorPopupEvent>("NoMemory", "DrawingOwl");
        // With the popup already logged, a pause finds nothing open and writes no pending entry.
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        Assert.Equal(string.Empty, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(ErrorPopupTelemetry.PendingKey, string.Empty));
    }

    [Theory]
    [InlineData("", "DrawingOwl")]
    [InlineData("NoMemory", "")]
    public void An_error_without_both_texts_reports_neither(string type, string location)
    {
        ErrorPopupTelemetry.In(Host.Engine).LogEvent<ExitErrorPopupEvent>(type, location);
        var logged = Logged("CloseErrorPopup");
        Assert.False(logged.ContainsKey("error_type"));
        Assert.False(logged.ContainsKey("error_location"));
    }

    [Fact]
    public void The_menu_exit_without_a_start_and_the_coming_soon_popup_report_no_measured_time()
    {
        MainMenuTelemetry.ExitMainMenu.LogEvent(Host.Engine);
        MainMenuTelemetry.ComingSoonTelemetry.LogEvent(Host.Engine, "school");

        // An exit whose clock was not started reports "0", while the coming-soon popup leaves the
        // duration key out and still carries its id.
        Assert.Equal("0", Logged("ExitMainMenu")["duration"]);
        Assert.False(Logged("CloseComingSoonPopup").ContainsKey("duration"));
        Assert.Equal("school", Logged("CloseComingSoonPopup")["popup_id"]);
    }
}
