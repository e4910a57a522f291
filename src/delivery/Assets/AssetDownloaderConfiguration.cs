using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The asset downloader's settings asset at "AssetDownloader/AssetDownloaderConfiguration": the content server's host,
/// its sub-directory, the content directory and the debug window's button. Signed cookies are not part of it: they are a
/// deployment setting (<see cref="AssetSignedCookies"/>).
/// </summary>
[DataName("AssetDownloaderConfiguration")]
[ResourcePath(ResourcesAssetPath)]
public sealed class AssetDownloaderConfiguration : ScriptableSingleton<AssetDownloaderConfiguration>
{
    public const string ResourcesAssetPath = "AssetDownloader/AssetDownloaderConfiguration";
    public const string DefaultContentDirectory = "Content";

    [SerializeField] private string? _remoteHost = null;
    [SerializeField] private bool _useSubDirectory = false;
    [SerializeField] private string? _subDirectory = null;
    [SerializeField] private bool _customContentDirectory = false;
    [SerializeField] private string? _contentDirectory = null;
    [SerializeField] private bool _showButton = true;
    [SerializeField] private AssetDownloaderEditorAnchor _buttonAnchor = AssetDownloaderEditorAnchor.TopRight;

    /// <summary>The host, with the sub-directory after a slash when one is used.</summary>
    public string RemoteHost => _useSubDirectory && !string.IsNullOrEmpty(_subDirectory) ? (_remoteHost ?? string.Empty) + "/" + _subDirectory : _remoteHost ?? string.Empty;

    public string ContentDirectory => _customContentDirectory && !string.IsNullOrEmpty(_contentDirectory) ? _contentDirectory : DefaultContentDirectory;

    public IReadOnlyList<string> SignedCookiePairs => Engine is { } engine ? AssetSignedCookies.In(engine).Current : Array.Empty<string>();

    public bool ShowButton => _showButton;

    public AssetDownloaderEditorAnchor ButtonAnchor => _buttonAnchor;

    /// <summary>The engine's content directory, "Content" without the asset.</summary>
    public static string ContentDirectoryIn(global::Tovel.Engine.Engine engine) => InstanceIn(engine)?.ContentDirectory ?? DefaultContentDirectory;

    /// <summary>For tests and tools: sets the values a settings asset holds.</summary>
    public void Set(string? remoteHost, string? contentDirectory = null, string? subDirectory = null, bool showButton = true,
        AssetDownloaderEditorAnchor anchor = AssetDownloaderEditorAnchor.TopRight)
    {
        _remoteHost = remoteHost;
        _customContentDirectory = contentDirectory is not null;
        _contentDirectory = contentDirectory;
        _useSubDirectory = subDirectory is not null;
        _subDirectory = subDirectory;
        _showButton = showButton;
        _buttonAnchor = anchor;
    }
}
