using Tovel.Saving;

namespace Tovel.Network.Tests.Service;

public sealed class SiblingHistoryTests : NetworkTest
{
    private sealed class Packages(params string[] ids) : IInstalledPackages
    {
        public IReadOnlyList<string>? List() => ids;
    }

    private static readonly Dictionary<string, string> Table = new()
    {
        ["com.tovel.pondpals"] = "PDP",
        ["com.tovel.pondpals.lite"] = "PDP",
        ["com.tovel.cloudbakery"] = "CLB",
        [AppsQueryService.AuthenticatorPackage] = "Authenticator",
    };

    private string Query(params string[] installed) => new AppsQueryService(new Packages(installed), Table).GetListOfInstalledApps();

    private string Property(string key) => Telemetry.UserProperties[key.ToUpperInvariant()];

    [Fact]
    public void Installed_apps_are_listed_once_each_ignoring_case_and_the_authenticator_keeps_no_history()
    {
        Assert.Equal("PDP,Authenticator", Query("COM.TOVEL.PONDPALS", "com.tovel.pondpals.lite", AppsQueryService.AuthenticatorPackage, "org.other"));
        Assert.Equal("2024-02-28", Property(AppsQueryService.InstallKey("PDP")));
        Assert.Equal("Installed", Property(AppsQueryService.UninstallKey("PDP")));
        Assert.Equal("NotInstalled", Property(AppsQueryService.InstallKey("CLB")));
        Assert.Equal("NotInstalled", Property(AppsQueryService.UninstallKey("CLB")));
        Assert.False(Telemetry.UserProperties.ContainsKey(AppsQueryService.InstallKey("Authenticator").ToUpperInvariant()));
    }

    [Fact]
    public void An_app_gone_is_noticed_that_day_and_seen_again_later_is_installed_again()
    {
        Query("com.tovel.pondpals");
        Clock.Now = Clock.Now.AddDays(3);
        Query();
        Assert.Equal("2024-03-02", Property(AppsQueryService.UninstallKey("PDP")));
        Assert.Equal("2024-02-28", Property(AppsQueryService.InstallKey("PDP")));

        Clock.Now = Clock.Now.AddDays(4);
        Query("com.tovel.pondpals");
        Assert.Equal("2024-03-06", Property(AppsQueryService.InstallKey("PDP")));
        Assert.Equal("2024-03-02", Property(AppsQueryService.UninstallKey("PDP")));
    }

    [Fact]
    public void The_history_is_restored_from_the_user_data_and_no_package_list_keeps_it()
    {
        UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(AppsQueryService.StatusKey, "PDP_02/01/2024 00:00:00_Installed;broken");
        Assert.Equal(string.Empty, new AppsQueryService(InstalledPackages.In(Host.Engine).Current, Table).GetListOfInstalledApps());
        Assert.Equal("02/01/2024 00:00:00", SaveManager.Instance.Load(AppsQueryService.InstallKey("PDP"), ""));
        Assert.Equal("PDP_02/01/2024 00:00:00_Installed;broken", UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(AppsQueryService.StatusKey));
    }
}
