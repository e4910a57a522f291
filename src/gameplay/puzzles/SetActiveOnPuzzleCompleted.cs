using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Shows some objects and hides others once its puzzle is done; until then they are the other way round.</summary>
[DataName("SetActiveOnPuzzleCompleted")]
public sealed class SetActiveOnPuzzleCompleted : Component, IPuzzleCompleted, IPropComponent
{
    [SerializeField] private List<SceneObject?> _disableObjects = new();
    [SerializeField] private List<SceneObject?> _enableObjects = new();

    public List<SceneObject?> DisableObjects => _disableObjects;

    public List<SceneObject?> EnableObjects => _enableObjects;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data) => Set(done: false);

    public void OnPuzzleCompleted(IPuzzle puzzle) => Set(done: true);

    private void Set(bool done)
    {
        foreach (var item in _disableObjects) item?.SetActive(!done);
        foreach (var item in _enableObjects) item?.SetActive(done);
    }
}
