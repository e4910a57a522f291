using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Announces a drag of its object (or of the object it names) with its signal id, for drag callbacks.</summary>
[DataName("PropDragEventBehaviour")]
public sealed class PropDragEventBehaviour : Component
{
    [SerializeField] private SceneObject? _sceneObjectDragged;
    [SerializeField] private string? _signalID;

    public SceneObject? SceneObjectDragged
    {
        get => _sceneObjectDragged;
        set => _sceneObjectDragged = value;
    }

    public string? SignalID
    {
        get => _signalID;
        set => _signalID = value;
    }

    public void OnDragEvent(bool isDragStart) => PropDragEvent.SendEvent(Engine.Services, _sceneObjectDragged ?? Owner, isDragStart, _signalID);
}
