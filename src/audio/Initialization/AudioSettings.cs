/*
 * Exposes five serialized switches through properties that read and write their fields directly,
 * with no check and no change notice, so code that copied a value earlier must read it again to
 * see a new one.
 */
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Audio.Initialization;

/// <summary>The audio module's settings: the starting switches of music, effects and voice-overs.</summary>
[DataName("AudioSettings")]
public sealed class AudioSettings : ModuleSettings
{
    [SerializeField] private bool _isMusicEnabled = true;
    [SerializeField] private bool _isSoundEffectsEnabled = true;
    [SerializeField] private bool _isVoiceoversEnabled = true;
    [SerializeField] private bool _isVoiceoverLocalized = true;
    /// <summary>
    /// Starts false, unlike the four switches above, so it takes effect only once stored data or
    /// the property turns it on.
    /// </summary>
    [SerializeField] private bool _isVoiceOverAddressable;

    public bool IsMusicEnabled { get => _isMusicEnabled; set => _isMusicEnabled = value; }

    public bool IsSoundEffectsEnabled { get => _isSoundEffectsEnabled; set => _isSoundEffectsEnabled = value; }

    public bool IsVoiceoversEnabled { get => _isVoiceoversEnabled; set => _isVoiceoversEnabled = value; }

    public bool IsVoiceoverLocalized { get => _isVoiceoverLocalized; set => _isVoiceoverLocalized = value; }

    public bool IsVoiceOverAddressable { get => _isVoiceOverAddressable; set => _isVoiceOverAddressable = value; }
}
