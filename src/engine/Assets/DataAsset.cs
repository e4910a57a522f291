using System.Text;

namespace Tovel.Engine;

/// <summary>
/// A data record kept as an asset (settings, tables, descriptors), read from an ".asset.json" file whose "type" names a
/// registered type. Its load hook runs when it is first loaded; its unload hook when it is released or destroyed.
/// </summary>
public abstract class DataAsset : EngineObject, IDisposable
{
    private bool _enabled;
    private string? _source;

    private Engine? _engine;

    protected DataAsset() => _engine = Engine.CurrentOrNull;

    /// <summary>
    /// The engine the asset was made or loaded in: what its code uses (services, its module's state) is reached through it.
    /// An asset made while no engine ran (a plain unit test's data) belongs to the first engine it is used under; null
    /// until then.
    /// </summary>
    public Engine? Engine => _engine ??= Engine.CurrentOrNull;

    /// <summary>The content file the asset was read from, for log lines about its data; the asset's name when it was made in code.</summary>
    public string SourceFile
    {
        get => _source ?? Name;
        internal set => _source = value;
    }

    /// <summary>Makes an asset in code and runs its load hook.</summary>
    public static T CreateInstance<T>() where T : DataAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.RunLoadHook();
        return asset;
    }

    internal void RunLoadHook()
    {
        if (_enabled) return;
        _enabled = true;
        try { OnEnable(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnEnable"); }
    }

    /// <summary>Runs once the asset has its values, when it is loaded or created.</summary>
    protected virtual void OnEnable() { }

    /// <summary>
    /// The entries of a list read from the asset's file, for a load hook that keeps what a damaged file still holds: a
    /// missing list is an empty one, and each missing entry (a null in the file) is dropped with a warning naming the file.
    /// </summary>
    protected List<T> KeepEntries<T>(List<T>? list, string what) where T : class
    {
        if (list is null) return new List<T>();
        var dropped = list.RemoveAll(static entry => entry is null);
        if (dropped > 0) Log.Warning($"'{SourceFile}': {dropped} empty {what} entr{(dropped == 1 ? "y is" : "ies are")} skipped; the other {list.Count} are kept.");
        return list;
    }

    /// <summary>Runs when the asset is unloaded or destroyed.</summary>
    protected virtual void OnDisable() { }

    public void Dispose()
    {
        if (!_enabled) return;
        _enabled = false;
        try { OnDisable(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnDisable"); }
    }
}
