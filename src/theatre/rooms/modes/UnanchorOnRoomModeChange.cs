/*
 * Registers with the room's modes once the prop's data has loaded, and on a switch asks the anchor
 * that holds the prop to let it go with physics on.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A prop that leaves the slot holding it whenever the room changes its mode.</summary>
[DataName("UnanchorOnRoomModeChange")]
public sealed class UnanchorOnRoomModeChange : Component, IPropComponent, IRoomModeHandler
{
    private IAnchorAttacher? _anchorAttacher;
    private CollectionHandler? _collectionHandler;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public int Priority => 0;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
        // The collection handler must be set before this runs; without it, or without an attacher
        // on it, the prop never registers.
        _anchorAttacher = _collectionHandler?.GetCachedComponent<IAnchorAttacher>();
        if (_anchorAttacher is not null) RoomModes?.Register(this);
    }

    /// <summary>
    /// The new mode is ignored, and a prop without a parent anchor is left alone.
    /// </summary>
    public void OnRoomModeSwitch(string? newMode) =>
        _anchorAttacher?.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);

    protected override void OnDestroy() => RoomModes?.Unregister(this);
}
