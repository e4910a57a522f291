using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A seat whose drag tips off what sits in its slots: each is moved a random way within a radius on the floor and let
/// go, to be set down where it lands.
/// </summary>
[DataName("UnanchorOnDrag")]
public sealed class UnanchorOnDrag : Component, IDraggable, IPropComponent
{
    [SerializeField] private float _randomSpreadRadius = 50f;

    public float RandomSpreadRadius { get => _randomSpreadRadius; set => _randomSpreadRadius = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        var receivers = CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? GetComponent<Prop>()?.GetCachedComponents<IAnchorReceiver>();
        if (receivers is null) return;
        foreach (var receiver in receivers.ToArray())
        {
            if (receiver.Child?.RootSceneObject is not { } child) continue;
            var p = EngineRandom.InsideUnitCircle;
            child.Transform.LocalPosition += new Vector3(p.X * _randomSpreadRadius, 0f, p.Y * _randomSpreadRadius);
            receiver.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }
}
