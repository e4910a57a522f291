using System.Collections;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Core;

/// <summary>The committed defaults: every event the game sends is whitelisted, or it would never leave the device.</summary>
public sealed class ContentTests
{
    private static Hashtable Read(string name) => (Hashtable)TovelJson.JSONDecode(File.ReadAllText(Path.Combine(Repository.Content, "Resources", "Configs", name + ".json")))!;

    [Fact]
    public void The_whitelist_names_every_event_of_the_event_list()
    {
        var whitelist = ((ArrayList)Read("Amplitude")["TelemetryWhitelist"]!).Cast<string>().ToHashSet(StringComparer.Ordinal);
        var events = Read("TelemetryEvents").Keys.Cast<string>().ToList();
        Assert.NotEmpty(events);
        Assert.Equal(events.Order(StringComparer.Ordinal), whitelist.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_telemetry_defaults_make_the_analytics_back_end_active()
    {
        var telemetry = Read("Telemetry");
        Assert.Equal(new object[] { "Amplitude" }, ((ArrayList)telemetry["ListOfServices"]!).ToArray());
        Assert.False((bool)telemetry["ShowConsoleWindow"]!);
    }
}
