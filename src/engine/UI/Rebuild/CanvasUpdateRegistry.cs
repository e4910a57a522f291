namespace Tovel.Engine;

/// <summary>
/// The queues of elements waiting for a layout or a graphic rebuild, one pair per engine. Each frame, before the
/// screen layer is drawn, every queued layout element is rebuilt once in each layout pass (around the built-in layout
/// of groups and fitters), told the layout is complete, then every queued graphic is rebuilt once in each render pass
/// and told so. An element registered twice is rebuilt once. An element queued again for the pass that is running is
/// refused (it would never settle); a graphic queued during the layout passes is rebuilt in this same frame.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    private static readonly Comparison<ICanvasElement> ParentsFirst = static (a, b) => Depth(a).CompareTo(Depth(b));
    private readonly Queue _layout = new();
    private readonly Queue _graphic = new();

    /// <summary>The registry of the running engine.</summary>
    public static CanvasUpdateRegistry Instance => EngineServices.Current.State<CanvasUpdateRegistry>();

    /// <summary>True while the layout passes run.</summary>
    public bool IsRebuildingLayout { get; private set; }

    /// <summary>True while the render passes run.</summary>
    public bool IsRebuildingGraphics { get; private set; }

    /// <summary>Called when the layout passes of an update have finished.</summary>
    public event Action? LayoutCompleted;

    /// <summary>Called when the render passes of an update have finished.</summary>
    public event Action? GraphicUpdateCompleted;

    /// <summary>Queues <paramref name="element"/> for the next layout passes. False while the layout passes run.</summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Instance.RegisterLayout(element);

    /// <summary>Queues <paramref name="element"/> for the next render passes. False while the render passes run.</summary>
    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Instance.RegisterGraphic(element);

    /// <summary>Takes <paramref name="element"/> out of both queues (it is not rebuilt unless queued again).</summary>
    public static void UnregisterCanvasElementForRebuild(ICanvasElement element) => Instance.Unregister(element);

    public bool RegisterLayout(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (IsRebuildingLayout) return false;
        _layout.Add(element);
        return true;
    }

    public bool RegisterGraphic(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (IsRebuildingGraphics) return false;
        if (_graphic.Add(element)) Engine.CurrentOrNull?.UiLayout.Repaint();
        return true;
    }

    public void Unregister(ICanvasElement element)
    {
        if (IsRebuildingLayout || IsRebuildingGraphics) _layout.Cancel(element);
        else _layout.Remove(element);
        if (IsRebuildingGraphics || IsRebuildingLayout) _graphic.Cancel(element);
        else _graphic.Remove(element);
    }

    /// <summary>True while <paramref name="element"/> waits for a layout rebuild.</summary>
    public bool IsQueuedForLayout(ICanvasElement element) => _layout.Contains(element);

    /// <summary>True while <paramref name="element"/> waits for a graphic rebuild.</summary>
    public bool IsQueuedForGraphic(ICanvasElement element) => _graphic.Contains(element);

    /// <summary>Runs the whole update: the layout passes around the built-in layout of <paramref name="engine"/>'s canvases, then the render passes.</summary>
    internal void PerformUpdate(Engine engine)
    {
        if (_layout.Count == 0 && _graphic.Count == 0)
        {
            LayoutRebuilder.ArrangeCanvases(engine);
            return;
        }
        IsRebuildingLayout = true;
        try
        {
            _layout.Prune();
            _layout.Items.Sort(ParentsFirst);
            RunPass(_layout, CanvasUpdate.Prelayout);
            LayoutRebuilder.ArrangeCanvases(engine);
            RunPass(_layout, CanvasUpdate.Layout);
            RunPass(_layout, CanvasUpdate.PostLayout);
            Complete(_layout, static e => e.LayoutComplete());
            _layout.Clear();
        }
        finally
        {
            IsRebuildingLayout = false;
        }
        Raise(LayoutCompleted);
        IsRebuildingGraphics = true;
        try
        {
            _graphic.Prune();
            RunPass(_graphic, CanvasUpdate.PreRender);
            RunPass(_graphic, CanvasUpdate.LatePreRender);
            Complete(_graphic, static e => e.GraphicUpdateComplete());
            _graphic.Clear();
        }
        finally
        {
            IsRebuildingGraphics = false;
        }
        Raise(GraphicUpdateCompleted);
    }

    private static void RunPass(Queue queue, CanvasUpdate phase)
    {
        var items = queue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var element = items[i];
            if (queue.IsCancelled(element)) continue;
            try
            {
                element.Rebuild(phase);
            }
            catch (Exception e)
            {
                // One broken element must not leave the rest of the screen without its layout.
                Log.Exception(e, $"rebuilding {element} ({phase})");
            }
        }
    }

    private static void Complete(Queue queue, Action<ICanvasElement> call)
    {
        var items = queue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (queue.IsCancelled(items[i])) continue;
            try
            {
                call(items[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"completing {items[i]}");
            }
        }
    }

    private static void Raise(Action? handler)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e, "canvas update listener");
        }
    }

    private static int Depth(ICanvasElement element)
    {
        if (element is not Component { IsAttached: true } component) return 0;
        var depth = 0;
        for (var t = component.Owner.Transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>An ordered set of elements; elements taken out while a pass runs are skipped, then dropped at its end.</summary>
    private sealed class Queue
    {
        private readonly HashSet<ICanvasElement> _set = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<ICanvasElement> _cancelled = new(ReferenceEqualityComparer.Instance);

        public List<ICanvasElement> Items { get; } = new();

        public int Count => Items.Count;

        public bool Add(ICanvasElement element)
        {
            _cancelled.Remove(element);
            if (!_set.Add(element)) return false;
            Items.Add(element);
            return true;
        }

        public bool Contains(ICanvasElement element) => _set.Contains(element) && !_cancelled.Contains(element);

        public void Remove(ICanvasElement element)
        {
            if (_set.Remove(element)) Items.Remove(element);
        }

        public void Cancel(ICanvasElement element)
        {
            if (_set.Contains(element)) _cancelled.Add(element);
        }

        public bool IsCancelled(ICanvasElement element) => _cancelled.Contains(element);

        /// <summary>Drops destroyed and cancelled elements before a pass starts.</summary>
        public void Prune()
        {
            for (var i = Items.Count - 1; i >= 0; i--)
            {
                var e = Items[i];
                if (_cancelled.Contains(e) || IsGone(e))
                {
                    Items.RemoveAt(i);
                    _set.Remove(e);
                }
            }
            _cancelled.Clear();
        }

        public void Clear()
        {
            Items.Clear();
            _set.Clear();
            _cancelled.Clear();
        }

        private static bool IsGone(ICanvasElement element)
        {
            try
            {
                return element.IsDestroyed();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"asking {element} whether it is gone");
                return true;
            }
        }
    }
}
