/*
 * Checks what AdvertisementHelperConfiguration makes of its JSON: the spacing that follows from
 * the launch count, the service names, the priority type, and what survives when a later copy is
 * loaded over an earlier one. Most tests load text into a fresh configuration; the last one reads
 * the built-in copy that the helper was started with.
 */
namespace Tovel.Network.Tests.Ads;

public sealed class HelperConfigurationTests : AdsTest
{
    /// <summary>
    /// The keys of CooldownIntervals are launch counts, and the values are the seconds between
    /// interstitials from that count on.
    /// </summary>
    private const string Cooldowns = """{ "BaseTimedAdCooldown": 60, "CooldownIntervals": { "1": 60, "5": 30, "20": 10 } }""";

    /// <summary>
    /// The largest key not above the launch count decides. Seven launches reach 1 and 5 but not 20,
    /// so the spacing is 30 seconds and the timed interval 60 + 30 = 90. With no launches no key is
    /// reached, so the spacing is 0 and the base of 60 is left.
    /// </summary>
    [Theory]
    [InlineData(7, 30, 90)]
    [InlineData(20, 10, 70)]
    [InlineData(1, 60, 120)]
    [InlineData(0, 0, 60)]
    public void The_spacing_of_interstitials_comes_from_the_largest_launch_count_reached(int launches, int seconds, int timed)
    {
        var service = Launch();
        // The configuration takes the launch count from the network service's telemetry, so the
        // service must be launched and the count set before the spacing is read.
        TovelNetworkService.UserTelemetry(Host.Engine)!.TotalNbLaunch = launches;
        Assert.True(TovelNetworkService.IsReady(Host.Engine));
        var configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
        configuration.LoadFromJsonString(Cooldowns);
        Assert.Equal(seconds, configuration.SecondsBetweenInterstitials);
        Assert.Equal(timed, configuration.TimedAdInterval);
        // Keeps the launched service reachable to the end, so that it cannot be collected while
        // the configuration still depends on it.
        GC.KeepAlive(service);
    }

    [Fact]
    public void The_service_list_is_upper_cased_and_the_old_hub_name_becomes_the_house_service()
    {
        var configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
        configuration.LoadFromJsonString("""{ "ListOfAdServices": ["CrossPromo", "TovelNetworkHub"] }""");
        // Both names end up as the same service, and the duplicate stays in the list.
        Assert.Equal(["CROSSPROMO", "CROSSPROMO"], configuration.AdServices);
    }

    /// <summary>
    /// An unknown name such as "circle" does not fail; it falls back to WATERFALL.
    /// </summary>
    [Theory]
    [InlineData("cycle", AdvertisementHelperConfiguration.PriorityType.CYCLE)]
    [InlineData("NONE", AdvertisementHelperConfiguration.PriorityType.NONE)]
    [InlineData("circle", AdvertisementHelperConfiguration.PriorityType.WATERFALL)]
    public void The_priority_type_is_read_by_name_in_any_case(string text, AdvertisementHelperConfiguration.PriorityType expected)
    {
        var configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
        configuration.LoadFromJsonString($$"""{ "PriorityType": "{{text}}" }""");
        Assert.Equal(expected, configuration.AdPriorityType);
    }

    [Fact]
    public void A_copy_without_rules_keeps_the_rules_and_an_empty_copy_changes_nothing()
    {
        var configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
        configuration.LoadFromJsonString("""{ "Enabled": true, "ConditionalLocations": [{ "LocationsCheckedForCondition": ["A"] }] }""");
        // This copy has no ConditionalLocations, so the rule loaded before must survive. The empty
        // copy that follows must not set AdulthoodAge back from 18.
        configuration.LoadFromJsonString("""{ "Enabled": true, "AdulthoodAge": 18 }""");
        Assert.Single(configuration.ConditionalLocations);
        configuration.LoadFromJsonString("{}");
        Assert.Equal(18, configuration.AdulthoodAge);
    }

    [Fact]
    public void The_built_in_copy_keeps_house_ads_off_everywhere_a_child_plays()
    {
        var configuration = AdvertisementHelper.In(Host.Engine).Configuration;
        Assert.False(configuration.Enabled);
        Assert.False(AdvertisementHelper.In(Host.Engine).AreAdvertisementsEnabled);
        foreach (var place in new[] { "IntroVideo", "MainMenu", "Sandbox", "TimedAd", "InGame" })
            Assert.Contains(place, configuration.ListOfDisabledLocations);
        Assert.False(configuration.AdvertisementWarningEnabled);
        Assert.False(configuration.ExitOnAdvertisementAgeGateFail);
        // Offline, the built-in copy is the answer: the framework counts as started.
        Assert.True(AdvertisementHelper.In(Host.Engine).Initialized);
    }
}
