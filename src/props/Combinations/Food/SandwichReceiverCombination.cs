using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// The bread a sandwich grows on: each filling adds a layer under the top slice, which rises with its collider, in the
/// prop's own units. The layers are kept in the prop's record, so the room shows the sandwich again as it was made.
/// </summary>
[DataName("SandwichReceiverCombination")]
public sealed class SandwichReceiverCombination : Component, ICombination, IPropComponent
{
    /// <summary>The record key of the layers' sprites, bottom first.</summary>
    public const string LayersKey = "SandwichLayers";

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

    private readonly List<string> _layers = new();
    private VisualEffectPlayer? _visualEffectPlayer;
    private CollectionHandler? _collectionHandler;
    private IPropData? _data;

    public CollectionHandler? CollectionHandler { private get => _collectionHandler; set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public bool CanShowHint => true;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public bool Combine(ICombinable other) => false;

    /// <summary>The layers' sprites, bottom first.</summary>
    public IReadOnlyList<string> Layers => _layers;

    /// <summary>
    /// A record that names layers the sandwich has not built yet builds them; a record without them is given the
    /// current ones.
    /// </summary>
    public void OnDataLoaded(IPropData data)
    {
        _visualEffectPlayer = _collectionHandler?.GetCachedComponent<VisualEffectPlayer>() ?? GetComponent<VisualEffectPlayer>();
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        var saved = data.GetArrayOfType<string>(LayersKey)?.Where(static id => id is not null).ToList() ?? new List<string>();
        for (var i = _layers.Count; i < saved.Count; i++) AddLayer(saved[i]);
        Save();
    }

    public void OnCombinedWith(ICombinable draggedItem)
    {
        _combineSFX.Play(Engine);
        if (draggedItem is null || !draggedItem.TryGetCombination<SandwichSenderCombination>(out var sender) || sender is null) return;
        AddLayer(sender.LayerSpriteID);
        Save();
    }

    private void Save() => _data?.Set(LayersKey, _layers.ToArray());

    private void AddLayer(string spriteId)
    {
        _layers.Add(spriteId);
        if (_topLayer is not null && _layersParent is not null)
        {
            var layer = Instantiation.Instantiate(_topLayer, _layersParent, worldPositionStays: true);
            layer.GetComponent<TovelSprite>()?.SwitchSprite(spriteId);
        }
        if (_topLayer is not null) _topLayer.Transform.LocalPosition += new System.Numerics.Vector3(0f, _topLayerVerticalOffset, 0f);
        if (_collider is not null)
        {
            _collider.Size += new System.Numerics.Vector3(0f, _topLayerVerticalOffset, 0f);
            _collider.Center += new System.Numerics.Vector3(0f, _topLayerVerticalOffset / 2f, 0f);
        }
        (_collectionHandler?.GetCachedComponent<IPropColliderModifier>() ?? GetComponent<IPropColliderModifier>())?.UpdateColliders();
        if (_visualEffectPlayer is not null && _collider is not null)
        {
            var offset = _visualEffectPlayer.Offset;
            _visualEffectPlayer.Offset = new System.Numerics.Vector3(offset.X, _collider.Center.Y, offset.Z);
        }
    }

    /// <summary>
    /// Layers laid from the record while the prop was still being made, before its pictures woke, have no page to draw
    /// with yet: once the prop is in the room each such layer builds its picture again, now awake.
    /// </summary>
    protected override void Start()
    {
        if (_layersParent is null) return;
        foreach (var layer in _layersParent.Children)
        {
            if (layer.Owner.GetComponent<TovelSprite>() is { } sprite && sprite.MeshRenderer is { SharedMaterial: null }) sprite.Rebuild();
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
