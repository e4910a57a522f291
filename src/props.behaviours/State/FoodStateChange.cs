/*
 * Applies a completed state to the prop's FoodCombination: ChangeState switches it active if the
 * flag asks for that, then copies the colour of the first record with the state's id. RestoreState
 * takes the same path, once for each saved state in saved order, so with states 0 and 2 saved the
 * colour of 2 is the one that stays.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Makes the food ready to eat in the state, and colours its crumbs (burnt toast drops dark crumbs).</summary>
[DataName("FoodStateChange")]
public sealed class FoodStateChange : StateChange, IRestorableStateChange, IPropComponent
{
    [SerializeField] private List<FoodParticleColorTag> _foodParticleColorTags = new();
    [SerializeField] private bool _activateFoodCombinationOnStateChange;
    private FoodCombination? _foodCombination;
    private CollectionHandler? _collection;

    public List<FoodParticleColorTag> FoodParticleColorTags => _foodParticleColorTags;

    public bool ActivateFoodCombinationOnStateChange { get => _activateFoodCombinationOnStateChange; set => _activateFoodCombinationOnStateChange = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override IEnumerable<BaseState?> Records => _foodParticleColorTags;

    public void OnDataLoaded(IPropData data) => _foodCombination = Food;

    /// <summary>
    /// Looked up on first use and kept, the collection before the owner, so ChangeState also works
    /// before OnDataLoaded. A null result is not kept, and the next read searches again.
    /// </summary>
    private FoodCombination? Food => _foodCombination ??= _collection?.GetCachedComponent<FoodCombination>() ?? Owner.GetComponent<FoodCombination>();

    public override void ChangeState(string stateId)
    {
        if (Food is not { } food) return;
        // Activation needs no record: with the flag on, a state without a colour here still
        // activates the food.
        if (!food.IsFoodCombinationActive && _activateFoodCombinationOnStateChange) food.IsFoodCombinationActive = true;
        if (Find<FoodParticleColorTag>(stateId) is { } record) food.CurrentColor = record.ParticleColor;
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}
