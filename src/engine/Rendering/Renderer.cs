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

    private ShaderProperties? _block;

    /// <summary>The values this renderer is drawn with over its material's, from <see cref="SetPropertyBlock"/>; null when none.</summary>
    internal ShaderProperties? PropertyBlock => _block is { IsEmpty: false } ? _block : null;

    public bool HasPropertyBlock => PropertyBlock is not null;

    /// <summary>The block values are set on one by one, made when first asked for.</summary>
    internal ShaderProperties OwnPropertyBlock => _block ??= new ShaderProperties();

    /// <summary>Draws this renderer with a copy of the block's values over its material's; null (or an empty block) draws the material alone.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block?.Clear();
            return;
        }
        _block ??= new ShaderProperties();
        // The same values set again (every frame, often) leave the block as it was, so nothing counts as changed.
        if (_block.HoldsTheSame(block.Values)) return;
        _block.Clear();
        _block.CopyFrom(block.Values);
    }

    /// <summary>Fills <paramref name="into"/> with this renderer's block values (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (_block is not null) into.Values.CopyFrom(_block);
    }

    /// <summary>The colour the material is drawn with here: the block's "_Color" when it sets one, else the material's (white without one).</summary>
    public Color MaterialColor =>
        _block is not null && _block.Colors.TryGetValue("_Color", out var own) ? own : SharedMaterial?.Color ?? Color.White;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable() => Owner.Engine.Renderers.Add(this);

    protected internal override void OnDisable() => Owner.Engine.Renderers.Remove(this);
}
