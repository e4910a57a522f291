using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Lets a child pick a prop off what holds it (produce on a plant, a piece given back by a basket) by tapping it or by
/// dragging it away. A tapped prop held in a slot is freed from it; otherwise it falls, or is thrown a little by a
/// drag of its own. A prop dragged off plays its pluck sound. Each prop is plucked once.
/// </summary>
[DataName("TapToPluck")]
public sealed class TapToPluck : Component, IPropComponent, ITappable, IDraggable
{
    /// <summary>The lock physics is turned on under.</summary>
    public const string PhysicsLockId = "TapToPluck";

    [SerializeField] private Component?[] _toggledOffWhilePlucking = Array.Empty<Component?>();
    [SerializeField] private Component?[] _toggledOffAfterPlucking = Array.Empty<Component?>();
    [SerializeField] private PluckAction _pluckAction;
    [SerializeField] private bool _useRandomAreaOffset;
    [SerializeField] private Vector3 _spawnOffsetRange;
    [SerializeField] private PunctualSoundEffect _pluckedSfx = new();

    private bool _wasPlucked;

    public Component?[] ToggledOffWhilePlucking { get => _toggledOffWhilePlucking; set => _toggledOffWhilePlucking = value ?? Array.Empty<Component?>(); }

    public Component?[] ToggledOffAfterPlucking { get => _toggledOffAfterPlucking; set => _toggledOffAfterPlucking = value ?? Array.Empty<Component?>(); }

    public PluckAction PluckAction { get => _pluckAction; set => _pluckAction = value; }

    public bool UseRandomAreaOffset { get => _useRandomAreaOffset; set => _useRandomAreaOffset = value; }

    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public PunctualSoundEffect PluckedSfx { get => _pluckedSfx; set => _pluckedSfx = value ?? new(); }

    public bool WasPlucked => _wasPlucked;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private SceneObject Root => RootSceneObject ?? Owner;

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_wasPlucked && IsActiveAndEnabled) Pluck(evt);
        return false;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_wasPlucked || !IsActiveAndEnabled) return;
        _wasPlucked = true;
        _pluckedSfx.Play(Engine);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    /// <summary>The tap's pluck: out of its slot, or let fall, or thrown by a drag of its own on the next frame.</summary>
    public void Pluck(TouchEvent evt)
    {
        if (!FreeFromSlot())
        {
            SetEnabled(_toggledOffAfterPlucking, false);
            SetEnabled(_toggledOffWhilePlucking, false);
            if (_pluckAction == PluckAction.EnablePhysics) PluckByPhysics(true);
            else ThrowByTouch(evt);
            SetEnabled(_toggledOffWhilePlucking, true);
        }
        _wasPlucked = true;
    }

    /// <summary>Drops the prop out under physics, whether or not it was plucked before (a basket giving a piece back).</summary>
    public void ForcePluckUsingPhysics()
    {
        if (!FreeFromSlot())
        {
            SetEnabled(_toggledOffAfterPlucking, false);
            PluckByPhysics(false);
        }
        _wasPlucked = true;
    }

    public void PluckByPhysics(bool checkRandomAreaOffset)
    {
        if (checkRandomAreaOffset && _useRandomAreaOffset) Root.Transform.Position += GetRandomAreaOffset();
        Cached<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: true);
    }

    /// <summary>A point in an ellipse of the range's x and z reaches, at a height within its y reach; none when x is 0.</summary>
    public Vector3 GetRandomAreaOffset()
    {
        var r = _spawnOffsetRange;
        if (r.X == 0f) return Vector3.Zero;
        var c = EngineRandom.InsideUnitCircle;
        var h = EngineRandom.Range(-r.Y, r.Y);
        return new Vector3(c.X * r.X, h, c.Y * r.X * r.Z / r.X);
    }

    private bool FreeFromSlot()
    {
        if (Cached<IAnchorAttacher>() is not { Parent: { } slot }) return false;
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        return true;
    }

    private void ThrowByTouch(TouchEvent evt)
    {
        if (Cached<TouchInputComponent>() is not { } touch) return;
        var thrown = evt;
        if (_useRandomAreaOffset && touch.FetchAssignedCamera() is { } camera)
        {
            var p = Root.Transform.Position;
            var from = camera.WorldToScreenPoint(p);
            var to = camera.WorldToScreenPoint(p + GetRandomAreaOffset());
            thrown = evt with { Position = evt.Position + new Vector2(to.X - from.X, to.Y - from.Y) };
        }
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            if (touch.IsDestroyed) return;
            touch.SimulateTouchBegan(thrown with { Phase = TouchPhase.Began });
            touch.SimulateTouchMoved(thrown with { Phase = TouchPhase.Moved });
            touch.SimulateTouchEnded(thrown with { Phase = TouchPhase.Ended });
        });
    }

    private T? Cached<T>() where T : class => CollectionHandler?.GetCachedComponent<T>() ?? Root.GetComponent<T>();

    private static void SetEnabled(Component?[] components, bool enabled)
    {
        foreach (var component in components)
        {
            if (component is { IsDestroyed: false }) component.Enabled = enabled;
        }
    }
}
