using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// The proxy of a prop: it hands the prop its own record, so what the prop's behaviours write is what the proxy saves.
/// A prop taken out of play for good stays out: a prop added while the room ran leaves the room's record and its file
/// goes; an authored one keeps its place in the scene but its record says it is gone, and it is never made again.
/// </summary>
[DataName("PropProxy")]
public class PropProxy : SceneObjectProxy<PropData>, IPropProxy
{
    /// <summary>The key written by flip-on-load.</summary>
    public const string FlipOnLoadKey = "flip";

    /// <summary>The key that marks an authored prop as gone from play (eaten, binned, merged away).</summary>
    public const string TakenOutOfPlayKey = "takenOutOfPlay";

    /// <summary>
    /// The key naming the prop made in this one's place (a cup of tea for its cup): the record counts as gone from play
    /// only once that prop's file is there, so a making cut short by a kill leaves the room as it was.
    /// </summary>
    public const string ReplacedByKey = "replacedBy";

    [SerializeField] private Vector3 _propRotation;
    [SerializeField] private bool _flipOnLoad;

    private IProxyCollectionService? ProxyCollection => Engine.Services.Get<IProxyCollectionService>();
    private (Vector3 HeldAt, Vector3 RestAt)? _held;

    /// <summary>The prop of the current instance; absent while none is loaded.</summary>
    public IProp? Prop { get; private set; }

    /// <summary>The prop's record, which its behaviours write and the proxy saves; there is always one.</summary>
    public new PropData Data
    {
        get => base.Data ??= new PropData();
        set => base.Data = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector3 PropRotation
    {
        get => _propRotation;
        set => _propRotation = value;
    }

    public bool FlipOnLoad
    {
        get => _flipOnLoad;
        set => _flipOnLoad = value;
    }

    /// <summary>Runs when the prop's instance has been made: the prop learns its proxy, is initialized and gets the proxy's record.</summary>
    public override void OnInstanceCreated(object? instance)
    {
        base.OnInstanceCreated(instance);
        if (instance is not SceneObject sceneObject || sceneObject.GetComponent<IProp>() is not { } prop) return;
        Prop = prop;
        prop.Proxy = this;
        _held = null;
        Transform.LocalEulerAngles = Vector3.Zero;
        sceneObject.Transform.LocalEulerAngles = _propRotation;
        if (prop is IInitializable initializable) initializable.Initialize();
        SetData();
    }

    /// <summary>True once the prop has left play for good.</summary>
    public bool IsTakenOutOfPlay => Data.HasKey(TakenOutOfPlayKey);

    /// <summary>
    /// A prop spawned while the room runs becomes this proxy's: the proxy stands where the prop stands, holds it, and
    /// takes the prop's record as its own, so the stage saves it and rebuilds it next time.
    /// </summary>
    public void Adopt(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.GetComponent<IProp>() is not { } prop) throw new ArgumentException($"'{instance.Name}' is not a prop.", nameof(instance));
        ProxyTransform.Position = instance.Transform.Position;
        instance.Transform.SetParent(ProxyTransform, worldPositionStays: true);
        AdoptInstance(instance);
        Prop = prop;
        prop.Proxy = this;
        if (prop.Data is PropData record) Data = record;
        else prop.Data = Data;
        // The record names what makes the prop, so the rebuilt proxy can make it again.
        if (AssetReference is { } reference) Data.AssetReference = reference;
    }

    /// <summary>
    /// Runs when the prop leaves play for good, before whoever takes it back releases it. The record is written at the
    /// end of the frame by the room (<see cref="StageMakings"/>), tied to a prop made in its place in that frame.
    /// </summary>
    void IPropProxy.OnTakenOutOfPlay()
    {
        var stage = GetComponentInParent<Stage>(includeInactive: true);
        var collection = ProxyCollection?.GetProxyCollection<PropProxy>(PimsaStage.RoomRuntimeCollection);
        if (collection is not null && collection.Contains(this))
        {
            // Added at run time: the room forgets it altogether. Whoever takes the prop back releases the instance
            // now (the spawner, or this proxy's unloading); the empty holder goes at the end of the frame.
            var path = DataFilePath;
            collection.RemoveProxy(this);
            Data.Set(TakenOutOfPlayKey, true);
            if (stage is { IsDestroyed: false }) stage.Makings.Left(null, Data, path);
            else DeleteData(path);
            IsProbeExempt = true;
            SceneObject.Destroy(Owner);
            return;
        }
        Data.Set(TakenOutOfPlayKey, true);
        if (stage is { IsDestroyed: false }) stage.Makings.Left(this, Data, DataFilePath);
        else SaveData();
    }

    /// <summary>
    /// A behaviour holds the prop up at <paramref name="heldAt"/> for a while (a lift's raised car), above where it
    /// rests: the room is saved with the prop at <paramref name="rest"/>, since what held it up starts afresh at the
    /// next visit. Once the prop stands elsewhere (a child took it out up there) it is saved where it stands.
    /// </summary>
    public void HoldAboveRest(Vector3 heldAt, Vector3 rest) => _held = (heldAt, rest);

    /// <summary>Whatever held the prop up has set it down or let it go.</summary>
    public void ReleaseHold() => _held = null;

    /// <summary>
    /// A prop on its way into a slot is saved in the slot, where the child put it, with where the slot's anchor stands;
    /// one held up above its rest is saved at its rest.
    /// </summary>
    public override void SetSaveData()
    {
        base.SetSaveData();
        if (_held is { } held && Vector3.DistanceSquared(Data.Position, held.HeldAt) <= HeldTolerance * HeldTolerance) Data.Position = held.RestAt;
        if (Prop?.GetCachedComponent<IAnchorAttacher>() is not { } attacher) return;
        if (attacher.PositionInSlot is { } inSlot) Data.Position = inSlot;
        attacher.KeepSlotAnchorPosition(Data);
    }

    /// <summary>How far a held prop may drift (its physics off, only rounding) and still be where it was held.</summary>
    private const float HeldTolerance = 1f;

    protected override bool CanLoadAssets()
    {
        if (!IsTakenOutOfPlay) return true;
        if (Data.Get<string>(ReplacedByKey) is { Length: > 0 } madeId && !SettleMaking(madeId)) return true;
        IsProbeExempt = true;
        return false;
    }

    /// <summary>
    /// The prop left play for a prop made in its place: when that prop's file is there the making landed and the record
    /// is settled (written plain, or an added prop's file goes); when it is not, the making was cut short and the prop
    /// is back in play. True when the prop stays out. The files are asked of the file layer directly, not through this
    /// proxy's queue, which is choosing its next state.
    /// </summary>
    private bool SettleMaking(string madeId)
    {
        var files = TheatreFileSystem.In(Engine);
        Data.Data?.Remove(ReplacedByKey);
        if (!files.Exists(ObjectProxyFiles.GetFilePath(Engine, madeId)))
        {
            Data.Data?.Remove(TakenOutOfPlayKey);
            Log.Info($"Prop '{Owner.Name}' stays: the prop made in its place ({madeId}) was never saved.");
            return false;
        }
        var collection = ProxyCollection?.GetProxyCollection<PropProxy>(PimsaStage.RoomRuntimeCollection);
        if (collection is not null && collection.Contains(this))
        {
            collection.RemoveProxy(this);
            DeleteData(DataFilePath);
            return true;
        }
        try { _ = files.WriteAllBytesAsync(DataFilePath, Serializer.ToBytes(Data)); }
        catch (Exception e) { Log.Warning($"Prop '{Owner.Name}': its record could not be settled ({e.Message}); it stays out of play."); }
        return true;
    }

    public override void UnloadAssets()
    {
        Prop = null;
        base.UnloadAssets();
    }

    public void SetData()
    {
        if (_flipOnLoad) Data.Set(FlipOnLoadKey, true);
        if (Prop is not null) Prop.Data = Data;
    }
}
