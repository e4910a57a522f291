using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// Loads and instantiates addressable assets by key, blocking until they are there, for callers that need an asset
/// within the frame. One handle is kept per key and every call that took the key is counted as a holder: the handle
/// is given back only when its last holder releases the key, so one holder never unloads another's asset. A load that
/// failed is kept too and answers nothing at once, until its holders release the key.
/// </summary>
public static class SyncAddressables
{
    public const string NotInitializedMessage = "SyncAddressables is not yet initialized.";

    private sealed class Table
    {
        public bool Ready;
        public readonly Dictionary<object, Entry> Handles = new();
    }

    private sealed class Entry(Func<object?> result, Action release)
    {
        public Func<object?> Result { get; } = result;

        public Action ReleaseHandle { get; } = release;

        public int Holders { get; set; } = 1;
    }

    private static Table State => EngineServices.Current.State<Table>();

    public static bool Ready => State.Ready;

    /// <summary>Readies the facade; the engine's asset system is ready once its catalogue is read.</summary>
    public static void Initialize() => State.Ready = true;

    /// <summary>The asset under the key, loaded now or kept from before; none when the load failed.</summary>
    public static T? LoadAsset<T>(object key) where T : EngineObject
    {
        var table = Check(key);
        if (table.Handles.TryGetValue(key, out var known))
        {
            known.Holders++;
            return known.Result() as T;
        }
        var handle = Engine.Engine.Current.Assets.LoadAssetAsync<T>(KeyText(key));
        handle.WaitForCompletion();
        if (handle.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(handle.Error));
        table.Handles[key] = new Entry(() => handle.Result, handle.Release);
        return handle.Result;
    }

    /// <summary>A new instance of the template under the key, placed under the parent; none when it could not be made.</summary>
    public static SceneObject? Instantiate(object key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        var table = Check(key);
        if (table.Handles.ContainsKey(key))
        {
            Log.Warning("SyncAddressables: the key '" + KeyText(key) + "' is already held; release it before instantiating it again.", DLCService.LogTag);
            return null;
        }
        var handle = Engine.Engine.Current.Assets.InstantiateAsync(KeyText(key), parent);
        handle.WaitForCompletion();
        if (handle.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(handle.Error));
        table.Handles[key] = new Entry(() => handle.Result, handle.Release);
        return handle.Result;
    }

    /// <summary>One holder fewer for the key; the last one gives the handle back. A key never loaded is passed over.</summary>
    public static void Release(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var table = State;
        if (!table.Handles.TryGetValue(key, out var entry)) return;
        if (--entry.Holders > 0) return;
        table.Handles.Remove(key);
        entry.ReleaseHandle();
    }

    /// <summary>Holders of the key now; 0 when it is not held.</summary>
    public static int HolderCount(object key) => State.Handles.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var entry) ? entry.Holders : 0;

    private static Table Check(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var table = State;
        if (!table.Ready) throw new InvalidOperationException(NotInitializedMessage);
        return table;
    }

    private static string KeyText(object key) => key as string ?? key.ToString() ?? string.Empty;
}
