/*
 * Places a spawned prop through its PlacementComponent, lending that component a search direction
 * for the one call. OnDataLoaded caches the component, so it has to run before OnSpawn, which
 * otherwise returns without placing or playing anything. Direction turns the authored text into
 * the value OnSpawn lends.
 */
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>Sets a freshly spawned prop down on the floor, looking first the way it is told, with an effect once placed.</summary>
[DataName("PlaceOnSpawned")]
public sealed class PlaceOnSpawned : Component, ISpawnable, IPropComponent
{
    [SerializeField] private string _pushDirection = "Forward";
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxOnPlaced = string.Empty;

    private PlacementComponent? _placementComponent;
    private bool _badDirectionReported;

    public string PushDirection { get => _pushDirection; set => _pushDirection = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string VfxOnPlaced { get => _vfxOnPlaced; set => _vfxOnPlaced = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _placementComponent = CollectionHandler?.GetCachedComponent<PlacementComponent>();

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        if (_placementComponent is not { } placement) return;
        // The placement's own setting is put back after PlaceItem, so the authored direction
        // applies to this spawn only and later placements look as they did before.
        var before = placement.NextDirectionCheck;
        if (Direction() is { } direction) placement.NextDirectionCheck = direction;
        placement.PlaceItem();
        placement.NextDirectionCheck = before;
        if (_vfxPlayer is not null && _vfxOnPlaced.Length > 0) _vfxPlayer.Play(_vfxOnPlaced);
    }

    public void OnReturn()
    {
    }

    /// <summary>The direction the data names; a text naming none keeps the placement's own, said once in the log.</summary>
    private EDirection? Direction()
    {
        try
        {
            // The string converts implicitly to EDirection here; a text it cannot convert raises
            // InvalidCastException, which ends as null, and OnSpawn then leaves NextDirectionCheck
            // as it is.
            return _pushDirection;
        }
        catch (InvalidCastException)
        {
            if (!_badDirectionReported) Log.Warning($"{Owner.Name}: \"{_pushDirection}\" names no direction to place a spawned prop; its placement looks its own way.");
            _badDirectionReported = true;
            return null;
        }
    }
}
