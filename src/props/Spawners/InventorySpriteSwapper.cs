using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>Shows how full a spawner's inventory is by its picture: a full bowl, a half-empty one, an empty one.</summary>
[DataName("InventorySpriteSwapper")]
public sealed class InventorySpriteSwapper : Component, IPropComponent, IPropsLoaded
{
    public enum NoSpriteFallback
    {
        DisableRenderer = 0,
        DeactivateSceneObject = 1,
    }

    [Serializable]
    public sealed class SpriteToRatio
    {
        [SerializeField] private string _spriteName = "";
        [SerializeField] private float _minimumRatio;

        public string SpriteName { get => _spriteName; set => _spriteName = value ?? ""; }

        public float MinimumRatio { get => _minimumRatio; set => _minimumRatio = value; }
    }

    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<SpriteToRatio> _spriteToRatioMapping = new();
    [SerializeField] private NoSpriteFallback _noSpriteFallback;

    private ISpawnerInventory? _inventory;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<SpriteToRatio> SpriteToRatioMapping => _spriteToRatioMapping;

    public NoSpriteFallback Fallback { get => _noSpriteFallback; set => _noSpriteFallback = value; }

    public void OnDataLoaded(IPropData data)
    {
        var inventory = CollectionHandler?.GetCachedComponent<ISpawnerInventory>() ?? GetComponent<ISpawnerInventory>();
        if (inventory is null)
        {
            Log.Error($"\"{Owner.Name}\" is missing a ISpawnerInventory.");
            return;
        }
        if (_inventory is not null) _inventory.QuantityChange -= Apply;
        _inventory = inventory;
        _inventory.QuantityChange += Apply;
        Apply(_inventory.FillRatio);
    }

    /// <summary>Props a room brings back are not announced as spawned, so the picture is worked out again once they are all in.</summary>
    public void OnAllPropsLoaded()
    {
        if (_inventory is not null) Apply(_inventory.FillRatio);
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.QuantityChange -= Apply;
        _inventory = null;
    }

    /// <summary>The last entry whose minimum the ratio reaches, or the first when it reaches none; an empty mapping leaves the picture as it is.</summary>
    public void Apply(float ratio)
    {
        if (_sprite is null || _spriteToRatioMapping.Count == 0) return;
        var name = _spriteToRatioMapping[0].SpriteName;
        foreach (var entry in _spriteToRatioMapping)
        {
            if (entry.MinimumRatio > ratio) break;
            name = entry.SpriteName;
        }
        if (string.IsNullOrWhiteSpace(name))
        {
            if (_noSpriteFallback == NoSpriteFallback.DeactivateSceneObject) _sprite.Owner.SetActive(false);
            else if (_sprite.MeshRenderer is { } hidden) hidden.Enabled = false;
            return;
        }
        _sprite.Owner.SetActive(true);
        if (_noSpriteFallback == NoSpriteFallback.DisableRenderer && _sprite.MeshRenderer is { } shown) shown.Enabled = true;
        if (_sprite.AtlasData is not null) _sprite.SwitchSprite(name);
    }
}
