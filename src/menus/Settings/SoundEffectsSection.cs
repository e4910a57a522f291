using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The sound-effects switch; a button's click is a sound effect, so it goes quiet with the rest.</summary>
[DataName("SoundEffectsSection")]
public sealed class SoundEffectsSection : ToggleSwitchSection
{
    public override bool LoadState() => Preferences.SoundEffectsEnabled;

    public override void SaveState(bool isOn) => Preferences.SetSoundEffectsEnabled(isOn, true);
}
