using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// Lifts a tile's picture with the finger while the child pulls the tile upwards, as a foretaste of taking the character
/// out, and keeps the tray from scrolling sideways meanwhile. A drag that turns sideways (or wanders far off the upward
/// cone) drops the picture for the rest of that drag.
/// </summary>
[DataName("DragPreview")]
public sealed class DragPreview : Component
{
    /// <summary>A squared distance in canvas units: 100 units.</summary>
    public const float SquaredDragDeltraScrollThreshold = 10000f;

    [SerializeField] private RectTransform? _visualAnchor;
    [SerializeField] private float _previewAngle = 45f;
    [SerializeField] private CharacterCarouselItem? _characterCarouselItem;
    [SerializeField] private TovuiCarouselRect? _scrollRect;

    private float _initialVisualY = -95f;
    private bool _isActive;
    private bool _cancelPreview;
    private bool _started;

    public RectTransform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    public float PreviewAngle { get => _previewAngle; set => _previewAngle = value; }

    public CharacterCarouselItem? CharacterCarouselItem { get => _characterCarouselItem; set => _characterCarouselItem = value; }

    public TovuiCarouselRect? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public bool IsActive => _isActive;

    public bool IsCancelled => _cancelPreview;

    public float InitialVisualY => _initialVisualY;

    protected override void Awake() => _scrollRect ??= Owner.GetComponentInParent<TovuiCarouselRect>(includeInactive: true);

    protected override void Start()
    {
        _started = true;
        if (_visualAnchor is not null) _initialVisualY = _visualAnchor.AnchoredPosition.Y;
    }

    protected override void OnEnable()
    {
        if (!_isActive) return;
        RefreshDragPreview(0f);
        _isActive = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => _cancelPreview = false;

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_started) Start();
        if (_cancelPreview || _characterCarouselItem is { IsFullyAvailable: false }) return;
        var scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var d = (eventData.Position - eventData.PressPosition) / (scale > 0f ? scale : 1f);
        var step = Decide(d, _previewAngle, _isActive);
        if (step == PreviewStep.Lift)
        {
            _isActive = true;
            RefreshDragPreview(d.Y);
        }
        else if (step == PreviewStep.Drop)
        {
            _isActive = false;
            _cancelPreview = true;
            RefreshDragPreview(0f);
        }
    }

    /// <summary>What a drag's travel <paramref name="d"/> does to the preview.</summary>
    public static PreviewStep Decide(Vector2 d, float previewAngle, bool isLifted)
    {
        if (AngleFromUp(d) < previewAngle) return PreviewStep.Lift;
        if (d.LengthSquared() > SquaredDragDeltraScrollThreshold || isLifted) return PreviewStep.Drop;
        return PreviewStep.None;
    }

    /// <summary>The angle in degrees between the travel and straight up; 0 for no travel.</summary>
    public static float AngleFromUp(Vector2 d)
    {
        var length = d.Length();
        if (length < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(d.Y / length, -1f, 1f)) * 180f / MathF.PI;
    }

    public void ResetDragPreview() => RefreshDragPreview(0f);

    /// <summary>Lifts the picture by <paramref name="deltaY"/> above its rest; the tray scrolls sideways only while it rests.</summary>
    public void RefreshDragPreview(float deltaY)
    {
        if (_visualAnchor is not null) _visualAnchor.AnchoredPosition = new Vector2(_visualAnchor.AnchoredPosition.X, _initialVisualY + MathF.Max(deltaY, 0f));
        if (_scrollRect is not null) _scrollRect.Horizontal = deltaY <= 0f;
    }
}
