/*
 * Pins the lookups and small rules behind the launch telemetry: country tiers, screen shapes, the
 * report of a long stay in the background and the time zone text. The lookups are pure calls
 * checked by tables, while the resume tests launch the service and move the still clock by hand.
 */
namespace Tovel.Network.Tests.Service;

public sealed class LaunchTablesTests : NetworkTest
{
    /// <summary>
    /// A code the table does not list, or an empty one, falls to TROW.
    /// </summary>
    [Theory]
    [InlineData("CA", "T1EN")]
    [InlineData("GB", "T1EN")]
    [InlineData("TW", "T1ZH")]
    [InlineData("FR", "T1EU")]
    [InlineData("US", "T1US")]
    [InlineData("XX", "TROW")]
    [InlineData("", "TROW")]
    public void A_country_gives_its_tier(string country, string tier) => Assert.Equal(tier, PlayerDefinition.CountryTier(country));

    /// <summary>
    /// Orientation does not matter: 1080x1920 and 1280x720 are both 16:9. A ratio of 2160 to 1024,
    /// about 2.11, is too far from 2:1 and becomes "Others".
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "16:9")]
    [InlineData(1536, 2048, "4:3")]
    [InlineData(1600, 2560, "16:10")]
    [InlineData(1440, 3200, "Others")]
    [InlineData(1280, 720, "16:9")]
    [InlineData(2048, 1024, "2:1")]
    [InlineData(2160, 1024, "Others")]
    public void A_screen_gives_its_aspect_class(int width, int height, string name) =>
        Assert.Equal(name, TovelNetworkHardwareSettings.GetAspectRatio(width, height));

    /// <summary>
    /// Here the aspect is width over height and orientation counts, so 0.5625 and 1.7778 give
    /// different layouts. Rounded values such as 1.3333 must still match.
    /// </summary>
    [Theory]
    [InlineData(0.5f, ePlayerScreenShape._1x2)]
    [InlineData(0.5625f, ePlayerScreenShape._9x16)]
    [InlineData(0.75f, ePlayerScreenShape._3x4)]
    [InlineData(2f, ePlayerScreenShape._2x1)]
    [InlineData(1.7778f, ePlayerScreenShape._16x9)]
    [InlineData(1.3333f, ePlayerScreenShape._4x3)]
    public void An_aspect_gives_its_player_layout(float aspect, ePlayerScreenShape expected) => Assert.Equal(expected, TovelNetworkHardwareSettings.AspectFor(aspect));

    /// <summary>
    /// The limit is inclusive: 3599 seconds is silent and 3600 is reported, as 60 because the
    /// duration is in minutes.
    /// </summary>
    [Theory]
    [InlineData(3599, false)]
    [InlineData(3600, true)]
    public void A_resume_after_an_hour_in_the_background_is_reported(int seconds, bool reported)
    {
        Launch();
        ResumeLaunch.In(Host.Engine).OnApplicationPaused(true);
        Clock.Now = Clock.Now.AddSeconds(seconds);
        ResumeLaunch.In(Host.Engine).OnApplicationPaused(false);

        var resume = Events("ResumeLaunch").ToList();
        Assert.Equal(reported ? 1 : 0, resume.Count);
        if (reported)
        {
            Assert.Equal("60", resume[0].Parameters["duration_minimized"]);
            Assert.Equal("GameLoop", resume[0].Parameters["resume_entry_point"]);
        }
    }

    [Fact]
    public void A_resume_with_no_pause_before_it_is_not_reported()
    {
        Launch();
        // Three days pass, far over the hour, so silence here can come only from the missing
        // pause.
        Clock.Now = Clock.Now.AddDays(3);

        ResumeLaunch.In(Host.Engine).OnApplicationPaused(false);

        Assert.Empty(Events("ResumeLaunch"));
    }

    /// <summary>
    /// No plus sign is written: 330 minutes gives UTC05:30:00, while -300 gives UTC-05:00:00.
    /// </summary>
    [Theory]
    [InlineData(60, "UTC01:00:00")]
    [InlineData(-300, "UTC-05:00:00")]
    [InlineData(330, "UTC05:30:00")]
    public void The_time_zone_is_written_signed_only_when_negative(int minutes, string text) =>
        Assert.Equal(text, TovelNetworkTelemetry.TimeZoneText(TimeSpan.FromMinutes(minutes)));
}
