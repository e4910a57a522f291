using Tovel.Saving;

namespace Tovel.Network.Tests.Service;

public sealed class UserRecordTests : NetworkTest
{
    private const string FreshJson =
        "{\"ProjectID\":\"Unknown\",\"TovelIDCreated\":false,\"TotalNbInstall\":0,\"TotalNbLaunch\":0,\"iCloudEnabled\":false," +
        "\"ReInstall\":false,\"FirstTimeInstallDate\":null,\"InitialInstallDate\":null,\"ReInstallDate\":null," +
        "\"SearchAdDataAvailable\":false,\"TotalAdsSeen\":0,\"ListOfInstalledApps\":\"Unknown\",\"StoreExposed\":0," +
        "\"NbDaysSinceInitialInstall\":0,\"NbDaysSinceReInstall\":0,\"TotalRewardedAdsCached\":0,\"TotalRewardedAdsViewed\":0," +
        "\"TotalRewardedAdButtonTaps\":0,\"TotalCurrencyFromRewardedAds\":0,\"RewardedAdsEligible\":true}";

    [Fact]
    public void A_fresh_record_is_written_with_its_keys_in_order_and_a_missing_key_reads_as_empty()
    {
        Assert.Equal(FreshJson, TovelNetworkTracking.Fresh().ToJson());

        var read = TovelNetworkTracking.FromJson("{\"TotalNbLaunch\":4,\"Unknown\":1}")!;
        Assert.Equal(4, read.TotalNbLaunch);
        Assert.Null(read.ProjectID);
        Assert.False(read.RewardedAdsEligible);
        Assert.Null(TovelNetworkTracking.FromJson("{not json"));
    }

    [Fact]
    public void The_first_launch_writes_the_record_and_sends_the_install_and_launch_events_a_relaunch_counts_a_launch()
    {
        Launch();

        var record = TovelNetworkTracking.FromJson(UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(TovelNetworkUser.SaveKey))!;
        Assert.Equal(1, record.TotalNbInstall);
        Assert.Equal(1, record.TotalNbLaunch);
        Assert.Equal("2024-02-28", record.InitialInstallDate);
        Assert.Equal("2024-02-28", record.FirstTimeInstallDate);
        Assert.Null(record.ReInstallDate);
        Assert.True(record.TovelIDCreated);
        Assert.Equal(string.Empty, record.ListOfInstalledApps);
        var install = Assert.Single(Events("FirstInstall"));
        Assert.Equal("false", install.Parameters["reinstall"]);
        var launch = Assert.Single(Events("Launch"));
        Assert.Equal("true", launch.Parameters["launch_from_first_install"]);
        Assert.Equal("false", launch.Parameters["launch_from_reinstall"]);
        Assert.Equal(string.Empty, Telemetry.UserProperties["LIST_APP_CURRENT"]);
        Assert.False(Telemetry.UserProperties.ContainsKey("NB_APP_CURRENT"));
        LaunchedBefore();

        Today = Today.AddDays(2);
        Start();
        Launch();

        record = TovelNetworkService.UserTelemetry(Host.Engine)!;
        Assert.Equal(1, record.TotalNbInstall);
        Assert.Equal(2, record.TotalNbLaunch);
        Assert.Equal(2, record.NbDaysSinceInitialInstall);
        Assert.Empty(Events("FirstInstall"));
        Assert.Empty(Events("Reinstall"));
        var again = Assert.Single(Events("Launch"));
        Assert.Equal("2", again.Parameters["total_nb_launch"]);
        Assert.Equal("false", again.Parameters["launch_from_first_install"]);
        Assert.Equal("false", again.Parameters["launch_from_reinstall"]);
    }

    [Fact]
    public void A_reinstall_that_kept_the_user_data_but_not_the_save_manager_counts_a_second_install()
    {
        var kept = TovelNetworkTracking.Fresh();
        kept.TotalNbInstall = 1;
        kept.TotalNbLaunch = 5;
        kept.FirstTimeInstallDate = "2023-12-01";
        kept.InitialInstallDate = "unknown";
        UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(TovelNetworkUser.SaveKey, kept.ToJson());
        UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(TovelUserData.PrivateSaveKey, "restored-id");

        Launch();

        var record = TovelNetworkService.UserTelemetry(Host.Engine)!;
        Assert.Equal(2, record.TotalNbInstall);
        Assert.Equal("2023-12-01", record.FirstTimeInstallDate);
        Assert.Equal("2024-02-28", record.ReInstallDate);
        Assert.Equal("2024-02-28", record.InitialInstallDate);
        Assert.Equal(89, record.NbDaysSinceInitialInstall);
        Assert.False(record.TovelIDCreated);
        Assert.Equal("true", Assert.Single(Events("Reinstall")).Parameters["reinstall"]);
        Assert.Equal("true", Assert.Single(Events("Launch")).Parameters["launch_from_reinstall"]);
    }

    [Fact]
    public void A_first_record_stays_stored_where_the_user_data_store_is_the_save_manager_itself()
    {
        var user = new TovelNetworkUser(Host.Engine);

        var stored = UserDataManager.In(Host.Engine).LoadString(TovelNetworkUser.SaveKey);
        Assert.Equal(user.UserTelemetry!.ToJson(), stored);
    }

    [Theory]
    [InlineData(AdvertisementServiceStatus.AdDisplayed, true, 1)]
    [InlineData(AdvertisementServiceStatus.AdDisplayed, false, 0)]
    [InlineData(AdvertisementServiceStatus.AdClosedByUser, true, 0)]
    public void An_ad_shown_while_the_hub_opened_by_itself_counts_as_seen_and_is_kept(AdvertisementServiceStatus status, bool automatic, int seen)
    {
        var service = Launch();

        service.OnAdSeenByUser(status, automatic);

        Assert.Equal(seen, TovelNetworkService.UserTelemetry(Host.Engine)!.TotalAdsSeen);
        Assert.Equal(seen, TovelNetworkTracking.FromJson(UserDataManager.In(Host.Engine).LoadString(TovelNetworkUser.SaveKey))!.TotalAdsSeen);
        Assert.Equal(seen.ToString(System.Globalization.CultureInfo.InvariantCulture), Telemetry.UserProperties["TOTAL_ADS_SEEN"]);
    }

    [Fact]
    public void A_stored_record_that_does_not_read_is_replaced_by_a_fresh_one_and_saved()
    {
        UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(TovelNetworkUser.SaveKey, "{\"TotalNbLaunch\":");

        Launch();

        Assert.Equal(1, TovelNetworkTracking.FromJson(UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(TovelNetworkUser.SaveKey))!.TotalNbLaunch);
    }

    [Fact]
    public void Media_addresses_lie_under_the_local_media_root_and_are_empty_without_the_service()
    {
        Assert.Equal(string.Empty, MediaAddresses.BuildAssetUri(Host.Engine, "PDP/icon.png"));

        Services.CoreServices.Set<ITovelNetworkService>(Launch());

        var address = MediaAddresses.BuildAssetUri(Host.Engine, "PDP/icon.png");
        Assert.StartsWith("file://", address, StringComparison.Ordinal);
        Assert.EndsWith("/Network/prod/PDP/icon.png", address, StringComparison.Ordinal);
    }
}
