using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Reports the canvas's layout passes as events: each layout pass it is rebuilt in raises <see cref="Rebuilt"/>, and
/// the end of the passes <see cref="LayoutCompleted"/>. It asks for the next layout passes when it is enabled and when
/// a rebuild is forced, so text blocks and navigation layouts hear when their children have been laid out.
/// </summary>
[DataName("CanvasElementEvents")]
public sealed class CanvasElementEvents : Component, ICanvasElement
{
    public event Action? GraphicUpdateCompleted;

    public event Action? LayoutCompleted;

    public event Action? Rebuilt;

    protected override void OnEnable() => Registry.RegisterLayout(this);

    protected override void OnDisable() => Registry.Unregister(this);

    private CanvasUpdateRegistry Registry => Owner.Engine.Services.State<CanvasUpdateRegistry>();

    /// <summary>Lays this object out at once, then asks for the next layout passes, so <see cref="LayoutCompleted"/> follows in the next canvas update.</summary>
    public void ForceRebuild()
    {
        if (Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Registry.RegisterLayout(this);
    }

    void ICanvasElement.Rebuild(CanvasUpdate phase) => Rebuilt?.Invoke();

    void ICanvasElement.LayoutComplete() => LayoutCompleted?.Invoke();

    void ICanvasElement.GraphicUpdateComplete() => GraphicUpdateCompleted?.Invoke();

    bool ICanvasElement.IsDestroyed() => IsDestroyed;
}
