/*
 * Ties a button's release to the engine's reset handler, which is looked up afresh at each
 * visibility check and each release, so it may be installed or removed at any time.
 */
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The reset row: shown only while a reset handler is installed; its button asks for confirmation first.</summary>
[DataName("ResetSection")]
public sealed class ResetSection : SettingsSection
{
    [SerializeField] private TovuiButton? _resetButton;

    private TovuiButton? _listened;

    public TovuiButton? ResetButton { get => _resetButton; set => _resetButton = value; }

    public override bool IsSectionEnabled() => base.IsSectionEnabled() && SettingsState.In(Engine).ResetHandler is not null;

    protected override void RegisterDelegates()
    {
        // Remembering the subscribed button stops a second call from subscribing twice, and lets
        // UnregisterDelegates detach from that same button even if ResetButton was replaced since.
        if (_resetButton is null || _listened is not null) return;
        _listened = _resetButton;
        _listened.Released += OnReleased;
    }

    protected override void UnregisterDelegates()
    {
        if (_listened is not null) _listened.Released -= OnReleased;
        _listened = null;
    }

    private void OnReleased(ITovuiButton button) => SettingsState.In(Engine).ResetHandler?.ShowConfirmationPrompt();
}
