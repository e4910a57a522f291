namespace Tovel.Engine;

/// <summary>
/// One change counter for an engine's screen layer. Anything that can move or resize an element, change what takes
/// touches or change the canvases' order bumps it; rectangles, text wrapping and hover hits cached against a value of
/// it stay good until it moves on. So a frame in which nothing changed recomputes nothing.
/// </summary>
public sealed class UiLayoutState
{
    private readonly List<Graphic> _fading = new();
    private int _laidOut = -1;
    private int _drawVersion;
    private int _drawn = -1;

    internal UiLayoutState(ScreenInfo screen) => screen.Resized += (_, _) => Changed();

    /// <summary>Moves on whenever something that places elements changed.</summary>
    public int Version { get; private set; }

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

    /// <summary>True when something changed since the last layout pass that changed nothing.</summary>
    internal bool NeedsLayout => _laidOut != Version;

    /// <summary>
    /// Called after a layout pass that started at <paramref name="versionBefore"/>. A pass that still moved something
    /// runs again next frame, as layouts that depend on each other's sizes settle over a frame or two.
    /// </summary>
    internal void LaidOut(int versionBefore)
    {
        if (Version == versionBefore) _laidOut = Version;
    }
}
