using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Text standing in the world: its lines are laid out as the screen layer lays out a label, at a fixed pixel size, and
/// the whole block is carried into the world by one matrix, so the glyphs turn, scale and sink behind solid things with
/// the object. A material of the content's (a clip look, say) draws them with its program.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    // The pixel size lines are laid out at; the matrix scales it to the character size.
    private const float TextMeshDrawSize = 64f;

    private bool AddTextMeshItem(TextMesh text, List<DrawItem> items, int flags)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.CharacterSize > 0f) || !float.IsFinite(text.CharacterSize)) return false;
        var block = text.LocalRect;
        var k = text.CharacterSize / TextMeshDrawSize;
        // Laid out with rows counting down from the block's top-left corner; the world's y counts up.
        var model = Matrix4x4.CreateScale(k, -k, 1f) * Matrix4x4.CreateTranslation(block.X, block.YMax, 0f) * text.Transform.LocalToWorldMatrix;
        var material = text.SharedMaterial;
        var look = HashCode.Combine(text.Text, text.Alignment, text.LineSpacing, block.Width, text.Font);
        items.Add(new DrawItem(ItemKind.Renderer, text, model, default, null, look, null, 0, TintOf(text), 0, 0, 0, 0, flags | Unlit,
            material, LookVersion(text, material)));
        return true;
    }

    private void DrawTextMesh(TextMesh text, in DrawItem item)
    {
        var lines = LinesOf(text.Text);
        var size = TextMeshDrawSize;
        var lineHeight = size * RaylibFont.LineSpacing * text.LineSpacing;
        var widest = 0f;
        var own = text.Font is { IsDestroyed: false } font ? font : null;
        foreach (var line in lines) widest = MathF.Max(widest, _font.Measure(line, size, own));
        var column = text.Alignment switch
        {
            TextAlignment.Left => 0,
            TextAlignment.Right => 2,
            _ => 1,
        };
        var (program, _) = LookOf(item);
        Rlgl.DrawRenderBatchActive();
        if (program is not null)
        {
            Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
            ApplyLook(program, item);
        }
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ToRaylib(item.Model));
        var colour = ToRaylib(item.Tint);
        for (var i = 0; i < lines.Length; i++)
        {
            var left = (widest - _font.Measure(lines[i], size, own)) * column / 2f;
            _font.Draw(lines[i], new Vector2(left, i * lineHeight), size, colour, own);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        if (program is not null) Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }
}
