using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Finds where a piece's number can be printed and how big: over the piece rendered to pixels, a square slides one pixel
/// at a time until every pixel under it is opaque, starting at half the shorter side and halving while nothing fits.
/// The page step renders each piece and runs this; nothing at play time does.
/// </summary>
public sealed class SVGNumberPlacement
{
    public const int MIN_PIXELS_PER_UNIT = 25;

    /// <summary>Pixels the rendered piece has on its shorter side at least.</summary>
    public const float MIN_TEXTURE_WIDTH = 192f;

    /// <summary>Pixels per world unit a piece of this size (world units) is rendered at: 25, or more so its shorter side has 192 pixels.</summary>
    public static int PixelsPerUnitFor(float width, float height)
    {
        var shorter = MathF.Min(width, height);
        if (shorter <= 0f) return MIN_PIXELS_PER_UNIT;
        return shorter * MIN_PIXELS_PER_UNIT < MIN_TEXTURE_WIDTH ? (int)MathF.Ceiling(MIN_TEXTURE_WIDTH / shorter) : MIN_PIXELS_PER_UNIT;
    }

    /// <summary>
    /// The number's place for a piece whose rendered <paramref name="pixels"/> ([x, y], y = 0 the top row) cover
    /// <paramref name="bounds"/> (world units, y up) at <paramref name="pixelsPerUnit"/>: the square's centre in world
    /// units and its side, held to the number size range. The piece id is left empty.
    /// </summary>
    public SVGConstants.NumberPlacementData FindSafeNumberLocation(Rect bounds, Color32[,] pixels, int pixelsPerUnit, string pieceName)
    {
        var square = GetSquareAtSafeLocation(pixels, pixelsPerUnit, pieceName);
        var top = bounds.Y + bounds.Height;
        return new SVGConstants.NumberPlacementData
        {
            m_PieceID = string.Empty,
            m_NumberPos = new Vector2(bounds.X + square.Center.X / pixelsPerUnit, top + square.Center.Y / pixelsPerUnit),
            m_Size = Math.Clamp((float)square.SquareSize / pixelsPerUnit, SVGConstants.MinMaxNumberSize.Min, SVGConstants.MinMaxNumberSize.Max),
        };
    }

    /// <summary>The first fitting square, scanning in bands (right along even bands, left along odd ones); its last try, after an error, when none fits above the smallest size.</summary>
    public PlacementTestSquare GetSquareAtSafeLocation(Color32[,] pixels, int pixelsPerUnit, string pieceName)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        var minSize = (int)Math.Round(SVGConstants.MinMaxNumberSize.Min * pixelsPerUnit, MidpointRounding.ToEven);
        var size = Math.Max(minSize, Math.Min(width, height) / 2);
        var square = new PlacementTestSquare();
        var fits = false;
        do
        {
            fits = Search(pixels, width, height, size, square);
            if (fits) break;
            size /= 2;
        }
        while (size > minSize);
        if (fits && square.SquareSize > minSize) return square;
        Zizivav.LogError(SVGMeshCreator.LogTag, "Didn't find valid position for " + pieceName);
        return square;
    }

    private static bool Search(Color32[,] pixels, int width, int height, int size, PlacementTestSquare square)
    {
        var start = new Color32[size, size];
        for (var x = 0; x < size && x < width; x++)
        {
            for (var y = 0; y < size && y < height; y++) start[x, y] = pixels[x, y];
        }
        square.Initialize(start);
        if (square.CheckSquareForValidPosition()) return true;
        int left = 0, topRow = 0;
        var column = new Color32[size];
        for (var band = 0; band < height - size; band++)
        {
            var right = band % 2 == 0;
            for (var step = 0; step < width - size - 1; step++)
            {
                if (right)
                {
                    ReadColumn(pixels, left + size, topRow, column);
                    square.ShiftPixelsRight(column);
                    left++;
                }
                else
                {
                    ReadColumn(pixels, left - 1, topRow, column);
                    square.ShiftPixelsLeft(column);
                    left--;
                }
                if (square.CheckSquareForValidPosition()) return true;
            }
            var row = new Color32[size];
            for (var i = 0; i < size; i++) row[i] = At(pixels, left + i, topRow + size);
            square.ShiftPixelsDown(row);
            topRow++;
            if (square.CheckSquareForValidPosition()) return true;
        }
        return false;
    }

    private static void ReadColumn(Color32[,] pixels, int x, int top, Color32[] column)
    {
        for (var i = 0; i < column.Length; i++) column[i] = At(pixels, x, top + i);
    }

    private static Color32 At(Color32[,] pixels, int x, int y) =>
        x >= 0 && y >= 0 && x < pixels.GetLength(0) && y < pixels.GetLength(1) ? pixels[x, y] : default;

    /// <summary>The sliding square: the pixels under it, its side and its centre (x right of the left edge, y down from the top as negative values).</summary>
    public sealed class PlacementTestSquare
    {
        private static Color32 DefaultPixelColor => default;

        private Color32[,] _testPixels = new Color32[0, 0];
        private int _squareSize;
        private Vector2 _center;
        private int _clearPixels;

        public int SquareSize => _squareSize;

        public Vector2 Center => _center;

        /// <summary>A size × size square of transparent pixels.</summary>
        public void SetupSquareForSize(int size)
        {
            _squareSize = size;
            _testPixels = new Color32[size, size];
            for (var x = 0; x < size; x++)
            {
                for (var y = 0; y < size; y++) _testPixels[x, y] = DefaultPixelColor;
            }
            _clearPixels = size * size;
        }

        /// <summary>The square over <paramref name="startingColours"/> ([x, y]), centred at (side / 2, −side / 2).</summary>
        public void Initialize(Color32[,] startingColours)
        {
            ArgumentNullException.ThrowIfNull(startingColours);
            var side = startingColours.GetLength(0);
            SetupSquareForSize(side);
            _center = new Vector2(0.5f * side, -0.5f * side);
            _clearPixels = 0;
            for (var x = 0; x < side; x++)
            {
                for (var y = 0; y < side; y++)
                {
                    _testPixels[x, y] = startingColours[x, y];
                    if (startingColours[x, y].A == 0) _clearPixels++;
                }
            }
        }

        /// <summary>True when no pixel under the square is fully transparent (so true for side 0).</summary>
        public bool CheckSquareForValidPosition() => _clearPixels == 0;

        /// <summary>Drops the leftmost column and takes <paramref name="newCol"/> (top to bottom) in on the right.</summary>
        public void ShiftPixelsRight(Color32[] newCol)
        {
            var side = _squareSize;
            if (side == 0) return;
            for (var y = 0; y < side; y++)
            {
                if (_testPixels[0, y].A == 0) _clearPixels--;
            }
            // A column's pixels lie together in memory, so the columns move as one block.
            Array.Copy(_testPixels, side, _testPixels, 0, side * (side - 1));
            for (var y = 0; y < side; y++)
            {
                _testPixels[side - 1, y] = newCol[y];
                if (newCol[y].A == 0) _clearPixels++;
            }
            _center.X += 1f;
        }

        /// <summary>Drops the rightmost column and takes <paramref name="newCol"/> (top to bottom) in on the left.</summary>
        public void ShiftPixelsLeft(Color32[] newCol)
        {
            var side = _squareSize;
            if (side == 0) return;
            for (var y = 0; y < side; y++)
            {
                if (_testPixels[side - 1, y].A == 0) _clearPixels--;
            }
            Array.Copy(_testPixels, 0, _testPixels, side, side * (side - 1));
            for (var y = 0; y < side; y++)
            {
                _testPixels[0, y] = newCol[y];
                if (newCol[y].A == 0) _clearPixels++;
            }
            _center.X -= 1f;
        }

        /// <summary>Drops the top row and takes <paramref name="newCol"/> (left to right) in at the bottom.</summary>
        public void ShiftPixelsDown(Color32[] newCol)
        {
            var side = _squareSize;
            for (var x = 0; x < side; x++)
            {
                if (_testPixels[x, 0].A == 0) _clearPixels--;
                Array.Copy(_testPixels, x * side + 1, _testPixels, x * side, side - 1);
                _testPixels[x, side - 1] = newCol[x];
                if (newCol[x].A == 0) _clearPixels++;
            }
            _center.Y -= 1f;
        }
    }
}
