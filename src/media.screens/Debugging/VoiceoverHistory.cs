using System.Globalization;
using Tovel.Audio.Voiceovers;
using Tovel.Timing;

namespace Tovel.Media;

/// <summary>One voice-over the game started: its name, the locale it was asked for in (or empty), and the local time.</summary>
public readonly record struct HistoryData(string Name, string LocaleOverride, string TimeString);

/// <summary>The voice-overs the game has started during this run, recorded while a tester has recording on.</summary>
public static class VoiceoverHistory
{
    private static readonly List<HistoryData> s_historyDatas = new();
    private static bool s_isEnabled;

    public static event Action<HistoryData>? VoiceoverAdded;

    public static IReadOnlyList<HistoryData> HistoryDatas => s_historyDatas;

    public static bool IsEnabled => s_isEnabled;

    public static void Enable()
    {
        if (s_isEnabled) return;
        s_isEnabled = true;
        VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;
        VoiceoverManager.VoiceoverStarted += OnVoiceoverStarted;
    }

    public static void Disable()
    {
        s_isEnabled = false;
        VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;
    }

    public static bool Contains(string name) => s_historyDatas.Exists(h => string.Equals(h.Name, name, StringComparison.InvariantCulture));

    private static void OnVoiceoverStarted(ManagedVoiceover voiceover)
    {
        var resource = voiceover.Resource;
        var data = new HistoryData(resource?.ResourceName ?? string.Empty, resource?.LocaleOverride ?? string.Empty,
            TrustedTime.LocalNow.ToString("h:mm:ss tt", CultureInfo.InvariantCulture));
        s_historyDatas.Add(data);
        VoiceoverAdded?.Invoke(data);
    }
}
