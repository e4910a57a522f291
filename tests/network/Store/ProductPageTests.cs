namespace Tovel.Network.Tests.Store;

public sealed class ProductPageTests : NetworkTest
{
    private void LoadShippedCreatives() =>
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>()
            .LoadFromJsonFile(Json(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "TovelNetworkCreatives.json"))));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_apps_page_opens_only_once_its_gate_is_passed_and_shows_its_picture(bool passes)
    {
        Services.CoreServices.Set<ITovelNetworkService>(Launch());
        LoadShippedCreatives();
        string? location = null;
        ((DesktopProductPages)TovelNetworkService.Distributor(Host.Engine)!).Gate = (where, passed) =>
        {
            location = where;
            if (passes) passed();
            return true;
        };

        TovelNetworkService.Distributor(Host.Engine)!.OpenProductPage("com.tovel.cloudbakery", new Dictionary<string, string>());
        Host.Step();

        Assert.Equal(DesktopProductPages.FiringLocation, location);
        var page = Host.Engine.FindAll<ProductPage>().SingleOrDefault();
        Assert.Equal(passes, page is not null);
        if (!passes) return;
        Assert.Equal("CLB", page!.App!.Name);
        var picture = page.Owner.Transform.Find("Picture")!.Owner.GetComponent<Engine.RawImage>()!;
        Assert.Equal(640, picture.Texture!.Width);

        page.Close();
        Host.Step();
        Assert.Empty(Host.Engine.FindAll<ProductPage>());
    }

    [Fact]
    public void An_app_the_creatives_do_not_name_has_no_page()
    {
        LoadShippedCreatives();
        Assert.Null(ProductPage.Show(Host.Engine, "org.unknown.app"));
    }
}
