using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A counting puzzle that pays off by switching one behaviour on, which stays off until then.</summary>
[DataName("ComponentActivationPuzzleCombination")]
public sealed class ComponentActivationPuzzleCombination : PuzzleCombination, IPropComponent
{
    [SerializeField] private Component? _componentToActivate;

    public Component? ComponentToActivate { get => _componentToActivate; set => _componentToActivate = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (EngineObject.IsAlive(_componentToActivate)) _componentToActivate!.Enabled = false;
    }

    protected override void OnCountdownEnded()
    {
        if (EngineObject.IsAlive(_componentToActivate)) _componentToActivate!.Enabled = true;
    }
}
