namespace Tovel.Network.Tests.Store;

public sealed class DistributionTests : NetworkTest
{
    [Fact]
    public void A_brand_blocked_in_a_country_is_unavailable_there_and_an_update_without_the_table_keeps_it()
    {
        Assert.True(TovelNetworkDistributionUtility.In(Host.Engine).IsAppAvailable("PDP"));
        var configuration = Configurations.DynamicConfiguration.Create<TovelNetworkDistributionConfiguration>();
        configuration.LoadFromJsonFile(Json("{\"APP_BRANDS\":{\"PDP\":\"PondPals\",\"CLB\":\"\"},\"BRAND_BLOCKED\":{\"PondPals\":[\"US\"],\"Other\":3}}"));

        Assert.False(configuration.IsAppAvailable("PDP", "US"));
        Assert.True(configuration.IsAppAvailable("PDP", "CA"));
        Assert.True(configuration.IsAppAvailable("CLB", "US"));
        Assert.True(configuration.IsAppAvailable("SLT", "US"));
        Assert.Empty(configuration.BrandBlocked["Other"]);

        configuration.LoadFromJsonFile(Json("{\"APP_BRANDS\":{\"PDP\":\"PondPals\"}}"));
        Assert.False(configuration.IsAppAvailable("PDP", "US"));
    }

    [Fact]
    public void Every_value_of_a_store_link_is_escaped_and_the_link_is_logged()
    {
        var store = new PlayStoreDistributor(Host.Engine) { StoreHost = "https://store.invalid/" };
        var parameters = new Dictionary<string, string> { ["utm_campaign"] = "QVN_&x=1", ["utm_medium"] = "a b#c", ["utm_source"] = "Hub" };

        store.OpenProductPage("com.tovel.pondpals", parameters);

        var url = "https://store.invalid/store/apps/details?id=com.tovel.pondpals&utm_campaign=QVN_%26x%3D1&utm_medium=a%20b%23c&utm_source=Hub";
        Assert.Equal(url, Assert.Single(Events("DEBUG")).Parameters["url"]);
        Assert.Throws<ArgumentNullException>(() => store.OpenProductPage(null!, parameters));
    }
}
