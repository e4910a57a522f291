using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Media;

/// <summary>
/// The voice-over tab's page: a list of every line with a play button, the language to play them in, the history of what
/// the game said, and the switches for recording and for the caption. Drawn with the immediate-mode GUI.
/// </summary>
[DataName("VoiceoverTabController")]
public sealed class VoiceoverTabController : Component, IOnGui
{
    public const string DefaultLanguage = "Default";
    public const string VoiceoversFolder = "Voiceovers";

    // The switches are kept from one opening of the page to the next while the engine runs.
    private sealed class Switches
    {
        public bool IsOSDEnabled;
        public bool IsTracking;
    }

    private readonly List<VoiceoverRow> _rows = new();
    private readonly List<string> _languages = new() { DefaultLanguage };
    private string? _selectedLanguage;
    private bool _showsHistory = true;

    public IReadOnlyList<VoiceoverRow> Rows => _rows;

    public IReadOnlyList<string> Languages => _languages;

    public string? SelectedLanguage => _selectedLanguage;

    public bool ShowsHistory => _showsHistory;

    public bool IsTracking => Engine.Services.PeekState<Switches>()?.IsTracking ?? false;

    public bool IsOSDEnabled => Engine.Services.PeekState<Switches>()?.IsOSDEnabled ?? false;

    private Switches Kept => Owner.Engine.Services.State<Switches>();

    private VoiceoverHistory History => VoiceoverHistory.In(Engine);

    /// <summary>The last line the history holds, as the page shows it.</summary>
    public string PlayingText => History.HistoryDatas.Count == 0 ? string.Empty : Describe(History.HistoryDatas[^1]);

    public void PlayerButtonPressed() => _showsHistory = false;

    public void HistoryButtonPressed() => _showsHistory = true;

    public void DropdownValueChanged(int value)
    {
        if (value < 0 || value >= _languages.Count) return;
        var text = _languages[value];
        _selectedLanguage = text == DefaultLanguage ? null : text;
        foreach (var row in _rows) row.LanguageOverride = _selectedLanguage;
    }

    public void OnHistoryToggleChanged(bool isEnabled)
    {
        Kept.IsTracking = isEnabled;
        if (isEnabled) History.Enable();
        else History.Disable();
    }

    public void OnOSDToggleChanged(bool isEnabled)
    {
        Kept.IsOSDEnabled = isEnabled;
        if (isEnabled) VoiceoverOnScreenDisplay.Instantiate(Engine);
        else VoiceoverOnScreenDisplay.Destroy(Engine);
    }

    /// <summary>Runs when the page is created: applies the switches kept from the last opening and lists the lines.</summary>
    protected override void Awake()
    {
        var kept = Kept;
        OnHistoryToggleChanged(kept.IsTracking);
        OnOSDToggleChanged(kept.IsOSDEnabled);
        if (Engine.Services.Get<ILocalizationService>()?.SupportedLocales is { } locales)
        {
            foreach (var locale in locales) if (locale is not null) _languages.Add(locale.ID);
        }
        DropdownValueChanged(0);
        foreach (var resource in Resources.LoadAll<VoiceoverResource>(VoiceoversFolder))
        {
            if (resource is VoiceoverResourceCollection) continue;
            _rows.Add(new VoiceoverRow(Engine, resource, History.Contains(resource.ResourceName)));
        }
    }

    /// <summary>Runs when the page is destroyed; the caption and the recording stay as they are.</summary>
    protected override void OnDestroy()
    {
        foreach (var row in _rows) row.Dispose();
        _rows.Clear();
    }

    public void OnGui()
    {
        const float left = 20f, width = 560f, line = 34f;
        var y = 80f;
        if (Gui.Button(new Rect(left, y, 130f, line), "Player")) PlayerButtonPressed();
        if (Gui.Button(new Rect(left + 140f, y, 130f, line), "History")) HistoryButtonPressed();
        var kept = Kept;
        var tracking = Gui.Toggle(new Rect(left + 280f, y, 140f, line), kept.IsTracking, "Record");
        if (tracking != kept.IsTracking) OnHistoryToggleChanged(tracking);
        var caption = Gui.Toggle(new Rect(left + 430f, y, 140f, line), kept.IsOSDEnabled, "Caption");
        if (caption != kept.IsOSDEnabled) OnOSDToggleChanged(caption);
        y += line + 8f;
        if (Gui.Button(new Rect(left, y, width, line), "Language: " + (_selectedLanguage ?? DefaultLanguage)))
        {
            DropdownValueChanged((_languages.IndexOf(_selectedLanguage ?? DefaultLanguage) + 1) % _languages.Count);
        }
        y += line + 8f;
        Gui.Label(new Rect(left, y, width, line), PlayingText);
        y += line;
        if (_showsHistory)
        {
            var history = History.HistoryDatas;
            for (var i = history.Count - 1; i >= 0 && y < 700f; i--, y += line)
            {
                var record = history[i];
                Gui.Label(new Rect(left, y, width, line), $"{record.TimeString}  {record.Name}  {(record.LocaleOverride.Length > 0 ? "[" + record.LocaleOverride + "]" : string.Empty)}");
            }
            return;
        }
        foreach (var row in _rows)
        {
            if (y >= 700f) break;
            var label = $"{(row.IsHeard ? "✓ " : string.Empty)}{row.Name}{(row.IsPlaying ? $"  {row.Progress:P0}" : string.Empty)}";
            if (Gui.Button(new Rect(left, y, width, line), label)) row.OnButtonPress();
            y += line + 4f;
        }
    }

    private static string Describe(HistoryData record) => $"{record.Name} ({(record.LocaleOverride.Length > 0 ? record.LocaleOverride : DefaultLanguage)})";
}
