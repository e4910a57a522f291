using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A counting puzzle that pays off by switching one behaviour on, which stays off until then, and on once it has.</summary>
[DataName("ComponentActivationPuzzleCombination")]
public sealed class ComponentActivationPuzzleCombination : PuzzleCombination
{
    [SerializeField] private Component? _componentToActivate;

    public Component? ComponentToActivate { get => _componentToActivate; set => _componentToActivate = value; }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (EngineObject.IsAlive(_componentToActivate)) _componentToActivate!.Enabled = HasEnded;
    }

    protected override void OnCountdownEnded()
    {
        if (EngineObject.IsAlive(_componentToActivate)) _componentToActivate!.Enabled = true;
    }
}
