using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// A row whose text shows when it first opens: the text is prepared from the configuration and written into the
/// display at the first opening; later openings keep what it shows. After the display has laid itself out, the row's
/// opened size is worked out again on the next frame. A row whose text is in the current language writes it again at
/// once when the language changes.
/// </summary>
public abstract class TextSection : SettingsSection
{
    [SerializeField] private TovuiExpandableLayoutElement? _expandable;
    [SerializeField] private TovuiTextContent? _display;

    private string? _pendingText;
    private bool _layoutCompleted;
    private TovuiExpandableLayoutElement? _listenedExpandable;
    private TovuiTextContent? _listenedDisplay;
    private ILocalizationService? _localization;

    public TovuiExpandableLayoutElement? Expandable { get => _expandable; set => _expandable = value; }

    public TovuiTextContent? Display { get => _display; set => _display = value; }

    /// <summary>The text waiting for the first opening; none once it has been shown.</summary>
    public string? PendingText => _pendingText;

    protected override void Awake()
    {
        _listenedExpandable = _expandable;
        if (_listenedExpandable is not null) _listenedExpandable.OpenStarted += OnOpenStarted;
    }

    protected override void OnDestroy()
    {
        if (_listenedExpandable is not null) _listenedExpandable.OpenStarted -= OnOpenStarted;
        _listenedExpandable = null;
    }

    protected override void Initialize(SettingsConfiguration? config) => SetContent(config);

    public void SetContent(SettingsConfiguration? config) => _pendingText = config is null ? null : BuildText(config);

    protected abstract string BuildText(SettingsConfiguration config);

    /// <summary>Whether the text is in the current language, written again when the language changes.</summary>
    protected virtual bool FollowsLanguage => false;

    protected override void RegisterDelegates()
    {
        if (FollowsLanguage && _localization is null)
        {
            _localization = Engine.Services.Get<ILocalizationService>();
            if (_localization is not null) _localization.LocaleUpdated += OnLocaleUpdated;
        }
        if (_display is null || _listenedDisplay is not null) return;
        _listenedDisplay = _display;
        _listenedDisplay.LayoutCompleted += OnLayoutCompleted;
    }

    protected override void UnregisterDelegates()
    {
        if (_localization is not null) _localization.LocaleUpdated -= OnLocaleUpdated;
        _localization = null;
        if (_listenedDisplay is not null) _listenedDisplay.LayoutCompleted -= OnLayoutCompleted;
        _listenedDisplay = null;
    }

    private void OnLocaleUpdated(Locale locale)
    {
        if (Configuration is not { } config) return;
        // Not opened yet: the text waits for the first opening, in the language of then.
        if (_pendingText is not null) _pendingText = BuildText(config);
        else Show(BuildText(config));
    }

    protected override void Update()
    {
        if (!_layoutCompleted) return;
        _layoutCompleted = false;
        _expandable?.UpdateConstraints();
    }

    /// <summary>Writes <paramref name="text"/> into the display at once.</summary>
    protected void Show(string text) => _display?.SetContent(text);

    private void OnOpenStarted()
    {
        if (_pendingText is null) return;
        Show(_pendingText);
        _pendingText = null;
    }

    private void OnLayoutCompleted() => _layoutCompleted = true;
}
