/*
 * Ties the switch row to the stored music preference, reading MusicEnabled and writing through
 * SetMusicEnabled.
 */
using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The music switch.</summary>
[DataName("MusicSection")]
public sealed class MusicSection : ToggleSwitchSection
{
    public override bool LoadState() => Preferences.MusicEnabled;

    public override void SaveState(bool isOn) => Preferences.SetMusicEnabled(isOn, true);
}
