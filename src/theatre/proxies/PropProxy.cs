using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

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

    [SerializeField] private Vector3 _propRotation;
    [SerializeField] private bool _flipOnLoad;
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

    /// <summary>Runs when the prop leaves play for good, before whoever takes it back releases it.</summary>
    void IPropProxy.OnTakenOutOfPlay()
    {
        var collection = CoreServices.Get<IProxyCollectionService>()?.GetProxyCollection<PropProxy>(PimsaStage.RoomRuntimeCollection);
        if (collection is not null && collection.Contains(this))
        {
            // Added at run time: the room forgets it altogether. Whoever takes the prop back releases the instance
            // now (the spawner, or this proxy's unloading); the empty holder goes at the end of the frame.
            collection.RemoveProxy(this);
            DeleteData(DataFilePath);
            IsProbeExempt = true;
            SceneObject.Destroy(Owner);
            return;
        }
        Data.Set(TakenOutOfPlayKey, true);
        SaveData();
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
        IsProbeExempt = true;
        return false;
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
