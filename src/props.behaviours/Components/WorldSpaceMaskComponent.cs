using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Shows a prop's pictures only inside a box in the world, as fish are seen only through their tank's glass: as the
/// prop's data loads, its pictures are drawn with a copy of the masking material, the box centred where the mask's
/// centre stands then and reaching the mask's size either side of it.
/// </summary>
[DataName("WorldSpaceMaskComponent")]
public sealed class WorldSpaceMaskComponent : Component, IPropComponent
{
    public const string MaskCenterPropertyName = "_MaskCenter";
    public const string MaskSizePropertyName = "_MaskSize";

    private static readonly int MaskCenterId = ShaderLibrary.PropertyToID(MaskCenterPropertyName);
    private static readonly int MaskSizeId = ShaderLibrary.PropertyToID(MaskSizePropertyName);

    [SerializeField] private SceneObject? _spritesRootSceneObject;
    [SerializeField] private List<TovelSprite> _sprites = new();
    [SerializeField] private Transform? _maskCenter;
    [SerializeField] private Vector3 _maskSize;
    [SerializeField] private Material? _maskMaterial;

    private bool _copied;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public SceneObject? SpritesRootSceneObject { get => _spritesRootSceneObject; set => _spritesRootSceneObject = value; }

    public List<TovelSprite> Sprites => _sprites;

    public Transform? MaskCenter { get => _maskCenter; set => _maskCenter = value; }

    /// <summary>How far the box reaches either side of its centre, in world units.</summary>
    public Vector3 MaskSize { get => _maskSize; set => _maskSize = value; }

    /// <summary>The masking material: as made until the data loads, then this prop's own copy of it.</summary>
    public Material? MaskMaterial { get => _maskMaterial; set => _maskMaterial = value; }

    public void OnDataLoaded(IPropData data)
    {
        if (_sprites.Count == 0) return;
        if (_maskMaterial is null)
        {
            Log.Warning($"{Owner.Name}: its pictures have no masking material, so they are drawn whole.", nameof(WorldSpaceMaskComponent));
            return;
        }
        // Each prop masks at its own place, so it draws with a material of its own; a second load reuses it.
        if (!_copied)
        {
            _maskMaterial = new Material(_maskMaterial);
            _copied = true;
        }
        var centre = (_maskCenter ?? Transform).Position;
        _maskMaterial.SetVector(MaskCenterId, new Vector4(centre, 0f));
        _maskMaterial.SetVector(MaskSizeId, new Vector4(_maskSize, 0f));
        _maskMaterial.MainTexture = FirstPicture();
        foreach (var sprite in _sprites)
        {
            if (sprite?.MeshRenderer is { } renderer) renderer.SharedMaterial = _maskMaterial;
        }
    }

    /// <summary>Takes every picture on the pictures' root and below it as the ones to mask; without a root it asks for one.</summary>
    public void PopulateSpritesList()
    {
        if (_spritesRootSceneObject is null)
        {
            Log.Error($"{Owner.Name}: assign the root of the pictures to mask before gathering them.", nameof(WorldSpaceMaskComponent));
            return;
        }
        _sprites.Clear();
        _sprites.AddRange(_spritesRootSceneObject.GetComponentsInChildren<TovelSprite>(true));
    }

    private Texture2D? FirstPicture()
    {
        var first = _sprites.FirstOrDefault(s => s is not null);
        return first?.MeshRenderer?.SharedMaterial?.MainTexture ?? first?.CurrentLoadedMaterial?.MainTexture;
    }

    protected override void OnDestroy()
    {
        if (_copied && _maskMaterial is not null) SceneObject.Destroy(_maskMaterial);
        _maskMaterial = null;
    }
}
