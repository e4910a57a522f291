using Tovel.Audio.Voiceovers.Initialization;
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>
/// A line whose clip comes from the voice-over pack of the current locale. Packs are read only from the app's own
/// content (never from the writable data folder, where anything could have been put) and only their audio files are read.
/// </summary>
[DataName("AssetBundleVoiceover")]
public sealed class AssetBundleVoiceover : VoiceoverResource
{
    public const string PlatformFolder = "Desktop";

    [SerializeField] private string _audioClipName = string.Empty;
    private AudioClip? _audioClip;

    public string AudioClipName { get => _audioClipName; set => _audioClipName = value ?? string.Empty; }

    /// <summary>The settings the pack path comes from in <paramref name="engine"/>; the voice-over module's settings unless set.</summary>
    public static AssetBundleSettings? SettingsIn(Engine.Engine engine) => engine.Services.State<Shared>().Settings;

    public static void SetSettings(Engine.Engine engine, AssetBundleSettings? settings) => engine.Services.State<Shared>().Settings = settings;

    public override AudioClip? GetAudioClip()
    {
        if (string.IsNullOrEmpty(_audioClipName)) _audioClipName = Name;
        if (Engine is not { } engine) return _audioClip;
        var state = engine.Services.State<Shared>();
        var active = CoreLocaleId(engine);
        if (active != state.LocaleId)
        {
            state.Pack = null;
            _audioClip = null;
            state.LocaleId = active;
        }
        if (state.Pack is null && state.Settings is { } settings && GetAssetBundlePath(engine, settings) is { } path) state.Pack = new VoicePack(engine.Content, path);
        if (state.Pack is not null && _audioClip is null) _audioClip = state.Pack.Load(_audioClipName);
        return _audioClip;
    }

    public override void OnStarted() { }

    public override void OnEnded()
    {
        _audioClip?.UnloadAudioData();
        _audioClip = null;
    }

    /// <summary>The pack folder under the content's "Bundles/" for the first locale of the chain that has one.</summary>
    public static string? GetAssetBundlePath(Engine.Engine engine, AssetBundleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings, nameof(settings));
        var content = engine.Content;
        foreach (var id in AudioManager.GetFallbackLocaleIdentifiers(engine))
        {
            if (string.IsNullOrEmpty(id)) continue;
            var file = settings.BaseFileName + "." + id.ToLowerInvariant();
            if (!string.IsNullOrEmpty(settings.FileExtension)) file += "." + settings.FileExtension;
            var path = settings.RelativePath.TrimEnd('/') + "/" + PlatformFolder + "/" + file;
            if (VoicePack.IsSafeRelative(path) && content.Exists(path + "/" + VoicePack.ManifestName)) return path;
        }
        return null;
    }

    public static string? ConvertLegacyLocaleID(string? id)
    {
        if (id is null) return null;
        if (string.Equals(id, "ES_LA", StringComparison.OrdinalIgnoreCase)) return "es-419";
        if (string.Equals(id, "PT_BR", StringComparison.OrdinalIgnoreCase)) return "pt";
        return id.Replace('_', '-').ToLowerInvariant();
    }

    protected override void CopySettingsTo(VoiceoverResource copy) => ((AssetBundleVoiceover)copy)._audioClipName = _audioClipName;

    private static string? CoreLocaleId(Engine.Engine engine)
    {
        var ids = AudioManager.GetFallbackLocaleIdentifiers(engine);
        return ids.Count > 0 ? ids[0] : null;
    }

    /// <summary>The engine's settings, and the pack open for the locale it was opened under.</summary>
    private sealed class Shared
    {
        public AssetBundleSettings? Settings;
        public VoicePack? Pack;
        public string? LocaleId;
    }

    /// <summary>A voice-over pack: a content folder with a list of its clips ("pack.txt") and the WAV or OGG files it names.</summary>
    private sealed class VoicePack
    {
        public const string ManifestName = "pack.txt";
        private readonly string _path;
        private readonly ContentStore _content;
        private readonly HashSet<string> _names;

        public VoicePack(ContentStore content, string path)
        {
            _path = path;
            _content = content;
            var text = _content.ReadBytes(path + "/" + ManifestName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : string.Empty;
            _names = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(n => IsSafeName(n) && (n.EndsWith(".wav", StringComparison.Ordinal) || n.EndsWith(".ogg", StringComparison.Ordinal)))
                .ToHashSet(StringComparer.Ordinal);
        }

        public AudioClip? Load(string name)
        {
            foreach (var extension in new[] { ".wav", ".ogg" })
            {
                if (!_names.Contains(name + extension)) continue;
                if (_content.ReadBytes(_path + "/" + name + extension) is not { } bytes) continue;
                return AudioClip.FromFile(name, bytes, extension);
            }
            return null;
        }

        public static bool IsSafeRelative(string path) => !path.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(path) && !path.Contains('\\');

        private static bool IsSafeName(string name) => name.Length > 0 && !name.Contains('/') && !name.Contains('\\') && !name.Contains("..", StringComparison.Ordinal);
    }
}
