using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// Loads and instantiates addressable assets by key, blocking until they are there, for callers that need an asset
/// within the frame. One handle is kept per key and every call that took the key is counted as a holder: the handle
/// is given back only when its last holder releases the key, so one holder never unloads another's asset. A load that
/// failed is kept too and answers nothing at once, until its holders release the key.
/// </summary>
public sealed class SyncAddressables
{
    public const string NotInitializedMessage = "SyncAddressables is not yet initialized.";

    private readonly Dictionary<object, Entry> _handles = new();
    private readonly Engine.Engine _engine;

    private SyncAddressables(Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's facade, made on first use.</summary>
    public static SyncAddressables In(Engine.Engine engine) => engine.Services.State(() => new SyncAddressables(engine));

    private sealed class Entry(Func<object?> result, Action release)
    {
        public Func<object?> Result { get; } = result;

        public Action ReleaseHandle { get; } = release;

        public int Holders { get; set; } = 1;
    }

    public bool Ready { get; private set; }

    /// <summary>Readies the facade; the engine's asset system is ready once its catalogue is read.</summary>
    public void Initialize() => Ready = true;

    /// <summary>The asset under the key, loaded now or kept from before; none when the load failed.</summary>
    public T? LoadAsset<T>(object key) where T : EngineObject
    {
        Check(key);
        if (_handles.TryGetValue(key, out var known))
        {
            known.Holders++;
            return known.Result() as T;
        }
        var handle = _engine.Assets.LoadAssetAsync<T>(KeyText(key));
        handle.WaitForCompletion();
        if (handle.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(handle.Error));
        _handles[key] = new Entry(() => handle.Result, handle.Release);
        return handle.Result;
    }

    /// <summary>A new instance of the template under the key, placed under the parent; none when it could not be made.</summary>
    public SceneObject? Instantiate(object key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        Check(key);
        if (_handles.ContainsKey(key))
        {
            Log.Warning("SyncAddressables: the key '" + KeyText(key) + "' is already held; release it before instantiating it again.", DLCService.LogTag);
            return null;
        }
        var handle = _engine.Assets.InstantiateAsync(KeyText(key), parent);
        handle.WaitForCompletion();
        if (handle.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(handle.Error));
        _handles[key] = new Entry(() => handle.Result, handle.Release);
        return handle.Result;
    }

    /// <summary>One holder fewer for the key; the last one gives the handle back. A key never loaded is passed over.</summary>
    public void Release(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_handles.TryGetValue(key, out var entry)) return;
        if (--entry.Holders > 0) return;
        _handles.Remove(key);
        entry.ReleaseHandle();
    }

    /// <summary>Holders of the key now; 0 when it is not held.</summary>
    public int HolderCount(object key) => _handles.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var entry) ? entry.Holders : 0;

    private void Check(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Ready) throw new InvalidOperationException(NotInitializedMessage);
    }

    private static string KeyText(object key) => key as string ?? key.ToString() ?? string.Empty;
}
