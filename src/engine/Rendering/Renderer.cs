namespace Tovel.Engine;

/// <summary>Base of components that draw; the back end draws every enabled renderer on an active object.</summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    /// <summary>Draw order among transparent things of the same sorting layer; larger draws later (in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The sorting layer (<see cref="SortingLayer"/>) this renderer draws on among transparent things.</summary>
    public string SortingLayerName { get; set; } = SortingLayer.DefaultName;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material; the first read copies the shared one so changes stay here.</summary>
    /// <remarks>Left out of data and copies: reading it makes the copy, so a copy of the renderer would share it.</remarks>
    [NonSerializedField]
    public Material Material
    {
        get => _ownMaterial ??= _sharedMaterial is null ? new Material() : new Material(_sharedMaterial);
        set => _ownMaterial = value;
    }

    /// <summary>The tint used when there is no material, or multiplied with the material's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable() => Owner.Engine.Renderers.Add(this);

    protected internal override void OnDisable() => Owner.Engine.Renderers.Remove(this);
}
