using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that shows another picture while it is held (a toy that smiles when picked up) and its own again once let go.
/// </summary>
[DataName("SwitchSpriteOnDrag")]
public sealed class SwitchSpriteOnDrag : Component, IDraggable, IInitializable
{
    [SerializeField] private string _draggedSprite = string.Empty;
    [SerializeField] private TovelSprite? _visual;

    private string _cachedSprite = string.Empty;

    public string DraggedSprite { get => _draggedSprite; set => _draggedSprite = value ?? string.Empty; }

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    /// <summary>The picture shown before the drag, put back at its end.</summary>
    public string CachedSprite => _cachedSprite;

    public void Initialize()
    {
        if (_visual is not null) _cachedSprite = _visual.CurrentSprite ?? string.Empty;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_visual is null || string.IsNullOrEmpty(_draggedSprite)) return;
        _visual.CurrentSprite = _draggedSprite;
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_visual is null || string.IsNullOrEmpty(_cachedSprite)) return;
        _visual.CurrentSprite = _cachedSprite;
    }
}
