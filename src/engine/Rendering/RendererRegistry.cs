namespace Tovel.Engine;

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
