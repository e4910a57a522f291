/*
 * Exercises small engine helpers: texture tiling that follows an object's shape, a component that
 * destroys its own object, a shader swap down a hierarchy, and a cache of per-asset instances.
 * Tests on rendered objects start from Surface, add and configure a component, and only then
 * switch the object on. The shader tests go on to step the host, since their results are read
 * after a frame.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Foundation.Tests.Utilities;

public sealed class RuntimeUtilityTests : EngineTest
{
    private static MeshRenderer Surface(string name, Vector3 scale)
    {
        var obj = new SceneObject(name);
        // Inactive from the start, so a component added later can be configured before it runs;
        // each caller switches the object on itself.
        obj.SetActive(false);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Builtin("Quad");
        renderer.SharedMaterial = new Material();
        return renderer;
    }

    /// <summary>
    /// The longer side keeps a tiling of 1 and the shorter gets shorter / longer: 4 by 2 gives 1
    /// and 2 / 4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 1f, 0.5f)]
    [InlineData(2f, 4f, 0.5f, 1f)]
    [InlineData(3f, 3f, 1f, 1f)]
    public void Tiling_keeps_the_texture_ratio(float width, float height, float tileX, float tileY)
    {
        var renderer = Surface("surface", new Vector3(width, height, 1f));
        var ratio = renderer.Owner.AddComponent<RendererRatioToUV>();
        ratio.UseScaleInsteadOfBounds = true;
        renderer.Owner.SetActive(true);
        Assert.Equal(new Vector2(tileX, tileY), RendererRatioToUV.GetTextureScale(renderer.Material, "_MainTex"));
    }

    [Fact]
    public void Empty_property_name_leaves_the_material_alone()
    {
        var renderer = Surface("surface", new Vector3(4f, 2f, 1f));
        var shared = renderer.SharedMaterial;
        var ratio = renderer.Owner.AddComponent<RendererRatioToUV>();
        ratio.TexturePropertyName = string.Empty;
        renderer.Owner.SetActive(true);
        // Compares identity, so even an equal copy put in the material's place would fail.
        Assert.Same(shared, renderer.SharedMaterial);
    }

    [Fact]
    public void Editor_only_object_removes_itself_at_once()
    {
        var obj = new SceneObject("editor");
        obj.AddComponent<EditorOnly>();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Shader_switch_reaches_children_and_keeps_colours_without_a_colour_property()
    {
        var parent = Surface("parent", Vector3.One);
        // Only the parent's material gets a colour property; the child's must still lack one after
        // the switch.
        parent.SharedMaterial!.SetColor("_Color", Color.White);
        var child = Surface("child", Vector3.One);
        child.Owner.Transform.SetParent(parent.Transform, false);
        var switcher = parent.Owner.AddComponent<ShaderSwitcher>();
        switcher.OriginalShaderName = "Standard";
        switcher.NewShaderName = "Unlit";
        switcher.MainColor = Color.Red;
        parent.Owner.SetActive(true);
        child.Owner.SetActive(true);
        Host.Step();
        Assert.Equal("Unlit", parent.Material.Shader);
        Assert.Equal("Unlit", child.Material.Shader);
        Assert.Equal(Color.Red, parent.Material.Color);
        Assert.False(child.Material.HasProperty("_Color"));

        // A material swapped in after the first switch must be converted on the next step too, so
        // one pass at start-up would not be enough.
        parent.Material = new Material();
        parent.Material.SetColor("_Color", Color.Blue);
        Host.Step();
        Assert.Equal("Unlit", parent.Material.Shader);
        Assert.Equal(Color.Red, parent.Material.Color);
    }

    [Fact]
    public void Missing_replacement_shader_is_reported_once_and_not_retried()
    {
        var renderer = Surface("surface", Vector3.One);
        var switcher = renderer.Owner.AddComponent<ShaderSwitcher>();
        switcher.OriginalShaderName = "Standard";
        switcher.NewShaderName = "NoSuchShader";
        renderer.Owner.SetActive(true);
        // With five frames stepped, a retry in each frame would log several warnings instead of
        // one.
        Host.Step(5);
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("NoSuchShader", StringComparison.Ordinal));
        Assert.Equal("Standard", renderer.Material.Shader);
    }

    [Fact]
    public void Instance_cache_makes_one_copy_per_asset_and_maps_it_back()
    {
        var asset = new Material("Standard");
        var cache = new InstanceCache<Material>();
        var copy = cache.GetInstance(asset);
        Assert.Same(copy, cache.GetInstance(asset));
        Assert.NotSame(asset, copy);
        Assert.Same(asset, cache.GetAsset(copy));
        // A material that the cache did not make maps to null, without an exception.
        Assert.Null(cache.GetAsset(new Material()));
        cache.Dispose();
        Host.Step();
        Assert.True(copy.IsDestroyed);
        // The owner may dispose the cache only once; a second call throws.
        Assert.Throws<ObjectDisposedException>(() => cache.Dispose());
    }
}
