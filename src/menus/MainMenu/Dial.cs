using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// One dial of the main menu: an arc of a circle on which a window of its items shows at a time. Its geometry comes from
/// a small table by the screen's shape (width over height), chosen when it is made and again whenever the shape changes.
/// Turning it moves every item smoothly along the arc; the item passing the last visible slot comes back at the first.
/// The arc's ends lie inside the screen, so an item fades in over the first part of the arc and out over the last
/// (<see cref="EndFadeShare"/> of a slot) rather than being cut by the screen's edge or popping in. Items are children of
/// the centre rectangle, placed by their anchored position.
/// </summary>
[DataName("Dial")]
public sealed class Dial : Component
{
    /// <summary>The geometry to use from one screen shape (width over height) up.</summary>
    public struct AspectRatioSettings
    {
        [SerializeField] public float AspectRatio;
        [SerializeField] public DialSettings Settings;
    }

    /// <summary>An entry is taken for a shape up to this much wider than its own.</summary>
    public const float AspectRatioTolerance = 0.01f;

    /// <summary>The share of a slot over which an item fades in at the arc's start and out at its end.</summary>
    public const float EndFadeShare = 0.6f;

    [SerializeField] private RectTransform? _origin;
    [SerializeField] private float _rotationModifier = 1f;
    [SerializeField] private List<AspectRatioSettings> _aspectRatioSettings = DefaultAspectTable();
    [SerializeField] private DialSettings _settings;
    [SerializeField] private SceneObject? _track;
    [SerializeField] private float _trackRadius;

    private readonly List<DialItem> _items = new();
    private int _visibleItemCount;
    private float _rotation;
    private IDisplay? _display;
    private Action<IDisplay>? _onAspectChanged;

    /// <summary>A new dial's table: the shapes 4:3, 16:9 and 13:6, with empty geometry until the scene gives its own.</summary>
    public static List<AspectRatioSettings> DefaultAspectTable() =>
    [
        new AspectRatioSettings { AspectRatio = 4f / 3f },
        new AspectRatioSettings { AspectRatio = 16f / 9f },
        new AspectRatioSettings { AspectRatio = 13f / 6f },
    ];

    public RectTransform Origin => _origin ??= Owner.Transform as RectTransform ?? throw new InvalidOperationException("A dial lives on a UI object.");

    public float RotationModifier { get => _rotationModifier; set => _rotationModifier = value; }

    public List<AspectRatioSettings> ScreenShapes { get => _aspectRatioSettings; set => _aspectRatioSettings = value ?? new(); }

    public DialSettings Settings => _settings;

    public float SpanStartAngle { get => _settings.SpanStartAngle; set => _settings.SpanStartAngle = value; }

    public float SpanAngle { get => _settings.SpanAngle; set => _settings.SpanAngle = value; }

    public float Rotation => _rotation;

    public int VisibleItemCount => _visibleItemCount;

    public IReadOnlyList<DialItem> Items => _items;

    protected override void Awake()
    {
        if (_aspectRatioSettings.Count == 0)
        {
            Enabled = false;
            return;
        }
        if (Engine.Services.Get<IHardwareService>() is { } hardware && hardware.TryGetDevice<IDisplay>(out var display) && display is not null)
        {
            _display = display;
            _onAspectChanged = OnAspectRatioChanged;
            display.AspectRatioChanged += _onAspectChanged;
            OnAspectRatioChanged(display);
        }
        else
        {
            ApplyAspectRatio();
        }
    }

    protected override void OnDestroy()
    {
        if (_display is not null && _onAspectChanged is not null) _display.AspectRatioChanged -= _onAspectChanged;
        _display = null;
        _onAspectChanged = null;
    }

    private void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        // The menu's canvas fills the whole window, tall ones too, so its dials follow the window's own shape rather
        // than the content shape the game's settings clamp it to.
        ApplyAspectRatio(display.AspectRatio);
    }

    /// <summary>Applies the geometry for the screen as it is: the GUI camera's shape when there is one, else the window's.</summary>
    public void ApplyAspectRatio()
    {
        var camera = CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera;
        var height = Owner.Engine.Screen.Height;
        var aspect = camera is not null ? camera.Aspect : height > 0 ? (float)Owner.Engine.Screen.Width / height : 16f / 9f;
        ApplyAspectRatio(aspect);
    }

    /// <summary>
    /// Takes the settings of the first entry whose shape, with the tolerance, is wider than <paramref name="aspectRatio"/>
    /// (the last entry's when none is), puts the centre where they say and works the visible slots out again.
    /// </summary>
    public void ApplyAspectRatio(float aspectRatio)
    {
        if (_aspectRatioSettings.Count == 0) return;
        _settings = ChooseSettings(_aspectRatioSettings, aspectRatio);
        Origin.AnchoredPosition = new Vector2(_settings.Origin.X, _settings.Origin.Y);
        // The track is drawn for one radius: a shape whose dial is a ring of another size shows its bubbles without it.
        if (_track is { IsDestroyed: false } track) track.SetActive(MathF.Abs(_settings.Radius - _trackRadius) < 1f);
        // A window that changes shape may show a wider arc: the count follows, or an item would blink at the far end.
        _visibleItemCount = VisibleCount(_settings);
    }

    public static DialSettings ChooseSettings(IReadOnlyList<AspectRatioSettings> table, float aspectRatio)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.Count == 0) return default;
        var chosen = table[0].Settings;
        foreach (var entry in table)
        {
            chosen = entry.Settings;
            if (entry.AspectRatio + AspectRatioTolerance > aspectRatio) break;
        }
        return chosen;
    }

    /// <summary>Slots that fit the visible arc, counting a part slot as one; none for a spacing that is not positive.</summary>
    public static int VisibleCount(in DialSettings settings) =>
        settings.ItemAngularDistance > 0f ? (int)MathF.Ceiling(settings.SpanAngle / settings.ItemAngularDistance) : 0;

    /// <summary>
    /// Takes the dial's items in dial order. There must be no fewer than the visible slots, or an item leaving one end of
    /// the arc would have to show at the other at once; the menu's scene tool checks that for every screen shape.
    /// </summary>
    public void Initialize(IReadOnlyList<DialItem> orderedItems)
    {
        ArgumentNullException.ThrowIfNull(orderedItems);
        _items.Clear();
        _items.AddRange(orderedItems);
        // A dial switched off (waiting for its intro) shows none of its items.
        if (!IsActiveAndEnabled)
        {
            foreach (var item in _items) item?.SetVisible(false);
        }
    }

    /// <summary>The track's picture, drawn for a ring of <see cref="TrackRadius"/>; none for a dial without one.</summary>
    public SceneObject? Track { get => _track; set => _track = value; }

    public float TrackRadius { get => _trackRadius; set => _trackRadius = value; }

    /// <summary>The point of the arc at <paramref name="angle"/> degrees, relative to the centre rectangle.</summary>
    public Vector3 GetPositionOnDial(float angle) => PositionOnArc(angle, _settings.Radius);

    public static Vector3 PositionOnArc(float angle, float radius)
    {
        var radians = angle * (MathF.PI / 180f);
        return new Vector3(-MathF.Cos(radians) * radius, MathF.Sin(radians) * radius, 0f);
    }

    /// <summary>Turns the dial by <paramref name="angle"/> degrees times its rotation factor, kept within one turn of its items.</summary>
    public void Rotate(float angle)
    {
        if (!IsActiveAndEnabled) return;
        _rotation = Wrap(_rotation + _rotationModifier * angle, _items.Count * _settings.ItemAngularDistance);
    }

    /// <summary><paramref name="rotation"/> brought within 0 and <paramref name="turn"/>; 0 when there is no turn.</summary>
    public static float Wrap(float rotation, float turn)
    {
        if (!(turn > 0f) || !float.IsFinite(rotation)) return 0f;
        var r = rotation - turn * MathF.Floor(rotation / turn);
        return Math.Clamp(r, 0f, turn);
    }

    /// <summary>Sets the turn directly, without the rotation factor, kept within one turn of the items.</summary>
    public void SetRotation(float rotation) => _rotation = Wrap(rotation, _items.Count * _settings.ItemAngularDistance);

    protected override void LateUpdate() => RefreshContent();

    /// <summary>Shows the items in a visible slot at their place on the arc and hides the rest.</summary>
    public void RefreshContent()
    {
        var n = _items.Count;
        if (n == 0) return;
        var d = _settings.ItemAngularDistance;
        if (!(d > 0f)) return;
        var k = (int)MathF.Floor(_rotation / d);
        var c = Math.Clamp(_rotation - d * k, 0f, d);
        for (var i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is null || item.IsDestroyed) continue;
            var slot = SlotOf(i, k, n);
            if (slot < _visibleItemCount && slot < n)
            {
                var along = c + d * slot;
                item.SetVisible(true);
                item.SetPosition(GetPositionOnDial(_settings.SpanStartAngle + along));
                item.SetPresence(Presence(along, _settings.SpanAngle, d));
            }
            else
            {
                item.SetVisible(false);
            }
        }
    }

    /// <summary>
    /// How much of an item shows <paramref name="along"/> degrees into an arc of <paramref name="span"/> degrees: nothing at
    /// either end and past it, all of it from <see cref="EndFadeShare"/> of a slot in, eased between.
    /// </summary>
    public static float Presence(float along, float span, float itemAngularDistance)
    {
        var fade = itemAngularDistance * EndFadeShare;
        if (!(fade > 0f)) return along >= 0f && along <= span ? 1f : 0f;
        var t = Math.Clamp(MathF.Min(along, span - along) / fade, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The slot of the item at <paramref name="index"/> when the dial has turned <paramref name="k"/> whole slots.</summary>
    public static int SlotOf(int index, int k, int n)
    {
        var turned = ((k % n) + n) % n;
        return (turned + 1 + index) % n;
    }
}
