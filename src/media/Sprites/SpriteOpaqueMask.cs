using System.Numerics;

namespace Tovel.Media;

/// <summary>
/// A grid over a sprite's quad (cells of <see cref="Cell"/> design pixels, rows from the top, the last row and column cut
/// short by the quad's edge) saying which cells hold drawn pixels, packed row by row, eight cells a byte, lowest bit first.
/// </summary>
public sealed class SpriteOpaqueMask
{
    public float Cell;

    public int Columns;

    public int Rows;

    /// <summary>The packed cells, as base64 text.</summary>
    public string Bits = string.Empty;

    private byte[]? _cells;

    /// <summary>Whether the point (in the quad's local design pixels, measured from its left and top edges) lies on a drawn cell.</summary>
    public bool IsDrawnAt(float fromLeft, float fromTop)
    {
        if (Cell <= 0f || Columns <= 0 || Rows <= 0) return true;
        var column = Math.Clamp((int)(fromLeft / Cell), 0, Columns - 1);
        var row = Math.Clamp((int)(fromTop / Cell), 0, Rows - 1);
        _cells ??= Decode(Bits ?? string.Empty);
        var index = row * Columns + column;
        // A mask shorter than its grid cannot say: the quad counts, as it does without a mask.
        if ((index >> 3) >= _cells.Length) return true;
        return (_cells[index >> 3] & (1 << (index & 7))) != 0;
    }

    private static byte[] Decode(string bits)
    {
        try
        {
            return Convert.FromBase64String(bits);
        }
        catch (FormatException)
        {
            Tovel.Engine.Log.Warning("A sprite's opaque mask is not base64 text; the sprite answers on its whole quad.");
            return Array.Empty<byte>();
        }
    }
}
