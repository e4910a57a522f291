using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// The film's position slider: a bar the finger presses or drags along, its fill and handle showing the value from 0 at
/// the left to 1 at the right. A press anywhere on the bar moves the value there at once, and a drag follows the finger.
/// </summary>
[DataName("VideoPlayerSlider")]
public sealed class VideoPlayerSlider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    [SerializeField] private Image? _background;

    [SerializeField] private Image? _fill;

    [SerializeField] private RectTransform? _handle;

    private float _value;
    private bool _isDragging;

    public event Action? DragStarted;

    public event Action? DragEnded;

    public event Action<float>? ValueUpdated;

    public Image? Background { get => _background; set => _background = value; }

    public Image? Fill { get => _fill; set { _fill = value; Show(); } }

    public RectTransform? Handle { get => _handle; set { _handle = value; Show(); } }

    public bool IsDragging => _isDragging;

    /// <summary>The value shown, 0 to 1; setting it moves the fill and the handle without telling the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Show();
        }
    }

    public void SetHandleSprite(Texture2D? picture)
    {
        if (picture is not null && EngineObject.IsAlive(_handle) && _handle!.Owner.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    public void SetBackgroundSprite(Texture2D? picture)
    {
        if (picture is not null && EngineObject.IsAlive(_background)) _background!.Sprite = picture;
    }

    public void SetFillSprite(Texture2D? picture)
    {
        if (picture is not null && EngineObject.IsAlive(_fill)) _fill!.Sprite = picture;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _isDragging = true;
        DragStarted?.Invoke();
        Follow(eventData.Position);
    }

    /// <summary>The handle follows the finger from its first move, with no dead zone to cross.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (_isDragging) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isDragging) return;
        Follow(eventData.Position);
        _isDragging = false;
        DragEnded?.Invoke();
    }

    /// <summary>Runs when disabled: a drag cut short by the slider hiding still ends, so the film is not left held.</summary>
    protected override void OnDisable()
    {
        if (!_isDragging) return;
        _isDragging = false;
        DragEnded?.Invoke();
    }

    private void Follow(Vector2 screenPoint)
    {
        if (Transform is not RectTransform bar) return;
        var rect = bar.ScreenRect;
        if (rect.Width <= 0f) return;
        Value = (screenPoint.X - rect.X) / rect.Width;
        ValueUpdated?.Invoke(_value);
    }

    private void Show()
    {
        if (EngineObject.IsAlive(_fill)) _fill!.FillAmount = _value;
        if (!EngineObject.IsAlive(_handle)) return;
        _handle!.AnchorMin = new Vector2(_value, _handle.AnchorMin.Y);
        _handle.AnchorMax = new Vector2(_value, _handle.AnchorMax.Y);
    }
}
