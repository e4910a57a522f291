using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The voice-over switch: the spoken lines and the voice-over manager together.</summary>
[DataName("VoiceoversSection")]
public sealed class VoiceoversSection : ToggleSwitchSection
{
    public override bool LoadState() => Preferences.VoiceoversEnabled;

    public override void SaveState(bool isOn) => Preferences.SetVoiceoversEnabled(isOn, true);
}
