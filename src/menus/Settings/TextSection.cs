using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// A row whose text shows when it first opens: the text is prepared from the configuration and written into the
/// display at the first opening; later openings keep what it shows. After the display has laid itself out, the row's
/// opened size is worked out again on the next frame.
/// </summary>
public abstract class TextSection : SettingsSection
{
    [SerializeField] private TovuiExpandableLayoutElement? _expandable;
    [SerializeField] private TovuiTextContent? _display;

    private string? _pendingText;
    private bool _layoutCompleted;
    private TovuiExpandableLayoutElement? _listenedExpandable;
    private TovuiTextContent? _listenedDisplay;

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

    protected override void RegisterDelegates()
    {
        if (_display is null || _listenedDisplay is not null) return;
        _listenedDisplay = _display;
        _listenedDisplay.LayoutCompleted += OnLayoutCompleted;
    }

    protected override void UnregisterDelegates()
    {
        if (_listenedDisplay is not null) _listenedDisplay.LayoutCompleted -= OnLayoutCompleted;
        _listenedDisplay = null;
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
