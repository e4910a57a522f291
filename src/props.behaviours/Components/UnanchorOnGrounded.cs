/*
 * Answers the two grounding callbacks by walking the ParentAnchorComponent entries of the
 * collection handler set from outside. Grounding empties each slot and disables it; leaving the
 * ground enables the slots again but puts nothing back in them. Without a handler both callbacks
 * do nothing.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Drops what the prop holds in its slots, and shuts them, while the prop stands on the ground (a tray put down tips its cups off).</summary>
[DataName("UnanchorOnGrounded")]
public sealed class UnanchorOnGrounded : Component, IGroundable, IAnchorGroundable, IPropComponent
{
    [SerializeField] private float _randomSpreadRadius;
    private CollectionHandler? _collection;

    public float RandomSpreadRadius { get => _randomSpreadRadius; set => _randomSpreadRadius = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnGrounded()
    {
        if (_collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>())
        {
            if (slot is null)
            {
                Log.Warning("Warning: Anchor is null!");
                continue;
            }
            // Each slot is emptied first and disabled second; the spread radius is handed over as
            // it stands, without a range check.
            slot.UnanchorInRadius(_randomSpreadRadius);
            slot.SetEnabled(false);
        }
    }

    public void OnUngrounded()
    {
        if (_collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>()) slot?.SetEnabled(true);
    }
}
