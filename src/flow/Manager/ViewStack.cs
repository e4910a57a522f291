namespace Tovel.Flow;

/// <summary>The views shown, bottom first, used as a stack.</summary>
public sealed class ViewStack
{
    private readonly List<View> _views = new();

    public int Count => _views.Count;

    public View this[int index] => _views[index];

    public void Push(View view) => _views.Add(view);

    public View? Pop()
    {
        if (_views.Count == 0) return null;
        var top = _views[^1];
        _views.RemoveAt(_views.Count - 1);
        return top;
    }

    public View? Peek() => _views.Count == 0 ? null : _views[^1];

    /// <summary>The lowest position whose view has the key, or -1.</summary>
    public int IndexOf(string viewKey) => _views.FindIndex(v => v.Key == viewKey);

    public bool Contains(View view) => _views.Contains(view);

    public void Clear() => _views.Clear();
}
