using Tovel.Engine;

namespace Tovel.Engine.Desktop;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// A line is drawn as its ribbon of quads, flat in its colour: unlit like a sprite, so neighbouring lines and sprites
    /// of one picture share a batch. False when it has nothing to draw (fewer than two points, or no width).
    /// </summary>
    private bool AddLineItem(LineRenderer line, List<DrawItem> items, int flags)
    {
        if (line.Ribbon is not { } ribbon) return false;
        var texture = line.SharedMaterial?.MainTexture;
        items.Add(new DrawItem(ItemKind.Renderer, line, line.ModelMatrix, default, ribbon, ribbon.Version, texture, PictureVersion(texture),
            TintOf(line), 0, 0, 0, 0, flags | Unlit));
        return true;
    }
}
