using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Runs the layout of every canvas: each element's size and aspect fitters, then its layout group or grid, from the root down. The engine
/// runs it only on frames after something in the screen layer changed.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out the root canvases marked as changed (all of them after a change every canvas depends on). A pass that
    /// still moves something marks its canvas again, so layouts that depend on each other's sizes settle over a frame
    /// or two and then cost nothing.
    /// </summary>
    public static void Run(Engine engine)
    {
        if (engine.Services.PeekState<CanvasUpdateRegistry>() is { } registry) registry.PerformUpdate(engine);
        else ArrangeCanvases(engine);
        RectTransform.CheckDimensions(engine);
    }

    /// <summary>
    /// Brings every canvas up to date now: queued elements are rebuilt and the built-in layout runs, as it would before
    /// the frame is drawn.
    /// </summary>
    public static void ForceUpdateCanvases() => Run(Engine.Current);

    internal static void ArrangeCanvases(Engine engine)
    {
        var all = engine.UiLayout.TakeRelayoutAll();
        var canvases = engine.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.LayoutDirty && !all) continue;
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.LayoutDirty = false;
            Arrange(canvas.Owner);
        }
    }

    /// <summary>Lays out one branch now (after changing it in code, before reading its rectangles).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Arrange(root.Owner);
    }

    private static void Arrange(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var fitter = obj.GetComponent<ContentSizeFitter>();
        var group = obj.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (group is { Enabled: true })
        {
            // A fitted group needs its children's sizes across before its own size along can be known.
            group.SetLayout();
        }
        if (fitter is { Enabled: true }) fitter.SetLayout();
        if (obj.GetComponent<ProportionFitter>() is { Enabled: true } aspect) aspect.SetLayout();
        if (group is { Enabled: true }) group.SetLayout();
        if (obj.GetComponent<GridLayoutGroup>() is { Enabled: true } grid) grid.SetLayout();
        if (obj.GetComponent<LayoutGroup>() is { Enabled: true } own) own.RunLayout();
        // Indexed, not copied: a canvas whose bubbles move every frame is laid out every frame, and layouts never reparent.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i].Owner);
    }
}
