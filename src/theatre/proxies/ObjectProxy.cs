using Tovel.Assets;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.States;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>
/// The light placeholder of one heavy object of a stage (a prop, a character, scenery, an additive scene). It knows where
/// the object stands, which asset makes it, who it is and what was saved about it, and loads, shows, hides, unloads
/// and saves that object on request. Requests never act at once: each queues one state of the proxy's own machine.
/// </summary>
public abstract class ObjectProxy : Component
{
    public const int LowestPriority = int.MinValue;

    private BoundingSphere _boundingSphere;
    [SerializeField] private SerializableGuid? _id;
    private int _priority = LowestPriority;
    private Transform? _transform;

    /// <summary>Raised when an activation has finished.</summary>
    public event Action<ObjectProxy>? Activated;

    /// <summary>Raised when the proxy's instance has been released.</summary>
    public event Action<ObjectProxy>? Unloaded;

    /// <summary>The serializer of proxy files, shared by every proxy.</summary>
    public static MessagePackSerializer Serializer { get; } = new();

    /// <summary>Whether the engine's authoring view draws each proxy's sphere; there is none at run time.</summary>
    public static bool IsGizmoDrawingEnabledIn(Engine.Engine engine) => engine.Services.PeekState<Authoring>()?.IsGizmoDrawingEnabled ?? false;

    /// <summary>Turns the drawing of the proxies' spheres on or off in the engine's authoring view.</summary>
    public static void SetGizmoDrawingEnabled(Engine.Engine engine, bool enabled) => engine.Services.State<Authoring>().IsGizmoDrawingEnabled = enabled;

    private sealed class Authoring
    {
        public bool IsGizmoDrawingEnabled;
    }

    public object? AssetInstance { get; protected set; }

    public bool IsActive { get; protected set; }

    /// <summary>The probes skip an exempt proxy altogether.</summary>
    public bool IsProbeExempt { get; set; }

    /// <summary>
    /// Set when making the proxy's object failed (no asset, a bad key, a failed instantiation). Such a proxy is neither
    /// loaded nor expected: the probes leave it alone, so a room never waits for it.
    /// </summary>
    public bool HasFailedToLoad { get; protected set; }

    /// <summary>What the probes expect nothing of.</summary>
    public bool IsSkippedByProbes => IsProbeExempt || HasFailedToLoad;

    /// <summary>
    /// Set while an enabled graph probe streams the proxy by path cost: the culling-group probes then leave it to that
    /// probe, so two probes never pull one proxy two ways.
    /// </summary>
    public bool IsStreamedByGraph { get; internal set; }

    /// <summary>What a culling-group probe leaves alone: what no probe expects anything of, and what a graph probe streams.</summary>
    public bool IsSkippedByCulling => IsSkippedByProbes || IsStreamedByGraph;

    public SerializableGuid? ID
    {
        get => _id;
        set => _id = value;
    }

    public int Priority
    {
        get => _priority;
        set => SetPriority(value);
    }

    public Transform ProxyTransform => _transform ??= Transform;

    public abstract AssetReference? AssetReference { get; set; }

    public abstract Bounds Bounds { get; }

    public abstract bool IsLoaded { get; }

    public abstract bool IsLoading { get; }

    public abstract bool IsUnloading { get; }

    public abstract bool IsSaving { get; }

    /// <summary>Saving, or a save waits in the queue behind another state.</summary>
    public abstract bool IsSavePending { get; }

    /// <summary>A working state runs or requests wait: the proxy is not done with what it was asked.</summary>
    public abstract bool IsBusy { get; }

    public abstract SceneObjectTags? Tags { get; set; }

    public abstract Type DataType { get; }

    public abstract ObjectProxyData? ProxyData { get; }

    public abstract StateMachine StateMachine { get; }

    /// <summary>This proxy's file: <c>&lt;persistent data&gt;/Proxies/&lt;id&gt;.object</c>.</summary>
    public string FilePath => ObjectProxyFiles.GetFilePath(Engine, SerializableGuid.IsNullOrEmpty(_id) ? SerializableGuid.Empty.Value : _id!.Value);

    public override int GetHashCode() => _id?.GetHashCode() ?? 0;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public abstract void Activate();

    public abstract void Deactivate();

    public abstract void LoadAssets();

    public abstract void UnloadAssets();

    public abstract void LoadData(string path);

    public abstract void SaveData(string path);

    public abstract void SetSaveData();

    public abstract void Initialize();

    public abstract void SetAssetReference(AssetReference reference);

    /// <summary>Writes the record at once, outside the queue, waiting at most <paramref name="timeout"/> (the app is closing).</summary>
    public virtual bool SaveNow(TimeSpan timeout) => true;

    /// <summary>Deletes the file at the path at once, outside the state machine.</summary>
    public virtual void DeleteData(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        TheatreFileSystem.In(Engine).Delete(path);
    }

    /// <summary>
    /// The first half of a save of the whole room: the proxy saves as <see cref="SaveData(string)"/> does, except that a
    /// record that may be unchanged is handed back, to be turned into bytes beside the others' and given to
    /// <see cref="EndRoomSave"/>. A proxy kind that saves otherwise just saves.
    /// </summary>
    internal virtual ObjectProxyData? BeginRoomSave()
    {
        SaveData();
        return null;
    }

    /// <summary>Whether the proxy's file is known to hold these bytes (as last read or written).</summary>
    internal virtual bool HoldsBytes(byte[]? bytes) => false;

    /// <summary>The second half: the bytes of the record handed back (none when it could not be written).</summary>
    internal virtual void EndRoomSave(byte[]? bytes)
    {
    }

    public void LoadData() => LoadData(FilePath);

    public void SaveData() => SaveData(FilePath);

    public void DeleteData() => DeleteData(FilePath);

    /// <summary>Scene-object proxies move onto their instance; called by the graph probe.</summary>
    public virtual void UpdateProxyPosition()
    {
    }

    protected virtual void SetPriority(int value) => _priority = value;

    /// <summary>Centre: the proxy's position plus the box centre (unrotated, unscaled); radius: the largest half-size.</summary>
    public BoundingSphere CreateBoundingSphere()
    {
        var bounds = Bounds;
        var extents = bounds.Extents;
        _boundingSphere = new BoundingSphere(ProxyTransform.Position + bounds.Center, MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)));
        return _boundingSphere;
    }

    /// <summary>Runs once, when the component is created: a proxy without an identity gets a new one.</summary>
    protected override void Awake()
    {
        _transform = Transform;
        if (!SerializableGuid.IsNullOrEmpty(_id) && !Guid.TryParse(_id!.Value, out _))
        {
            Log.Warning($"Proxy '{Owner.Name}' has the identity '{_id.Value}', which is not a GUID; it gets a new one.");
            _id = null;
        }
        // Authored identities may be written in any letter case; files and entries use the canonical text.
        _id = SerializableGuid.IsNullOrEmpty(_id) ? SerializableGuid.NewGuid() : new SerializableGuid(_id!.Value);
    }

    /// <summary>Marks the proxy as one whose object could not be made; the probes stop asking for it.</summary>
    public void ReportLoadFailed(string reason)
    {
        HasFailedToLoad = true;
        Log.Error($"Proxy '{Owner.Name}' ({ID}) could not load its object: {reason}");
    }

    protected void RaiseActivated() => Activated?.Invoke(this);

    protected void RaiseUnloaded() => Unloaded?.Invoke(this);

}
