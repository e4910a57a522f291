using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// A UI rectangle whose whole placement is authored per screen shape: the entry nearest the screen's width over height
/// is applied when the component is made and whenever the shape changes. A displacement other code made (a sliding
/// transition) stays in place across a change.
/// </summary>
[DataName("DynamicRectTransform")]
public sealed class DynamicRectTransform : Component
{
    /// <summary>One screen shape and the placement it gets.</summary>
    public struct ScreenRectTransform
    {
        [SerializeField] public float AspectRatio;
        [SerializeField] public RectTransformData Data;
    }

    private const float SameAspectTolerance = 0.01f;

    [SerializeField] private RectTransform? _rectTransform;
    [SerializeField] private List<ScreenRectTransform> _rectByAspectRatios = new();

    private Vector2 _anchorOffset;
    private RectTransformData? _currentData;
    private IDisplay? _display;
    private Action<IDisplay>? _onChanged;

    public RectTransform? Rect { get => _rectTransform ??= Owner.Transform as RectTransform; set => _rectTransform = value; }

    public List<ScreenRectTransform> RectByAspectRatios { get => _rectByAspectRatios; set => _rectByAspectRatios = value ?? new(); }

    public Vector2 AnchorOffset => _anchorOffset;

    protected override void Awake()
    {
        if (Engine.Services.Get<IHardwareService>() is { } hardware && hardware.TryGetDevice<IDisplay>(out var display) && display is not null)
        {
            _display = display;
            _onChanged = OnAspectRatioChanged;
            display.AspectRatioChanged += _onChanged;
            OnAspectRatioChanged(display);
        }
        else
        {
            ApplyAspectRatio();
        }
    }

    protected override void OnDestroy()
    {
        if (_display is not null && _onChanged is not null) _display.AspectRatioChanged -= _onChanged;
        _display = null;
    }

    private void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        // What moved the rectangle since the last placement (a transition) is kept as an offset on the next one.
        if (_currentData is { } applied && Rect is { } rect) _anchorOffset = rect.AnchoredPosition - applied.AnchoredPosition;
        ApplyAspectRatio(display.ContentAspectRatio);
    }

    public static float GetAspectRatio(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var screen = engine.Screen;
        return screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
    }

    public void ApplyAspectRatio() => ApplyAspectRatio(GetAspectRatio(Engine));

    /// <summary>Applies the entry nearest <paramref name="aspectRatio"/> (the first of equally near ones), then the kept offset.</summary>
    public void ApplyAspectRatio(float aspectRatio)
    {
        if (_rectByAspectRatios.Count == 0 || Rect is not { } rect) return;
        _currentData = null;
        var data = Nearest(_rectByAspectRatios, aspectRatio).Data;
        rect.ApplyData(data);
        rect.AnchoredPosition += _anchorOffset;
        _currentData = data;
    }

    public static ScreenRectTransform Nearest(IReadOnlyList<ScreenRectTransform> entries, float aspectRatio)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var best = entries[0];
        foreach (var entry in entries)
        {
            if (MathF.Abs(entry.AspectRatio - aspectRatio) < MathF.Abs(best.AspectRatio - aspectRatio)) best = entry;
        }
        return best;
    }

    /// <summary>Authoring: keeps the rectangle as it stands for the screen's shape now, replacing an entry of that shape.</summary>
    public void AddCurrentAspect()
    {
        if (Rect is not { } rect) return;
        var aspect = GetAspectRatio(Engine);
        var data = rect.GetData();
        for (var i = 0; i < _rectByAspectRatios.Count; i++)
        {
            if (MathF.Abs(_rectByAspectRatios[i].AspectRatio - aspect) >= SameAspectTolerance) continue;
            _rectByAspectRatios[i] = new ScreenRectTransform { AspectRatio = _rectByAspectRatios[i].AspectRatio, Data = data };
            return;
        }
        _rectByAspectRatios.Add(new ScreenRectTransform { AspectRatio = aspect, Data = data });
    }
}
