/*
 * Turns each scene object the base pool creates into a label. Awake hooks OnInstanceCreated to the
 * creation event before it starts the timed fill, and the hook copies the font record, colour and
 * raycast setting onto the object's Text. OnDestroy removes the hook before the base class cleans
 * up.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI;

/// <summary>
/// A pool of bare module labels set from one font record, made one at a time at a fixed interval of real time ahead
/// of use. A new font record reaches only the labels made after it.
/// </summary>
[DataName("TovuiTextPool")]
public sealed class TovuiTextPool : SceneObjectPool
{
    public const string DefaultInstanceName = "Text";

    [SerializeField] private FontData _fontData = FontData.Default;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget;
    [SerializeField] private float _fillInterval = 0.1f;
    [SerializeField] private int _fillCount;
    [SerializeField] private string _instanceName = DefaultInstanceName;

    private Action<SceneObject?>? _onCreated;

    /// <summary>
    /// Null falls back to the default record, so OnInstanceCreated can read the font's settings
    /// without a check.
    /// </summary>
    public FontData FontData { get => _fontData; set => _fontData = value ?? FontData.Default; }

    public Color Color { get => _color; set => _color = value; }

    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public float FillInterval { get => _fillInterval; set => _fillInterval = value; }

    public int FillCount { get => _fillCount; set => _fillCount = value; }

    protected override void Awake()
    {
        base.Awake();
        ContainerName = nameof(TovuiTextPool);
        _onCreated = OnInstanceCreated;
        ActionOnCreate += _onCreated;
        // With a count of 10 and the interval at 0.1, the fill takes about a second.
        if (_fillCount > 0) TemporalFill(_fillCount, _fillInterval);
    }

    protected override void OnDestroy()
    {
        // The field is still null if Awake never ran, and then there is nothing to remove.
        if (_onCreated is not null) ActionOnCreate -= _onCreated;
        _onCreated = null;
        base.OnDestroy();
    }

    private void OnInstanceCreated(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.Name = _instanceName;
        var text = instance.GetOrAddComponent<Text>();
        // Settings are copied one by one, so a member added to FontData reaches labels only once
        // it is copied here too.
        var font = _fontData;
        text.AlignByGeometry = font.AlignByGeometry;
        text.Alignment = font.Alignment;
        text.Font = font.Font;
        text.FontSize = font.FontSize;
        text.FontStyle = font.FontStyle;
        text.HorizontalOverflow = font.HorizontalOverflow;
        text.LineSpacing = font.LineSpacing;
        text.RaycastTarget = _raycastTarget;
        text.BestFit = font.BestFit;
        text.MaxSize = font.MaxSize;
        text.MinSize = font.MinSize;
        text.RichText = font.RichText;
        text.VerticalOverflow = font.VerticalOverflow;
        // Colour, like the raycast setting, comes from the pool and not from the font record.
        text.Color = _color;
        instance.GetOrAddComponent<TovuiText>();
    }
}
