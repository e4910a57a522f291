using Tovel.Analytics;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>A gate test on an engine of its own, with the events logged and the texts of an in-code table.</summary>
public abstract class GateTest : FrameworkTest
{
    protected sealed class Recorder : IEventHandler
    {
        public readonly List<(string Name, Dictionary<string, string> Parameters)> Events = new();

        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
            Events.Add((eventName, new Dictionary<string, string>(parameters ?? new Dictionary<string, string>(), StringComparer.Ordinal)));
    }

    protected GateTest()
    {
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(Telemetry);
        CoreServices.Set<ILocalizationService>(null);
    }

    protected Recorder Telemetry { get; } = new();

    /// <summary>Installs a text table; the spelled digits are the English words.</summary>
    internal FakeLocalization UseTexts()
    {
        var service = new FakeLocalization();
        string[] words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
        for (var i = 0; i < 10; i++) service.Texts["AGEGATE_" + i] = words[i];
        service.Texts["AGEGATE_NUMBERS"] = "Type these numbers";
        CoreServices.Set<ILocalizationService>(service);
        return service;
    }
}
