using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>
/// The desktop's stand-in for the app store's asset delivery. A store pack is the file "pack.storepack" in the data
/// folder's "StorePacks/&lt;pack&gt;/" (see <see cref="StorePackFile"/>). A retrieval reads the whole file a piece
/// per frame, so its progress moves as a store's would, then answers with the store's own codes: no folder or file
/// for the pack is "pack unavailable", a file that cannot be read or is no store pack is "asset bundle loading
/// error". Assets are then found at their byte offsets inside the file. A development build can make a pack's next
/// retrieval end with any code (<see cref="FailNextRetrieval"/>) to try the failure paths.
/// </summary>
public sealed class StorePackDelivery : IAssetPackDelivery
{
    public const string FolderName = "StorePacks";
    public const string LogTag = "StorePacks";

    /// <summary>The bytes a retrieval reads each frame.</summary>
    public const int BytesPerFrame = 4 * 1024 * 1024;

    private readonly string _root;
    private readonly Dictionary<string, Retrieval> _running = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextFailures = new(StringComparer.Ordinal);
    private bool _ticking;

    public StorePackDelivery(string persistentDataPath)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        _root = Path.GetFullPath(Path.Combine(persistentDataPath, FolderName));
    }

    public string Root => _root;

    /// <summary>The pack's store file, or none when the pack's name is no plain folder name.</summary>
    public string? PackFile(string packName)
    {
        if (string.IsNullOrWhiteSpace(packName) || packName is "." or ".." || packName.IndexOfAny(new[] { '/', '\\', ':', '\0' }) >= 0) return null;
        return Path.Combine(_root, packName, StorePackFile.FileName);
    }

    /// <summary>The pack's next retrieval ends with the code instead of reading its file.</summary>
    public void FailNextRetrieval(string packName, int code) => _nextFailures[packName] = code;

    public IAssetPackRetrieval RetrieveAssetPackAsync(string packName)
    {
        ArgumentNullException.ThrowIfNull(packName);
        if (_running.TryGetValue(packName, out var running)) return running;
        var retrieval = new Retrieval(packName, PackFile(packName));
        if (_nextFailures.Remove(packName, out var code)) retrieval.FailWith = code;
        _running[packName] = retrieval;
        if (!_ticking)
        {
            PlayerLoopHooks.AddSubsystem<Engine.LowLevel.Phases.Update>(typeof(StorePackDelivery), Tick);
            _ticking = true;
        }
        return retrieval;
    }

    private void Tick()
    {
        foreach (var retrieval in _running.Values.ToArray())
        {
            if (!retrieval.Step()) continue;
            _running.Remove(retrieval.PackName);
            if (retrieval.Error != AssetDeliveryErrorCode.NoError) Log.Warning($"The store pack \"{retrieval.PackName}\" was not delivered (code {retrieval.Error}).", LogTag);
            retrieval.RaiseCompleted();
        }
        if (_running.Count > 0) return;
        PlayerLoopHooks.RemoveSubsystem<Engine.LowLevel.Phases.Update>(typeof(StorePackDelivery));
        _ticking = false;
    }

    private sealed class Retrieval(string packName, string? file) : IAssetPackRetrieval
    {
        private IReadOnlyDictionary<string, (ulong Offset, ulong Size)>? _index;
        private FileStream? _stream;
        private readonly byte[] _buffer = new byte[64 * 1024];
        private long _read;

        public string PackName { get; } = packName;

        public int? FailWith { get; set; }

        public bool IsDone { get; private set; }

        public float DownloadProgress { get; private set; }

        public int Error { get; private set; }

        public event Action<IAssetPackRetrieval>? Completed;

        public AssetLocation? GetAssetLocation(string assetName)
        {
            if (!IsDone || Error != AssetDeliveryErrorCode.NoError || _index is null || file is null) return null;
            return _index.TryGetValue(assetName, out var entry) ? new AssetLocation(file, entry.Offset, entry.Size) : null;
        }

        /// <summary>Reads the next piece; true once the retrieval has ended.</summary>
        public bool Step()
        {
            if (IsDone) return true;
            if (FailWith is { } code) return End(code);
            try
            {
                if (_stream is null)
                {
                    if (file is null || !File.Exists(file)) return End(AssetDeliveryErrorCode.PackUnavailable);
                    _index = StorePackFile.ReadIndex(file);
                    _stream = File.OpenRead(file);
                }
                var length = _stream.Length;
                for (var inFrame = 0; inFrame < BytesPerFrame && _read < length;)
                {
                    var got = _stream.Read(_buffer, 0, _buffer.Length);
                    if (got <= 0) break;
                    _read += got;
                    inFrame += got;
                }
                DownloadProgress = length == 0 ? 1f : Math.Clamp((float)((double)_read / length), 0f, 1f);
                return _read >= length && End(AssetDeliveryErrorCode.NoError);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"The store pack \"{PackName}\" cannot be read ({e.Message}).", LogTag);
                return End(AssetDeliveryErrorCode.AssetBundleLoadingError);
            }
        }

        public void RaiseCompleted() => Completed?.Invoke(this);

        private bool End(int code)
        {
            _stream?.Dispose();
            _stream = null;
            Error = code;
            if (code == AssetDeliveryErrorCode.NoError) DownloadProgress = 1f;
            IsDone = true;
            return true;
        }
    }
}
