/*
 * Builds a sandwich one layer at a time, with the filling as the active side and the bread as the
 * passive one. SandwichSenderCombination finds the receiver on the drop target and calls its
 * OnCombinedWith, which looks the sender up again through the dragged item to read its sprite id.
 * AddLayer then leaves a copy of the top slice behind as the new layer and lifts the slice, the
 * collider and the effect offset to match. The filling is returned or destroyed only after the
 * bread has read it.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>A sandwich filling: dropped on a slice of bread it becomes one more layer of the sandwich and leaves play.</summary>
[DataName("SandwichSenderCombination")]
public sealed class SandwichSenderCombination : CombinationBehaviour, ISpawnable
{
    [SerializeField] private string _layerSpriteID = "";

    /// <summary>
    /// Held between OnSpawn and OnReturn; null means there is nowhere to return the filling to, so
    /// Combine destroys it.
    /// </summary>
    private IReturnItemHandle? _returnHandle;

    public string LayerSpriteID { get => _layerSpriteID; set => _layerSpriteID = value ?? ""; }

    /// <summary>
    /// A receiver that is inactive or disabled counts as no receiver.
    /// </summary>
    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && Receiver(other) is { IsActiveAndEnabled: true };

    public override bool Combine(ICombinable other)
    {
        if (!base.Combine(other) || Receiver(other) is not { } receiver) return false;
        receiver.OnCombinedWith(OwnerCombinable!);
        // Runs last because the receiver still needs this object's sprite id. Destroying is the
        // fallback when there is no handle or ReturnSelf reports false.
        if (_returnHandle is null || !_returnHandle.ReturnSelf(isSilentlyReturned: false)) SceneObject.Destroy(Owner);
        return true;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn() => _returnHandle = null;

    private static SandwichReceiverCombination? Receiver(ICombinable? other) =>
        other is not null && other.TryGetCombination<SandwichReceiverCombination>(out var receiver) ? receiver : null;
}

/// <summary>The bread a sandwich grows on: each filling adds a layer under the top slice, which rises with its collider.</summary>
[DataName("SandwichReceiverCombination")]
public sealed class SandwichReceiverCombination : Component, ICombination, IPropComponent
{
    [SerializeField] private Transform? _layersParent;
    [SerializeField] private SceneObject? _topLayer;
    [SerializeField] private float _topLayerVerticalOffset = 5f;
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private PunctualSoundEffect _combineSFX = new();

    public ICombinable? ReceiverOwner { get; set; }

    ICombinable? ICombination.Owner { get => ReceiverOwner; set => ReceiverOwner = value; }

    public Transform? LayersParent { get => _layersParent; set => _layersParent = value; }

    public SceneObject? TopLayer { get => _topLayer; set => _topLayer = value; }

    public float TopLayerVerticalOffset { get => _topLayerVerticalOffset; set => _topLayerVerticalOffset = value; }

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public PunctualSoundEffect CombineSFX { get => _combineSFX; set => _combineSFX = value ?? new(); }

    private VisualEffectPlayer? _visualEffectPlayer;
    private CollectionHandler? _collectionHandler;

    public CollectionHandler? CollectionHandler { private get => _collectionHandler; set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public bool CanShowHint => true;

    public bool IgnoreEasingWhenCombining => false;

    /// <summary>
    /// The bread never starts a combination itself, here or in Combine; layers arrive through
    /// OnCombinedWith, called by the filling.
    /// </summary>
    public bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public bool Combine(ICombinable other) => false;

    public void OnDataLoaded(IPropData data) =>
        _visualEffectPlayer = _collectionHandler?.GetCachedComponent<VisualEffectPlayer>() ?? GetComponent<VisualEffectPlayer>();

    public void OnCombinedWith(ICombinable draggedItem)
    {
        // Played before the sender lookup, so the sound is heard even when no layer is added.
        _combineSFX.Play();
        if (draggedItem is null || !draggedItem.TryGetCombination<SandwichSenderCombination>(out var sender) || sender is null) return;
        AddLayer(sender.LayerSpriteID);
    }

    private void AddLayer(string spriteId)
    {
        if (_topLayer is not null && _layersParent is not null)
        {
            // The copy takes the slice's present place before the slice moves up. With an offset
            // of 5 and the slice at height 10, the first layer stays at 10 and the slice goes to
            // 15; the next layer stays at 15.
            var layer = Instantiation.Instantiate(_topLayer, _layersParent, worldPositionStays: true);
            layer.GetComponent<TovelSprite>()?.SwitchSprite(spriteId);
        }
        if (_topLayer is not null) _topLayer.Transform.Position += new System.Numerics.Vector3(0f, _topLayerVerticalOffset, 0f);
        if (_collider is not null)
        {
            // Growing by the full offset while the centre moves by half keeps the bottom edge
            // still: size 20 at centre 0 spans -10 to 10, and an offset of 5 gives size 25 at
            // centre 2.5, spanning -10 to 15. The extra colliders are re-fitted afterwards, since
            // they follow these bounds.
            _collider.Size += new System.Numerics.Vector3(0f, _topLayerVerticalOffset, 0f);
            _collider.Center += new System.Numerics.Vector3(0f, _topLayerVerticalOffset / 2f, 0f);
        }
        (_collectionHandler?.GetCachedComponent<IPropColliderModifier>() ?? GetComponent<IPropColliderModifier>())?.UpdateColliders();
        // Comes after the collider has grown, so effects play at the new mid-height; X and Z keep
        // their values.
        if (_visualEffectPlayer is not null && _collider is not null)
        {
            var offset = _visualEffectPlayer.Offset;
            _visualEffectPlayer.Offset = new System.Numerics.Vector3(offset.X, _collider.Center.Y, offset.Z);
        }
    }

    public void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public void OnHoverExit(ICombinable draggedItem)
    {
    }

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }
}
