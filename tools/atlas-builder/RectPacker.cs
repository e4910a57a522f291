namespace Tovel.AtlasBuilder;

/// <summary>A box of pixels, top row first.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(PixelRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    public bool Intersects(PixelRect other) => other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;
}

/// <summary>
/// Places boxes on one page by the maximal-rectangles method with the bottom-left rule: each box goes where its far edge
/// is lowest (nearest the page's first row), then leftmost. The same boxes in the same order always land in the same places.
/// </summary>
internal sealed class RectPacker
{
    private readonly List<PixelRect> _free = new();
    private readonly List<PixelRect> _used = new();

    public RectPacker(int width, int height)
    {
        Width = width;
        Height = height;
        _free.Add(new PixelRect(0, 0, width, height));
    }

    public int Width { get; }

    public int Height { get; }

    public long UsedArea => _used.Sum(r => (long)r.Width * r.Height);

    /// <summary>Where a box of that size went, or null when it does not fit.</summary>
    public PixelRect? Insert(int width, int height)
    {
        PixelRect? best = null;
        foreach (var free in _free)
        {
            if (free.Width < width || free.Height < height) continue;
            var candidate = new PixelRect(free.X, free.Y, width, height);
            if (best is not { } b || candidate.Bottom < b.Bottom || (candidate.Bottom == b.Bottom && candidate.X < b.X)) best = candidate;
        }
        if (best is not { } placed) return null;
        Split(placed);
        _used.Add(placed);
        return placed;
    }

    private void Split(PixelRect placed)
    {
        var pieces = new List<PixelRect>();
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var free = _free[i];
            if (!free.Intersects(placed)) continue;
            _free.RemoveAt(i);
            if (placed.X > free.X) pieces.Add(free with { Width = placed.X - free.X });
            if (placed.Right < free.Right) pieces.Add(free with { X = placed.Right, Width = free.Right - placed.Right });
            if (placed.Y > free.Y) pieces.Add(free with { Height = placed.Y - free.Y });
            if (placed.Bottom < free.Bottom) pieces.Add(free with { Y = placed.Bottom, Height = free.Bottom - placed.Bottom });
        }
        _free.AddRange(pieces);
        // Drop free boxes that lie inside others; they would only offer places the bigger box offers too.
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            for (var j = 0; j < _free.Count; j++)
            {
                if (i == j || !_free[j].Contains(_free[i])) continue;
                if (_free[i] == _free[j] && j > i) continue;
                _free.RemoveAt(i);
                break;
            }
        }
    }
}
