using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;

namespace Tovel.Gameplay;

/// <summary>On a puzzle a group controller put at one of its spots: when the puzzle leaves, the spot is queued again.</summary>
[DataName("PuzzleGroupSpawnable")]
public sealed class PuzzleGroupSpawnable : Component, ISpawnable, IPropComponent
{
    private PuzzleGroupController? _puzzleGroupController;
    private string _assetGUID = string.Empty;

    public string AssetGUID => _assetGUID;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void InitializePuzzleGroup(PuzzleGroupController groupController, string puzzleGUID)
    {
        _puzzleGroupController = groupController;
        _assetGUID = puzzleGUID ?? string.Empty;
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
        if (_puzzleGroupController is not { } controller) return;
        // Told once per leaving: a second report of the same departure would queue the spot twice.
        _puzzleGroupController = null;
        if (!controller.IsDestroyed) controller.PuzzleGroupDespawned(_assetGUID);
    }
}
