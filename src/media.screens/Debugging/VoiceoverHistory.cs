using System.Globalization;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Media;

/// <summary>The voice-overs the game has started during this run, recorded while a tester has recording on.</summary>
public static class VoiceoverHistory
{
    private sealed class History
    {
        public readonly List<HistoryData> Datas = new();
        public bool IsEnabled;
        public Action<HistoryData>? VoiceoverAdded;
    }

    private static History Current => EngineServices.Current.State<History>();

    public static event Action<HistoryData>? VoiceoverAdded { add => Current.VoiceoverAdded += value; remove => Current.VoiceoverAdded -= value; }

    public static IReadOnlyList<HistoryData> HistoryDatas => Current.Datas;

    public static bool IsEnabled => Current.IsEnabled;

    public static void Enable()
    {
        var history = Current;
        if (history.IsEnabled) return;
        history.IsEnabled = true;
        VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;
        VoiceoverManager.VoiceoverStarted += OnVoiceoverStarted;
    }

    public static void Disable()
    {
        Current.IsEnabled = false;
        VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;
    }

    public static bool Contains(string name) => Current.Datas.Exists(h => string.Equals(h.Name, name, StringComparison.InvariantCulture));

    private static void OnVoiceoverStarted(ManagedVoiceover voiceover)
    {
        // Only an engine whose tester turned recording on keeps what it says.
        var history = Current;
        if (!history.IsEnabled) return;
        var resource = voiceover.Resource;
        var data = new HistoryData(resource?.ResourceName ?? string.Empty, resource?.LocaleOverride ?? string.Empty,
            TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow.ToString("h:mm:ss tt", CultureInfo.InvariantCulture));
        history.Datas.Add(data);
        history.VoiceoverAdded?.Invoke(data);
    }
}
