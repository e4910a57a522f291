/*
 * Relays the engine slider's value changes and its own drag callbacks as events, and forwards new
 * textures to three optional pictures. The value listener is attached while the component is
 * enabled and removed when it is disabled. Drag events do not depend on a slider being found.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The module's slider, beside the engine slider: reports each new value and the start and end of a drag, and swaps
/// the handle, background and fill pictures.
/// </summary>
[DataName("TovuiSlider")]
public sealed class TovuiSlider : Component, IBeginDragHandler, IEndDragHandler
{
    [SerializeField] private TovuiImage? _background;
    [SerializeField] private TovuiImage? _handle;
    [SerializeField] private TovuiImage? _fill;

    private Slider? _slider;
    private Action<float>? _onValueChanged;

    public event Action<PointerEventData>? DragStarted;

    public event Action<PointerEventData>? DragEnded;

    public event Action<float>? ValueUpdated;

    /// <summary>
    /// A found slider is kept, while a failed search is repeated at the next read.
    /// </summary>
    public Slider? Slider => _slider ??= Owner.GetComponent<Slider>();

    public TovuiImage? Background { get => _background; set => _background = value; }

    public TovuiImage? Handle { get => _handle; set => _handle = value; }

    public TovuiImage? Fill { get => _fill; set => _fill = value; }

    protected override void OnEnable()
    {
        if (Slider is not { } slider) return;
        // The delegate is kept in a field so that OnDisable removes the same instance that was
        // added. It reads ValueUpdated at each call, so later subscribers are heard too.
        _onValueChanged ??= value => ValueUpdated?.Invoke(value);
        slider.OnValueChanged.AddListener(_onValueChanged);
    }

    protected override void OnDisable()
    {
        if (_onValueChanged is not null) _slider?.OnValueChanged.RemoveListener(_onValueChanged);
    }

    public void OnBeginDrag(PointerEventData eventData) => DragStarted?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => DragEnded?.Invoke(eventData);

    public void SetHandleImage(Texture2D? sprite) => SetSprite(_handle, sprite);

    public void SetBackgroundImage(Texture2D? sprite) => SetSprite(_background, sprite);

    public void SetFillImage(Texture2D? sprite) => SetSprite(_fill, sprite);

    private static void SetSprite(TovuiImage? image, Texture2D? sprite)
    {
        // A null texture leaves the current picture in place instead of blanking it.
        if (sprite is not null && image?.Image is { } graphic) graphic.Sprite = sprite;
    }
}
