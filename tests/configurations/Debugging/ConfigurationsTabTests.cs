/*
 * Checks that the debug tab for the configuration client reads, edits, stores and resets the
 * client's addresses and request parameters. Apart from the crash-report test, a test starts the
 * client, gives a tab the host's engine and calls Load before any edit. Edits are written to the
 * preferences by Save, under the tab's save-key constants. The outcome is then read from the
 * preferences, from the client or from the query the test server recorded.
 */
using Tovel.Configurations.DataServer;
using Tovel.Configurations.Debugging;
using Tovel.Engine;

namespace Tovel.Configurations.Tests.Debugging;

public sealed class ConfigurationsTabTests : DataServerTest
{
    [Fact]
    public void ATypedStagingAddressIsKeptAndAppliedAtTheNextLaunch()
    {
        StartClient();
        var tab = new ConfigurationsTab { Engine = Host.Engine };
        tab.Load();
        tab.StagingUrlChanged("http://staging.example/");
        tab.Save();
        Assert.Equal("http://staging.example/", Host.Engine.Preferences.GetString(ConfigurationsTab.StagingURLSaveKey));
        Assert.True(tab.GetPrewarmState());

        // Relaunch saves the preferences and builds a new host on the same data folder, so the
        // typed address can only come back from storage. The second tab loads before StartClient,
        // so that the stored address is in place when the client takes its DevelopmentURL, which
        // is where the staging address ends up.
        Relaunch();
        var prewarmed = new ConfigurationsTab { Engine = Host.Engine };
        prewarmed.Load();
        StartClient();

        Assert.Equal("http://staging.example/", Client.Configuration!.DevelopmentURL);
    }

    [Fact]
    public void ResettingAddressesRestoresTheDefaultsAndForgetsThem()
    {
        StartClient();
        var tab = new ConfigurationsTab { Engine = Host.Engine };
        tab.Load();
        tab.ProductionUrlChanged("http://p.example/");
        tab.StagingUrlChanged("http://s.example/");
        tab.Save();

        tab.ResetUrls();

        // A reset works on both sides: the running client returns to the test server's address,
        // and the stored keys go, so a later launch finds nothing to apply.
        Assert.Equal((Server.BaseUrl, Server.BaseUrl), (Client.Configuration!.ProductionURL, Client.Configuration.DevelopmentURL));
        Assert.False(Host.Engine.Preferences.HasKey(ConfigurationsTab.ProductionURLSaveKey));
        Assert.False(Host.Engine.Preferences.HasKey(ConfigurationsTab.StagingURLSaveKey));
    }

    [Fact]
    public void AnEditedVersionGoesWithTheNextRequestAndIsKept()
    {
        StartClient();
        var tab = new ConfigurationsTab { Engine = Host.Engine };
        tab.Load();
        tab.VersionChanged("9.9.9");
        tab.Save();
        DataServerClient.GetJsonFileForKey(Host.Engine, "A", _ => { });
        FinishStartUp();
        Settle();

        Assert.Equal("9.9.9", Server.Queries.Single().Parameters["v"]);
        Assert.Equal("9.9.9", Host.Engine.Preferences.GetString(ConfigurationsTab.VersionSaveKey));

        tab.ResetParameters();
        // 1.4.0 is what the app version source set up for the host returns, so the reset drops the
        // typed 9.9.9 from the running client.
        Assert.Equal("1.4.0", Client.Parameters["v"]);
    }

    [Fact]
    public void TheLayoutShowsAndEditsTheClientsValues()
    {
        StartClient();
        var tab = new ConfigurationsTab { Engine = Host.Engine };
        tab.Load();
        var content = new SceneObject("Content");
        var layout = content.AddComponent<ConfigurationsTabLayout>();
        layout.ProductionUrlInputField = new SceneObject("Production").AddComponent<InputField>();
        layout.StagingUrlInputField = new SceneObject("Staging").AddComponent<InputField>();
        layout.BrandInputField = new SceneObject("Brand").AddComponent<InputField>();
        layout.AppNameInputField = new SceneObject("AppName").AddComponent<InputField>();
        layout.PlatformInputField = new SceneObject("Platform").AddComponent<InputField>();
        layout.VersionInputField = new SceneObject("Version").AddComponent<InputField>();
        layout.ResetAllButton = new SceneObject("ResetAll").AddComponent<Button>();

        // The fields must be assigned by now, because this call fills them and hooks up their
        // events. Brand then goes from Tovel to Other and back through those events alone.
        tab.OnContentInstantiated(content);
        Assert.Equal(("Tovel", Server.BaseUrl), (layout.BrandInputField.Text, layout.ProductionUrlInputField.Text));

        layout.BrandInputField.OnEndEdit.Invoke("Other");
        Assert.Equal("Other", Client.Parameters["b"]);
        layout.ResetAllButton.OnClick.Invoke();
        Assert.Equal(("Tovel", "Tovel"), (Client.Parameters["b"], layout.BrandInputField.Text));
    }

    [Fact]
    public void CrashReportsCarryTheUnknownLocationUntilTheServerReportsOne()
    {
        // The crash-report wiring looks for implementations of the foundation's interface only.
        Tovel.Debugging.ITovelDynamicAttributeProvider provider = new TovelConfigurationsDynamicAttributeProvider(Host.Engine.Services);
        var attributes = provider.GetAttributes()!;

        Assert.Equal("XX", attributes["tovel.configurations.data_country"]);
        Assert.Equal("XX", attributes["tovel.configurations.data_region"]);
    }
}
