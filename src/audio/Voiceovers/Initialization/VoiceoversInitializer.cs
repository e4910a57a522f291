using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Audio.Voiceovers.Initialization;

/// <summary>Names and folders of the per-locale voice-over packs.</summary>
public sealed class AssetBundleSettings
{
    [SerializeField] private string _baseFileName = "voiceovers";
    [SerializeField] private string _fileExtension = "pack";
    [SerializeField] private string _relativePath = "Bundles/";

    public string BaseFileName { get => _baseFileName; set => _baseFileName = value ?? string.Empty; }

    public string FileExtension { get => _fileExtension; set => _fileExtension = value ?? string.Empty; }

    public string RelativePath { get => _relativePath; set => _relativePath = value ?? string.Empty; }
}

/// <summary>The voice-over module's settings: whether the scheduler starts enabled, and the pack file names.</summary>
[DataName("VoiceoversSettings")]
public sealed class VoiceoversSettings : ModuleSettings
{
    [SerializeField] private AssetBundleSettings _assetBundleSettings = new();
    [SerializeField] private bool _isAudioEnabled = true;

    public AssetBundleSettings AssetBundleSettings { get => _assetBundleSettings; set => _assetBundleSettings = value ?? new(); }

    public bool IsAudioEnabled { get => _isAudioEnabled; set => _isAudioEnabled = value; }
}

/// <summary>The voice-over module's start-up step: makes the scheduler and switches it on or off.</summary>
[DataName("VoiceoversInitializer")]
public sealed class VoiceoversInitializer : ModuleInitializer<VoiceoversSettings>
{
    protected override void InitializeModule()
    {
        var settings = Settings ?? new VoiceoversSettings();
        VoiceoverManager.Instance.IsEnabled = settings.IsAudioEnabled;
        AssetBundleVoiceover.Settings = settings.AssetBundleSettings;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !VoiceoverManager.IsInstanceNull;
}
