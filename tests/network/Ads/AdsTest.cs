using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Network.Tests.Ads;

/// <summary>An ad-framework test: the queue started over the built-in configuration, whose copy a test replaces.</summary>
public abstract class AdsTest : NetworkTest
{
    protected AdsTest()
    {
        AdUtils.In(Host.Engine).DeviceClock = Clock;
        AdvertisementHelper.In(Host.Engine).Initialize();
    }

    /// <summary>Replaces the queue's configuration with <paramref name="json"/>.</summary>
    protected static void Helper(string json) => AdvertisementHelper.In(Tovel.Engine.Engine.Current).Configuration.LoadFromJsonString(json);

    /// <summary>House ads on, the one service "CROSSPROMO", no timers.</summary>
    protected const string On = """{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "BaseTimedAdCooldown": 0, "CooldownIntervals": { "1": 0 } }""";

    /// <summary>A test service registered and started with <paramref name="json"/> as its configuration.</summary>
    protected static TestAdWrapper Service(string json, string name = "CROSSPROMO")
    {
        var wrapper = TestAdWrapper.Register(name);
        wrapper.Configure(json);
        AdvertisementHelper.In(Tovel.Engine.Engine.Current).InitializeServices();
        return wrapper;
    }

    protected static string Record(string location, string id, string type = "Interstitial", int priority = 0, int frequency = -1, string extra = "") =>
        $$"""{ "Location": "{{location}}", "Id": "{{id}}", "Type": "{{type}}", "Enabled": true, "Priority": {{priority}}, "PaidFrequency": {{frequency}}{{extra}} }""";

    protected static string Wrapper(params string[] records) =>
        $$"""{ "Enabled": true, "InterstitialsFirstRun": true, "AdHandlerWaitTime": 2, "Locations": [{{string.Join(", ", records)}}] }""";

    protected static IEnumerable<string> Logged(AdvertisementConsole.eLevel level) => AdvertisementConsole.Events(Tovel.Engine.Engine.Current).Where(e => e.level == level).Select(e => e.log);

    protected static IEnumerable<string> Lines => AdvertisementConsole.Events(Tovel.Engine.Engine.Current).Select(e => e.log);

    protected void StepSeconds(float seconds) => Host.Step((int)Math.Ceiling(seconds * 60) + 1);
}
