using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Audio.Voiceovers.Initialization;

/// <summary>The voice-over module's settings: whether the scheduler starts enabled, and the pack file names.</summary>
[DataName("VoiceoversSettings")]
public sealed class VoiceoversSettings : ModuleSettings
{
    [SerializeField] private AssetBundleSettings _assetBundleSettings = new();
    [SerializeField] private bool _isAudioEnabled = true;

    public AssetBundleSettings AssetBundleSettings { get => _assetBundleSettings; set => _assetBundleSettings = value ?? new(); }

    public bool IsAudioEnabled { get => _isAudioEnabled; set => _isAudioEnabled = value; }
}
