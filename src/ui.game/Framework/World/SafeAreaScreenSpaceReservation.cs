using Tovel.Engine;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>
/// An area of the screen, marked by the collider on its object, that the older widgets keep out of: while enabled it is
/// registered with the room's UI service, and objects that reposition for the screen size are moved to its edge nearest
/// the middle of the world when they would land inside it.
/// </summary>
[DataName("SafeAreaScreenSpaceReservation")]
public sealed class SafeAreaScreenSpaceReservation : Component, IScreenSpaceReservation
{
    [SerializeField] private string _id = string.Empty;

    private Rect _area;
    private bool _hasArea;
    private IUIService? _registeredWith;

    public string ID { get => _id; set => _id = value ?? string.Empty; }

    /// <summary>The collider's world bounds (x min, y min, width, height), read once; empty, and read again later, while there is no collider.</summary>
    public Rect Area
    {
        get
        {
            if (_hasArea) return _area;
            if (GetComponent<Collider>() is not { } collider) return default;
            var bounds = collider.Bounds;
            var min = bounds.Center - bounds.Extents;
            _area = new Rect(min.X, min.Y, bounds.Size.X, bounds.Size.Y);
            _hasArea = true;
            return _area;
        }
    }

    protected override void OnEnable()
    {
        if (Engine.Services.Get<IUIService>() is not { } service) return;
        try
        {
            service.Add(this);
            _registeredWith = service;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The screen reservation of {Owner.Name} is not kept: {e.Message}");
        }
    }

    protected override void OnDisable()
    {
        _registeredWith?.Remove(this);
        _registeredWith = null;
    }
}
