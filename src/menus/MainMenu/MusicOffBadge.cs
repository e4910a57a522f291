using Tovel.Engine;
using Tovel.Settings;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// A small mark by the grown-ups' buttons that shows while the music is switched off, so a grown-up who finds the
/// menu quiet sees why. It pops in and out with its transitions as the switch changes, in the settings or anywhere
/// else, and starts hidden when the music plays.
/// </summary>
[DataName("MusicOffBadge")]
public sealed class MusicOffBadge : ConditionalElementBehaviour
{
    private UserPreferences? _preferences;

    public override bool ShouldShow() => !UserPreferences.In(Engine).MusicEnabled;

    /// <summary>Runs once, before the first frame: the mark takes its place at once, then follows the switch.</summary>
    protected override void Start()
    {
        if (ShouldShow()) Refresh();
        else Transform.LocalScale = System.Numerics.Vector3.Zero;
        _preferences = UserPreferences.In(Engine);
        _preferences.PreferenceSaved += OnPreferenceSaved;
    }

    protected override void OnDestroy()
    {
        if (_preferences is not null) _preferences.PreferenceSaved -= OnPreferenceSaved;
        _preferences = null;
        base.OnDestroy();
    }

    private void OnPreferenceSaved(string key, object value)
    {
        if (key == UserPreferences.In(Engine).MusicEnabledKey) Refresh();
    }
}
