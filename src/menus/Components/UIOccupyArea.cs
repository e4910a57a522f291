using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// Keeps the area of its box collider registered with the room's UI service as a screen area other layout keeps out
/// of, following the collider as it moves or changes size. Only the standard UI service takes reservations; without
/// it, a key or a collider the component does nothing.
/// </summary>
[DataName("UIOccupyArea")]
public sealed class UIOccupyArea : Component, IScreenSpaceReservation
{
    private const float ChangeEpsilon = 1e-10f;

    [SerializeField] private BoxCollider2D? _occupyArea;
    [SerializeField] private string _occupyAreaKey = string.Empty;

    private Rect _occupyAreaRect;
    private bool _isInService;
    private RectTransform? _rectTransform;

    public BoxCollider2D? OccupyArea { get => _occupyArea; set => _occupyArea = value; }

    public string OccupyAreaKey
    {
        get => _occupyAreaKey;
        set
        {
            if (_occupyAreaKey.Length > 0)
            {
                Unplug();
                _isInService = false;
            }
            _occupyAreaKey = value ?? string.Empty;
            if (_occupyAreaKey.Length > 0) PlugIntoService();
        }
    }

    public Rect Area => _occupyAreaRect;

    public string ID => _occupyAreaKey;

    public bool IsInService => _isInService;

    private UIService? Service => Engine.Services.Get<IUIService>() as UIService;

    protected override void OnEnable()
    {
        _rectTransform = Owner.Transform as RectTransform;
        _isInService = false;
        if (_occupyAreaKey.Length > 0) PlugIntoService();
    }

    protected override void OnDisable() => Unplug();

    /// <summary>Registers the collider's area with the standard UI service, once.</summary>
    public void PlugIntoService()
    {
        if (_isInService || Service is not { } service || _occupyArea is null) return;
        _occupyAreaRect = RectOf(_occupyArea);
        service.Add(this);
        _isInService = true;
    }

    private void Unplug()
    {
        if (Service is { } service && _occupyAreaKey.Length > 0 && _occupyArea is not null) service.Remove(this);
    }

    protected override void Update()
    {
        if (_occupyAreaKey.Length == 0) return;
        if (!_isInService) PlugIntoService();
        if (Service is not { } service || _occupyArea is null) return;
        var bounds = _occupyArea.Bounds;
        var centre = new Vector2(bounds.Center.X, bounds.Center.Y);
        var size = new Vector2(bounds.Size.X, bounds.Size.Y);
        var moved = Vector2.DistanceSquared(_occupyAreaRect.Center, centre) >= ChangeEpsilon;
        var resized = Vector2.DistanceSquared(_occupyAreaRect.Size, size) >= ChangeEpsilon;
        if (!moved && !resized) return;
        var newSize = resized ? size : _occupyAreaRect.Size;
        var newCentre = moved ? centre : _occupyAreaRect.Center;
        _occupyAreaRect = new Rect(newCentre.X - newSize.X / 2f, newCentre.Y - newSize.Y / 2f, newSize.X, newSize.Y);
        if (!service.RefreshOccupiedSpace(this)) service.Add(this);
    }

    /// <summary>
    /// The collider's box in world units: its bounds' centre and size, so a collider scaled with its object (a button
    /// grown on an upright screen) reserves all it covers.
    /// </summary>
    public static Rect RectOf(BoxCollider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var bounds = collider.Bounds;
        return new Rect(bounds.Center.X - bounds.Size.X / 2f, bounds.Center.Y - bounds.Size.Y / 2f, bounds.Size.X, bounds.Size.Y);
    }
}
