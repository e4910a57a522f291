/*
 * Reparents the listed transforms whenever OnDataLoaded is called, or logs an error and moves none
 * when the list is empty or no new parent is set.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Moves the listed transforms under another parent, where they stand, when the prop's record loads.</summary>
[DataName("ChangeParentOnDataLoaded")]
public sealed class ChangeParentOnDataLoaded : Component, IPropComponent
{
    [SerializeField] private List<Transform> _transformsToMove = new();
    [SerializeField] private Transform? _newParent;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<Transform> TransformsToMove => _transformsToMove;

    public Transform? NewParent { get => _newParent; set => _newParent = value; }

    public void OnDataLoaded(IPropData data)
    {
        if (_transformsToMove.Count == 0 || _newParent is null)
        {
            Log.Error("Transform or parent are null!");
            return;
        }
        // Keeping the world position means the local one is worked out anew against the new
        // parent. Null entries are skipped, so a list of only nulls passes the check above and
        // moves nothing.
        foreach (var moved in _transformsToMove) moved?.SetParent(_newParent, worldPositionStays: true);
    }
}
