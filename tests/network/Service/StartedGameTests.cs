using Tovel.Saving;
using Tovel.Timing;
using Tovel.UI.Gates;
using Tovel.UI.Ratings;

namespace Tovel.Network.Tests.Service;

/// <summary>
/// In the game as it starts, what the network's store, launch telemetry and debug panel ask of the screens is there:
/// the parental gate before a product page, the flow's view a resume lands on, and the rating prompt's counters.
/// </summary>
public sealed class StartedGameTests
{
    [Fact]
    public void A_resume_after_an_hour_at_the_main_menu_names_the_landing_page_as_its_entry_point()
    {
        using var game = new NetworkGame();
        var telemetry = RecordingTelemetry.Install();
        var clock = new StillClock(new DateTime(2024, 2, 28, 10, 0, 0));
        TrustedTime.In(game.Host.Engine).Clock = clock;

        ResumeLaunch.In(game.Host.Engine).OnApplicationPaused(true);
        clock.Now = clock.Now.AddHours(1);
        ResumeLaunch.In(game.Host.Engine).OnApplicationPaused(false);

        var resume = Assert.Single(telemetry.Events, e => e.Name == "ResumeLaunch");
        Assert.Equal("LandingPage", resume.Parameters["resume_entry_point"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_distributors_own_gate_is_the_parental_gate_and_only_a_passed_one_opens_the_page(bool passes)
    {
        using var game = new NetworkGame();
        var pages = Assert.IsType<DesktopProductPages>(TovelNetworkService.Distributor(game.Host.Engine));

        pages.OpenProductPage("com.tovel.cloudbakery", new Dictionary<string, string>());
        game.Until("AGE_GATE");

        Assert.Equal(DesktopProductPages.FiringLocation, Assert.IsAssignableFrom<AgeGateView>(NetworkGame.Flow.CurrentView).FiringLocation);
        game.CloseGate(passes ? AgeGateChallengeResult.Success : AgeGateChallengeResult.Failed);
        var page = game.Host.Engine.FindAll<ProductPage>().SingleOrDefault();
        Assert.Equal(passes, page is not null);
        if (passes) Assert.Equal("CLB", page!.App!.Name);
    }

    [Fact]
    public void The_panels_rating_reset_stores_fresh_counters_where_the_rating_prompt_keeps_them()
    {
        using var game = new NetworkGame();
        var panel = Assert.Single(game.Host.Engine.FindAll<QVNWDebug>());
        var store = UserDataManager.In(game.Host.Engine);
        store.SaveString(RateThisAppAnalytics.TrackingKey, "{}");

        panel.ResetRatingPopupAvailability();

        Assert.Equal(new RateThisAppTracking().ToJson(), store.LoadString(RateThisAppAnalytics.TrackingKey));
    }
}
