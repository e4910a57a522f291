using Tovel.Analytics.Game;
using Tovel.Saving;

namespace Tovel.Analytics.Tests.Game;

public sealed class PopupTelemetryTests : GameTelemetryTest
{
    private static void OpenNewContent(string id)
    {
        PopupTelemetry.Initialize<ExitNewContentPopupEvent>(id);
        PopupTelemetry.MonitorDuration<ExitNewContentPopupEvent>();
    }

    [Fact]
    public void A_popup_open_when_the_app_is_killed_is_logged_at_the_next_main_menu()
    {
        OpenNewContent("pack_7");
        Wait(12);
        ApplicationPauseHelper.Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened();

        Assert.Equal(new Dictionary<string, string> { ["duration"] = "12", ["popup_id"] = "pack_7", ["exit_reason"] = "ExitApp" },
            Logged("CloseWhatsNewPopup").ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(string.Empty, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(PopupTelemetry.PendingKey, "x"));
    }

    [Fact]
    public void A_popup_closed_after_a_pause_is_logged_once_and_leaves_nothing_pending()
    {
        JEXEvent.ExitReason = "Close";
        OpenNewContent("pack_7");
        Wait(2);
        ApplicationPauseHelper.Raise(true);
        ApplicationPauseHelper.Raise(false);
        Wait(1);
        PopupTelemetry.LogEvent<ExitNewContentPopupEvent>("pack_7");
        ApplicationPauseHelper.Raise(true);
        MainMenuTelemetry.OnMainMenuOpened();

        Assert.Equal(new[] { "CloseWhatsNewPopup" }, Service.Logged);
        Assert.Equal("3", Logged("CloseWhatsNewPopup")["duration"]);
        Assert.Equal("Close", Logged("CloseWhatsNewPopup")["exit_reason"]);
    }

    [Fact]
    public void A_rebuilt_popup_carries_nothing_of_an_earlier_popup_of_its_kind()
    {
        OpenNewContent("pack_1");
        Wait(9);
        PopupTelemetry.LogEvent<ExitNewContentPopupEvent>("pack_1");
        PopupTelemetry.Initialize<ExitNewContentPopupEvent>("pack_2");
        ApplicationPauseHelper.Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened();

        var rebuilt = Logged("CloseWhatsNewPopup");
        Assert.Equal("pack_2", rebuilt["popup_id"]);
        Assert.False(rebuilt.ContainsKey("duration"));
    }

    [Fact]
    public void The_error_popup_left_pending_is_logged_at_the_main_menu_with_one_spelling()
    {
        ErrorPopupTelemetry.Initialize<ExitErrorPopupEvent>(ErrorPopupTelemetry.NoMemoryErrorType, ErrorPopupTelemetry.DrawingLocationPrefix + "Owl");
        ErrorPopupTelemetry.MonitorDuration<ExitErrorPopupEvent>();
        Wait(4);
        ApplicationPauseHelper.Raise(true);
        Kill();
        MainMenuTelemetry.OnMainMenuOpened();

        Assert.Equal(new Dictionary<string, string> { ["duration"] = "4", ["error_type"] = "NoMemory", ["error_location"] = "DrawingOwl", ["exit_reason"] = "ExitApp" },
            Logged("CloseErrorPopup").ToDictionary(p => p.Key, p => p.Value));
        MainMenuTelemetry.OnMainMenuOpened();
        Assert.Single(Service.Logged, n => n == "CloseErrorPopup");
    }

    [Fact]
    public void A_closed_error_popup_is_not_marked_pending_by_later_pauses()
    {
        ErrorPopupTelemetry.Initialize<ExitErrorPopupEvent>("NoMemory", "DrawingOwl");
        ErrorPopupTelemetry.LogEvent<ExitErrorPopupEvent>("NoMemory", "DrawingOwl");
        ApplicationPauseHelper.Raise(true);
        Assert.Equal(string.Empty, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(ErrorPopupTelemetry.PendingKey, string.Empty));
    }

    [Theory]
    [InlineData("", "DrawingOwl")]
    [InlineData("NoMemory", "")]
    public void An_error_without_both_texts_reports_neither(string type, string location)
    {
        ErrorPopupTelemetry.LogEvent<ExitErrorPopupEvent>(type, location);
        var logged = Logged("CloseErrorPopup");
        Assert.False(logged.ContainsKey("error_type"));
        Assert.False(logged.ContainsKey("error_location"));
    }

    [Fact]
    public void The_menu_exit_without_a_start_and_the_coming_soon_popup_report_no_measured_time()
    {
        MainMenuTelemetry.ExitMainMenu.LogEvent();
        MainMenuTelemetry.ComingSoonTelemetry.LogEvent("school");

        Assert.Equal("0", Logged("ExitMainMenu")["duration"]);
        Assert.False(Logged("CloseComingSoonPopup").ContainsKey("duration"));
        Assert.Equal("school", Logged("CloseComingSoonPopup")["popup_id"]);
    }
}
