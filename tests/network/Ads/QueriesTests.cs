/*
 * Checks the questions put to AdvertisementHelper outside a request: whether settings may offer
 * the ad switch, whether the mixed-audience gate applies in a country, and what reward an unknown
 * place has. Each test loads a configuration, sets up the service, birth year or country it needs,
 * and reads the answer.
 */
using Tovel.Configurations.DataServer;
using Tovel.Saving;

namespace Tovel.Network.Tests.Ads;

public sealed class QueriesTests : AdsTest
{
    /// <summary>
    /// A house service and the configured permission are both needed. Under the "Age" challenge a
    /// saved birth year of an adult is needed as well; under "Default" its absence does not matter.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Default", false, false)]
    [InlineData(true, false, "Default", false, false)]
    [InlineData(true, true, "Default", false, true)]
    [InlineData(true, true, "Age", false, false)]
    [InlineData(true, true, "Age", true, true)]
    public void Settings_offer_the_ad_switch_only_with_a_house_service_the_configuration_and_a_grown_up(bool service, bool configured, string challenge, bool ofAge, bool offered)
    {
        Helper($$"""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "CanToggleAdvertisement": {{(configured ? "true" : "false")}}, "ChallengeType": "{{challenge}}" }""");
        if (service) TestAdWrapper.Register().IsNetwork = false;
        if (ofAge) SaveManager.Instance.Save(AdvertisementHelper.BirthYearSaveKey, 1980);
        Assert.Equal(offered, AdvertisementHelper.CanToggleAdvertisement());
    }

    [Fact]
    public void An_outside_ad_network_among_the_services_takes_the_switch_away()
    {
        Helper("""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "CanToggleAdvertisement": true }""");
        // The configuration would allow the switch, so this flag alone turns the answer to false.
        TestAdWrapper.Register().IsNetwork = true;
        Assert.False(AdvertisementHelper.CanToggleAdvertisement());
    }

    /// <summary>
    /// When there is an enabled list, it alone decides: DE stands on both lists and still gets the
    /// gate, and FR, missing from the enabled list, does not. Without one, the gate applies
    /// everywhere except in the disabled countries, and with neither list it applies everywhere.
    /// </summary>
    [Theory]
    [InlineData("""{}""", "FR", true)]
    [InlineData("""{ "DisabledMixedAudienceAgeGate": { "Countries": ["FR"] } }""", "FR", false)]
    [InlineData("""{ "DisabledMixedAudienceAgeGate": { "Countries": ["FR"] } }""", "DE", true)]
    [InlineData("""{ "EnabledMixedAudienceAgeGate": { "Countries": ["DE"] }, "DisabledMixedAudienceAgeGate": { "Countries": ["DE"] } }""", "DE", true)]
    [InlineData("""{ "EnabledMixedAudienceAgeGate": { "Countries": ["DE"] } }""", "FR", false)]
    public void The_mixed_audience_gate_follows_the_enabled_list_alone_or_else_the_disabled_one(string actions, string country, bool applies)
    {
        Helper($$"""{ "FilterActions": {{actions}} }""");
        DataServerClientState.In(Host.Engine).Locale.CountryCode = country;
        Assert.Equal(applies, AdvertisementHelper.IsAdvertisementMixedAudienceGateEnabledByCountry());
    }

    [Fact]
    public void Reward_currency_lookups_of_an_unknown_place_give_nothing()
    {
        Assert.Equal("None", AdvertisementHelper.GetRewardCurrencyType("Nowhere"));
        Assert.Equal(0, AdvertisementHelper.GetRewardCurrencyValue("Nowhere"));
    }
}
