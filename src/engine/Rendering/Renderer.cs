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

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DataName("MeshFilter")]
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> (or its own <see cref="Mesh"/>) in 3D.</summary>
[DataName("MeshRenderer")]
public sealed class MeshRenderer : Renderer
{
    /// <summary>A mesh to draw when the object has no mesh filter, e.g. a built-in primitive name in data.</summary>
    public Mesh? Mesh { get; set; }

    public Mesh? ResolveMesh() => Owner.GetComponent<MeshFilter>()?.Mesh ?? Mesh;

    public override Bounds Bounds => ResolveMesh() is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
}

/// <summary>Draws a picture on a quad in the object's x-y plane, <see cref="Size"/> world units big.</summary>
[DataName("SpriteRenderer")]
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? Sprite { get; set; }

    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds =>
        new Bounds(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(Size.X, Size.Y, 0f)).Transformed(Transform.LocalToWorldMatrix);
}

/// <summary>The renderers currently drawn, in the order they were enabled.</summary>
public sealed class RendererRegistry
{
    private readonly List<Renderer> _items = new();

    public IReadOnlyList<Renderer> All => _items;

    internal void Add(Renderer r)
    {
        if (!_items.Contains(r)) _items.Add(r);
    }

    internal void Remove(Renderer r) => _items.Remove(r);
}
