/*
 * Follows the play-time record across launches: active days, calendar months, 30-day periods,
 * sessions and minutes played. A launch is imitated within one engine by dropping the record in
 * memory and initializing again for a chosen date, so what carries over must come from what was
 * saved. The tests compare the record with the saved JSON and the user properties sent.
 */
using Tovel.Saving;

namespace Tovel.Network.Tests.Service;

public sealed class PlayTimeTests : NetworkTest
{
    /// <summary>
    /// Forget must come before Initialize, so that the record is built again from storage. Unless
    /// first is set, the install is marked as launched before.
    /// </summary>
    private PlayTimeTracking LaunchOn(DateTime day, bool first = false)
    {
        if (!first) LaunchedBefore();
        PlayTimeTrackerEvents.Forget();
        PlayTimeTrackerEvents.Initialize(day);
        return PlayTimeTrackerEvents.PlayTimeTracking!;
    }

    [Fact]
    public void The_first_launch_ever_counts_one_of_everything_and_a_second_the_same_day_one_more_session()
    {
        var record = LaunchOn(new DateTime(2024, 3, 14), first: true);
        Assert.Equal((1, 1, 1, 1, 0), (record.ActiveDays, record.ActiveCalendarMonths, record.Active30DayMonths, record.SessionsCurrentInstall, record.TotalPlaytime));
        Assert.Equal(new DateTime(2024, 3, 14).ToString(System.Globalization.CultureInfo.InvariantCulture), SaveManager.Instance.Load(PlayTimeTrackerEvents.Last30DayPeriodStartKey, ""));

        // A second launch on the same date raises the sessions to 2 and leaves days, months and
        // periods at 1.
        record = LaunchOn(new DateTime(2024, 3, 14));
        Assert.Equal((1, 1, 1, 2), (record.ActiveDays, record.ActiveCalendarMonths, record.Active30DayMonths, record.SessionsCurrentInstall));
        Assert.Equal("2", Telemetry.UserProperties["TOTAL_NB_SESSIONS_CURRENT_INSTALL"]);
        Assert.Equal(2, PlayTimeTracking.FromJson(UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(PlayTimeTrackerEvents.SaveKey))!.SessionsCurrentInstall);
    }

    [Fact]
    public void The_last_day_of_a_month_and_the_first_of_the_next_are_two_days_and_two_months_in_one_period()
    {
        LaunchOn(new DateTime(2023, 1, 31), first: true);
        var record = LaunchOn(new DateTime(2023, 2, 1));
        // 31 January and 1 February are one day apart: a new day and a new calendar month, but
        // still inside the same 30-day period.
        Assert.Equal((2, 2, 1), (record.ActiveDays, record.ActiveCalendarMonths, record.Active30DayMonths));
    }

    /// <summary>
    /// Each pair is a year and a day of that year. Day 10 to day 40 is exactly 30 days and stays in
    /// the period; day 41 starts a new one. The last row goes back 76 days, and a date that far
    /// before the start opens a new period too.
    /// </summary>
    [Theory]
    [InlineData(2023, 10, 2023, 40, false)]
    [InlineData(2023, 10, 2023, 41, true)]
    // 20 December of a leap year to 20 January is 31 days.
    [InlineData(2024, 355, 2025, 20, true)]
    // 20 December of a plain year to 19 January is 30 days.
    [InlineData(2023, 354, 2024, 19, false)]
    [InlineData(2021, 10, 2023, 1, true)]
    [InlineData(2025, 10, 2024, 300, true)]
    public void A_new_period_starts_more_than_thirty_days_after_the_last(int startYear, int startDay, int year, int day, bool starts) =>
        Assert.Equal(starts, PlayTimeTrackerEvents.StartsNewPeriod(new DateTime(startYear, 1, 1).AddDays(startDay - 1), new DateTime(year, 1, 1).AddDays(day - 1)));

    [Fact]
    public void Minutes_are_counted_and_the_daily_average_is_stored_as_it_is_sent()
    {
        LaunchOn(new DateTime(2024, 5, 1), first: true);
        var record = LaunchOn(new DateTime(2024, 5, 2));
        // Each call counts one minute. Over two active days 125 / 2 gives 62, the fraction
        // dropped, and the same 62 must be in the record, the property and the saved JSON.
        for (var minute = 0; minute < 125; minute++) PlayTimeTrackerEvents.UpdatePlayTimeTelemetry();

        Assert.Equal(125, record.TotalPlaytime);
        Assert.Equal(62, record.DailyPlayTime);
        Assert.Equal("62", Telemetry.UserProperties["DAILY_PLAYTIME"]);
        Assert.Equal(62, PlayTimeTracking.FromJson(UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(PlayTimeTrackerEvents.SaveKey))!.DailyPlayTime);
    }

    [Fact]
    public void Without_a_stored_record_the_older_keys_are_read_and_an_unreadable_saved_date_counts_as_absent()
    {
        SaveManager.Instance.Save("TotalPlayTime", 30);
        SaveManager.Instance.Save("ActiveDays", 3);
        // With no readable last date the launch adds no day to the stored 3, so the average is 30
        // / 3 = 10.
        SaveManager.Instance.Save(PlayTimeTrackerEvents.LastLaunchDateKey, "not a date");

        var record = LaunchOn(new DateTime(2024, 5, 2));

        Assert.Equal(30, record.TotalPlaytime);
        Assert.Equal(3, record.ActiveDays);
        Assert.Equal(10, record.DailyPlayTime);
    }

    [Fact]
    public void The_launch_telemetry_reads_the_record_through_the_foundation()
    {
        Services.CoreServices.Set<Telemetry.IPlayTimeTelemetry>(new PlayTimeTelemetry());
        // The record is dropped first, so finding one afterwards proves that the launch action had
        // it loaded.
        PlayTimeTrackerEvents.Forget();

        new Launch.LaunchTelemetryAction().Invoke();

        Assert.Equal("1", Telemetry.UserProperties["TOTAL_NB_ACTIVE_DAYS"]);
        Assert.NotNull(PlayTimeTrackerEvents.PlayTimeTracking);
    }
}
