using System.Collections;
using Tovel.Analytics.Amplitude;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Core;

/// <summary>The game's own start-up over the repository's content: the start-up events reach the local event file.</summary>
public sealed class StartupTests : AnalyticsTest
{
    [Fact]
    public void One_start_writes_the_start_up_events_with_the_user_properties_the_modules_set()
    {
        Tovel.Types.SharedTypes.Register();
        Tovel.Serialization.SerializationTypes.Register();
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Debugging.DebuggingTypes.Register();
        Tovel.Media.MediaTypes.Register();
        var data = Path.Combine(DataDir, "game");
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = data, IsDevelopmentBuild = false });
        // The reporter is the engine's own: this second engine installs it as the app does before its first scene.
        Tovel.Analytics.AnalyticsTypes.Register(host.Engine.Services);
        // The network's start-up sets user properties of its own, the install's id among them.
        Tovel.Network.NetworkTypes.Register();
        Tovel.Network.NetworkScreensTypes.Register();
        Assert.True(host.LoadFirstScene());
        host.Step(120, 1f / 60f);

        var lines = File.ReadAllLines(Path.Combine(data, DesktopAnalyticsSdk.FolderName, DesktopAnalyticsSdk.FileName))
            .Select(l => (Hashtable)TovelJson.JSONDecode(l)!).ToList();
        var events = lines.Where(l => (string)l["type"]! == "event").Select(l => (string)l["event"]!).ToList();
        var properties = lines.Where(l => l["set"] is Hashtable).SelectMany(l => ((Hashtable)l["set"]!).Keys.Cast<string>()).ToHashSet();

        Assert.Equal("init", lines[0]["type"]);
        Assert.Contains("Settings.Settings_Music", events);
        Assert.Contains("ABTest_DetailsSent", events);
        foreach (var key in new[] { "APP_VERSION", "PLATFORM", "DATA_SERVER_COUNTRY", "ICLOUD_ENABLED", "ABTEST_LANGUAGE", "ABTEST_IS_USER_NEW", "TOTAL_PLAYTIME_MIN" })
            Assert.Contains(key, properties);
        Assert.DoesNotContain(Tovel.Saving.TovelUserData.Instance.PrivateId, File.ReadAllText(Path.Combine(data, DesktopAnalyticsSdk.FolderName, DesktopAnalyticsSdk.FileName)), StringComparison.Ordinal);
    }
}
