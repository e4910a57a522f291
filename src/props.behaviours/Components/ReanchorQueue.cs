using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Two slots as a queue of two places: a prop in the back place moves to the front place whenever that is empty.</summary>
[DataName("ReanchorQueue")]
public sealed class ReanchorQueue : Component
{
    [SerializeField] private ParentAnchorComponent? _sourceAnchor;
    [SerializeField] private ParentAnchorComponent? _destinationAnchor;

    public ParentAnchorComponent? SourceAnchor { get => _sourceAnchor; set => _sourceAnchor = value; }

    public ParentAnchorComponent? DestinationAnchor { get => _destinationAnchor; set => _destinationAnchor = value; }

    protected override void Update()
    {
        if (_sourceAnchor is null || _destinationAnchor is null) return;
        if (_destinationAnchor.HasChildAnchor && !_sourceAnchor.HasChildAnchor) Reanchor(Engine, _sourceAnchor, _destinationAnchor);
    }

    /// <summary>Moves the prop held by <paramref name="oldAnchor"/> into <paramref name="newAnchor"/>, without setting it down between.</summary>
    public static void Reanchor(Tovel.Engine.Engine engine, IAnchorReceiver newAnchor, IAnchorReceiver oldAnchor)
    {
        if (oldAnchor.Child is not { } child) return;
        oldAnchor.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
        RoomSlots.In(engine).Place(child, newAnchor, snap: true, worldPositionStays: true);
    }
}
