using EngineMaterial = Tovel.Engine.Material;
using EngineTexture = Tovel.Engine.Texture2D;
using RenderTexture = Tovel.Engine.RenderTexture;
using RTexture = Raylib_cs.Texture2D;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Renderers whose material names a shader of the content's are drawn with that program, its uniforms set from the
/// material's values and the renderer's property block. Neighbours in the drawing order that share the program, the
/// material and have no block of their own stay in one batch; any other look ends it. A change of any of those values
/// changes the renderer's step of the drawing plan, so the part of the picture it covers is drawn again.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private RaylibShaderProgram? _batchProgram;
    private object? _batchLook;

    /// <summary>Shader programs compiled so far, for tests.</summary>
    internal int ShaderProgramCount => _programs.Count;

    /// <summary>A number that changes whenever a value the renderer is drawn with changes, pictures' contents included.</summary>
    private static int LookVersion(Renderer renderer, EngineMaterial? material)
    {
        var block = renderer.PropertyBlock;
        if (material is null && block is null) return 0;
        var hash = new HashCode();
        hash.Add(material?.Version ?? 0);
        hash.Add(block?.Version ?? 0);
        hash.Add(material?.Properties.TextureContentVersion() ?? 0);
        hash.Add(block?.TextureContentVersion() ?? 0);
        return hash.ToHashCode();
    }

    /// <summary>The program an item is drawn with (null for the default look) and what its uniforms come from.</summary>
    private (RaylibShaderProgram? Program, object? Look) LookOf(in DrawItem item)
    {
        var material = item.Look as EngineMaterial;
        var program = _programs.For(material);
        if (program is null) return (null, null);
        // A renderer with a block of its own is drawn with values no other renderer shares.
        return (program, item.Source is Renderer { PropertyBlock: not null } own ? own : material);
    }

    private void ApplyLook(RaylibShaderProgram program, in DrawItem item)
    {
        var renderer = item.Source as Renderer;
        program.Apply((EngineMaterial)item.Look!, renderer?.PropertyBlock, Upload);
    }

    private RTexture Upload(Texture? texture) => GpuPicture(texture, out _);

    /// <summary>
    /// The graphics card's copy of a picture or of what a camera drew into a render texture; white for none or one that
    /// cannot be drawn. What a camera drew is stored bottom row first, the other way up from a loaded picture.
    /// </summary>
    private RTexture GpuPicture(object? picture, out bool bottomUp)
    {
        bottomUp = false;
        switch (picture)
        {
            case EngineTexture { IsDestroyed: false } texture when _textures.TryGet(texture, _frameNumber, out var gpu):
                return gpu;
            case RenderTexture { IsDestroyed: false } target when _renderTextures.TryGet(target, _frameNumber, out var surface):
                bottomUp = true;
                return surface.Texture;
            default:
                return _white;
        }
    }
}
