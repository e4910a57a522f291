/*
 * Supplies the parts that AssetBundleVoiceover.GetAssetBundlePath joins into a pack folder; with
 * these defaults, locale "es-419" gives "Bundles/Desktop/voiceovers.es-419.pack".
 */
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

    /// <summary>
    /// When empty, the path has no extension and no trailing dot.
    /// </summary>
    public string FileExtension { get => _fileExtension; set => _fileExtension = value ?? string.Empty; }

    public string RelativePath { get => _relativePath; set => _relativePath = value ?? string.Empty; }
}
