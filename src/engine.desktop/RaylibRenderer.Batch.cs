using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Unlit meshes drawn one after another (sprites, mostly of one atlas page) go into one vertex batch, placed in the world
/// here rather than on the graphics card, so neighbours in the drawing order that share a picture cost one draw call
/// between them. The order is the sorting order: only neighbours are batched, and a lit mesh or particles between two
/// sprites ends the batch, as does a sprite drawn with another shader program or other values.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Meshes larger than this are drawn on their own: placing their vertices here would cost more than it saves.</summary>
    private const int MostBatchedIndices = 6 * 1024;

    private bool _batching;
    private int _colourLocation = -2;

    /// <summary>Adds an unlit mesh to the open batch (opening one); false when it must be drawn on its own.</summary>
    private bool TryBatch(in DrawItem item)
    {
        if (item.Mesh is not Mesh mesh || !_shader.IsValid) return false;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Length is 0 or > MostBatchedIndices || triangles.Length % 3 != 0) return false;
        var uv = mesh.UV.Length == vertices.Length ? mesh.UV : null;
        var colours = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length) return false;
        }
        var gpu = GpuPicture(item.Picture, out var bottomUp);
        // The mesh cache still counts the mesh as drawn, so one that stops being batched has its copy ready.
        _meshes.Touch(mesh, _frameNumber);
        var (program, look) = LookOf(item);
        if (_batching && (!ReferenceEquals(program, _batchProgram) || !ReferenceEquals(look, _batchLook))) CloseBatch();
        if (!_batching)
        {
            OpenBatch(program);
            if (program is not null) ApplyLook(program, item);
            _batchLook = look;
        }
        if (Rlgl.CheckRenderBatchLimit(triangles.Length)) program?.BindTextures();
        // A new draw made for another picture may carry another mode, and a change of mode forgets the picture: the picture
        // is set on both sides of the mode, so either way the draw ends up with both, and neighbours that share them
        // add to the same draw.
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        var model = item.Model;
        var tint = item.Tint;
        foreach (var index in triangles)
        {
            Color32 c = colours is null ? tint : tint * colours[index];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var t = uv?[index] ?? Vector2.Zero;
            // Engine texture coordinates start at the bottom of a picture; raylib's textures start at the top, save what a
            // camera drew.
            Rlgl.TexCoord2f(t.X, bottomUp ? t.Y : 1f - t.Y);
            var p = Vector3.Transform(vertices[index], model);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        return true;
    }

    /// <param name="program">A content shader's program, or null for the unlit one.</param>
    private void OpenBatch(RaylibShaderProgram? program)
    {
        Rlgl.DrawRenderBatchActive();
        _batching = true;
        _batchProgram = program;
        if (program is not null)
        {
            Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
            return;
        }
        var unlit = _shader.Unlit;
        Rlgl.SetShader(unlit.Id, unlit.Locs);
        // The tint rides on the vertices; the program's own colour is the one the last mesh drawn alone left.
        if (_colourLocation == -2) _colourLocation = Raylib.GetShaderLocation(unlit, "colDiffuse");
        if (_colourLocation >= 0) Raylib.SetShaderValue(unlit, _colourLocation, Vector4.One, ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws what the batch holds and gives the batch back its own program, for the screen layer's drawing.</summary>
    private void CloseBatch()
    {
        if (!_batching) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        _batching = false;
        _batchProgram = null;
        _batchLook = null;
    }
}
