using System.Globalization;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Media;

/// <summary>The voice-overs an engine's game has started during this run, recorded while a tester has recording on.</summary>
public sealed class VoiceoverHistory
{
    private readonly List<HistoryData> _datas = new();
    private bool _isEnabled;
    private readonly Engine.Engine _engine;

    private VoiceoverHistory(Engine.Engine engine) => _engine = engine;

    /// <summary>The history of <paramref name="engine"/>, made on first use.</summary>
    public static VoiceoverHistory In(Engine.Engine engine) => engine.Services.State(() => new VoiceoverHistory(engine));

    public event Action<HistoryData>? VoiceoverAdded;

    public IReadOnlyList<HistoryData> HistoryDatas => _datas;

    public bool IsEnabled => _isEnabled;


    private VoiceoverEvents Listeners => VoiceoverEvents.In(_engine);

    public void Enable()
    {
        if (_isEnabled) return;
        _isEnabled = true;
        Listeners.VoiceoverStarted -= OnVoiceoverStarted;
        Listeners.VoiceoverStarted += OnVoiceoverStarted;
    }

    public void Disable()
    {
        _isEnabled = false;
        Listeners.VoiceoverStarted -= OnVoiceoverStarted;
    }

    public bool Contains(string name) => _datas.Exists(h => string.Equals(h.Name, name, StringComparison.InvariantCulture));

    private void OnVoiceoverStarted(ManagedVoiceover voiceover)
    {
        // Only an engine whose tester turned recording on keeps what it says.
        if (!_isEnabled) return;
        var resource = voiceover.Resource;
        var data = new HistoryData(resource?.ResourceName ?? string.Empty, resource?.LocaleOverride ?? string.Empty,
            TrustedTime.In(_engine.Services).LocalNow.ToString("h:mm:ss tt", CultureInfo.InvariantCulture));
        _datas.Add(data);
        VoiceoverAdded?.Invoke(data);
    }
}
