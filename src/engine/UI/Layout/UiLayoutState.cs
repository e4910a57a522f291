namespace Tovel.Engine;

/// <summary>
/// One change counter for an engine's screen layer. Anything that can move or resize an element, change what takes
/// touches or change the canvases' order bumps it; rectangles, text wrapping and hover hits cached against a value of
/// it stay good until it moves on. So a frame in which nothing changed recomputes nothing. Which canvases need their
/// layout run again is marked on the canvases themselves (<see cref="RectTransform.MarkLayoutDirty"/>).
/// </summary>
public sealed class UiLayoutState
{
    private readonly List<Graphic> _fading = new();
    private bool _relayoutAll = true;
    private long _drawVersion;
    private long _drawn = -1;

    internal UiLayoutState(ScreenInfo screen) => screen.Resized += (_, _) => ChangedEverywhere();

    /// <summary>Moves on whenever something that places elements changed.</summary>
    public long Version { get; private set; }

    /// <summary>Marks every cached rectangle and wrapped text as stale, and the screen layer as needing to be drawn again.</summary>
    public void Changed()
    {
        Version++;
        _drawVersion++;
    }

    /// <summary>Something looks different (a colour, a fade, a picture) but nothing moved: the draw list is built again.</summary>
    public void Repaint() => _drawVersion++;

    /// <summary>Keeps rebuilding the draw list every frame while <paramref name="graphic"/>'s colour fades.</summary>
    internal void AddFading(Graphic graphic)
    {
        _drawVersion++;
        if (!_fading.Contains(graphic)) _fading.Add(graphic);
    }

    /// <summary>
    /// True when the last draw list no longer shows the canvases as they stand: something changed or a fade is running.
    /// Fades that ended are dropped here, after the frame that shows their last colour.
    /// </summary>
    internal bool NeedsRedraw()
    {
        var redraw = _drawn != _drawVersion || _fading.Count > 0;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            if (!_fading[i].IsFading) _fading.RemoveAt(i);
        }
        return redraw;
    }

    internal void Drawn() => _drawn = _drawVersion;

    /// <summary>Something every canvas depends on changed (the window's size, the text measurer): every canvas is laid out again.</summary>
    public void ChangedEverywhere()
    {
        Changed();
        _relayoutAll = true;
    }

    /// <summary>True once after <see cref="ChangedEverywhere"/>.</summary>
    internal bool TakeRelayoutAll()
    {
        var all = _relayoutAll;
        _relayoutAll = false;
        return all;
    }
}
