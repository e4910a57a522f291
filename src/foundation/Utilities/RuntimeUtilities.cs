using System.Numerics;
using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>Removes an editor-only object (and its children) from the running app.</summary>
[DataName("EditorOnly")]
public sealed class EditorOnly : Component
{
    /// <summary>Runs when the component is created; destroys its object at once.</summary>
    protected override void Awake() => SceneObject.DestroyImmediate(Owner);
}

/// <summary>Keeps a texture's aspect ratio on a stretched surface: the longer side keeps tiling 1.</summary>
[DataName("RendererRatioToUV")]
public sealed class RendererRatioToUV : Component
{
    public string TexturePropertyName = "_MainTex";
    public bool UseScaleInsteadOfBounds;

    /// <summary>Runs when the component is created; applies the tiling.</summary>
    protected override void Awake() => ApplyTiling();

    public void ApplyTiling()
    {
        if (string.IsNullOrEmpty(TexturePropertyName)) return;
        var renderer = GetComponent<Renderer>();
        if (renderer is null) return;
        var size = UseScaleInsteadOfBounds
            ? new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y)
            : new Vector2(renderer.Bounds.Size.X, renderer.Bounds.Size.Y);
        var tiling = Vector2.One;
        if (size.X > size.Y) tiling.Y = size.Y / size.X;
        else if (size.Y > 0f) tiling.X = size.X / size.Y;
        if (renderer.SharedMaterial is null) return;
        SetTextureScale(renderer.Material, TexturePropertyName, tiling);
    }

    /// <summary>Tiling and offset of a texture travel as one vector named after it with "_ST" (scale x, y; offset x, y).</summary>
    public static void SetTextureScale(Material material, string property, Vector2 scale)
    {
        var st = material.HasProperty(property + "_ST") ? material.GetVector(property + "_ST") : Vector4.Zero;
        material.SetVector(property + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public static Vector2 GetTextureScale(Material material, string property)
    {
        if (!material.HasProperty(property + "_ST")) return Vector2.One;
        var st = material.GetVector(property + "_ST");
        return new Vector2(st.X, st.Y);
    }
}

/// <summary>
/// Puts a replacement shader and a main colour on every material of its object tree and keeps them there. When the
/// replacement shader does not exist it says so once and stops, instead of redoing the whole tree after every frame.
/// </summary>
[DataName("ShaderSwitcher")]
public sealed class ShaderSwitcher : Component
{
    private const float ColorTolerance = 9.9999994e-11f;

    public string? OriginalShaderName;
    public string? NewShaderName;
    public Color MainColor = Color.White;
    private Renderer? _renderer;
    private string? _oldShader;
    private string? _newShader;
    private bool _gaveUp;

    /// <summary>Runs before the first per-frame update; switches the tree once.</summary>
    protected override void Start()
    {
        _oldShader = ShaderLibrary.Find(OriginalShaderName);
        _newShader = ShaderLibrary.Find(NewShaderName);
        _renderer = GetComponent<Renderer>();
        if (_renderer is null) return;
        ReplaceShader(Transform, _oldShader, _newShader);
        ChangeShaderMainColor(Transform, MainColor);
    }

    /// <summary>Runs after every frame; puts the shader and colour back when something reset this object's material.</summary>
    protected override void LateUpdate()
    {
        if (_gaveUp || EngineObject.IsEmpty(_renderer) || _renderer!.SharedMaterial is not { } material) return;
        if (_newShader is null)
        {
            Log.Warning($"ShaderSwitcher on '{Name}': no shader is named '{NewShaderName}'; the materials are left as they are.");
            _gaveUp = true;
            return;
        }
        var c = material.Color;
        var delta = new Vector4(c.R - MainColor.R, c.G - MainColor.G, c.B - MainColor.B, c.A - MainColor.A);
        if (delta.LengthSquared() < ColorTolerance && string.Equals(material.Shader, NewShaderName, StringComparison.OrdinalIgnoreCase)) return;
        ReplaceShader(Transform, _oldShader, _newShader);
        ChangeShaderMainColor(Transform, MainColor);
    }

    /// <summary>Children first, then the node: every own material using <paramref name="oldShader"/> gets <paramref name="newShader"/>.</summary>
    public static void ReplaceShader(Transform transform, string? oldShader, string? newShader)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children.ToArray()) ReplaceShader(child, oldShader, newShader);
        var renderer = transform.Owner.GetComponent<Renderer>();
        if (renderer is null || oldShader is null || newShader is null) return;
        if (renderer.Material.Shader == oldShader) renderer.Material.Shader = newShader;
    }

    /// <summary>Children first, then the node: every own material with a "_Color" gets <paramref name="color"/>.</summary>
    public static void ChangeShaderMainColor(Transform transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children.ToArray()) ChangeShaderMainColor(child, color);
        var renderer = transform.Owner.GetComponent<Renderer>();
        if (renderer is null || !renderer.Material.HasProperty("_Color")) return;
        renderer.Material.Color = color;
    }
}

public interface IInstanceCache<T>
{
    IEnumerable<T> Instances { get; }

    T? GetAsset(T instance);

    T GetInstance(T asset);
}

/// <summary>One copy per source asset, and the way back from a copy to its asset. The cache owns its copies.</summary>
public sealed class InstanceCache<T> : IInstanceCache<T>, IDisposable where T : EngineObject
{
    private readonly Dictionary<T, T> _assetsByInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<T, T> _instancesByAsset = new(ReferenceEqualityComparer.Instance);
    private bool _isDisposed;

    public IEnumerable<T> Instances => _instancesByAsset.Values;

    public T GetInstance(T asset)
    {
        if (EngineObject.IsEmpty(asset)) throw new ArgumentNullException(nameof(asset));
        if (_instancesByAsset.TryGetValue(asset, out var existing)) return existing;
        var copy = Copy(asset);
        _instancesByAsset[asset] = copy;
        _assetsByInstance[copy] = asset;
        return copy;
    }

    public T? GetAsset(T instance)
    {
        if (EngineObject.IsEmpty(instance)) throw new ArgumentNullException(nameof(instance));
        return _assetsByInstance.TryGetValue(instance, out var asset) ? asset : null;
    }

    /// <summary>Destroys every copy at the end of the frame; the cache can be used again afterwards.</summary>
    public void Dispose()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, "InstanceCache");
        _isDisposed = true;
        foreach (var copy in _instancesByAsset.Values) SceneObject.Destroy(copy);
        _instancesByAsset.Clear();
        _assetsByInstance.Clear();
    }

    private static T Copy(T asset) => asset switch
    {
        Material material => (T)(EngineObject)new Material(material),
        SceneObject obj => (T)(EngineObject)Instantiation.Instantiate(obj),
        Component component => (T)(EngineObject)Instantiation.Instantiate(component),
        _ => throw new NotSupportedException($"{asset.GetType().Name} assets cannot be copied."),
    };
}
