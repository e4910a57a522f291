using System.Collections;
using Tovel.Analytics.Amplitude;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Amplitude;

public sealed class DesktopSdkTests : AnalyticsTest
{
    private string Folder => Path.Combine(DataDir, "Telemetry");

    private List<Hashtable> Lines() =>
        File.ReadAllLines(Path.Combine(Folder, DesktopAnalyticsSdk.FileName)).Select(l => (Hashtable)TovelJson.JSONDecode(l)!).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_and_property_changes_become_lines_and_the_id_is_whole_only_in_development(bool development)
    {
        var sdk = new DesktopAnalyticsSdk(() => Folder, () => development);
        sdk.LogEvent("Before");
        sdk.Init("key", "child-private-id-1234");
        sdk.SetUserProperties(new Dictionary<string, object> { ["ROOM"] = "kitchen", ["MUSIC"] = "On" });
        sdk.SetUserProperties(new Dictionary<string, object> { ["ROOM"] = "kitchen", ["MUSIC"] = "Off" });
        sdk.LogEvent("Drag", new Dictionary<string, object> { ["source"] = "cup" });

        var lines = Lines();
        Assert.Equal(new[] { "init", "identify", "identify", "event" }, lines.Select(l => l["type"]));
        Assert.Single((Hashtable)lines[2]["set"]!);
        Assert.Equal("cup", ((Hashtable)lines[3]["properties"]!)["source"]);
        var text = File.ReadAllText(Path.Combine(Folder, DesktopAnalyticsSdk.FileName));
        Assert.Equal(development, text.Contains("child-private-id-1234", StringComparison.Ordinal));
        Assert.Equal(sdk.WrittenId("child-private-id-1234"), lines[3]["user_id"]);
    }

    [Fact]
    public void A_full_file_is_set_aside_and_a_new_one_begins()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, DesktopAnalyticsSdk.FileName), new string('x', (int)DesktopAnalyticsSdk.MaxFileBytes));
        var sdk = new DesktopAnalyticsSdk(() => Folder, () => true);
        sdk.Init("key", null);

        Assert.True(File.Exists(Path.Combine(Folder, DesktopAnalyticsSdk.RotatedFileName)));
        Assert.Single(Lines());
    }

    [Fact]
    public void An_unwritable_folder_costs_the_lines_and_never_throws()
    {
        var blocker = Path.Combine(DataDir, "blocked");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(blocker, "a file where the folder should be");
        var sdk = new DesktopAnalyticsSdk(() => blocker, () => true);
        sdk.Init("key", null);
        sdk.LogEvent("E");
        Assert.Single(Logs.Entries, e => e.Message.Contains("could not be written", StringComparison.Ordinal));
    }
}
