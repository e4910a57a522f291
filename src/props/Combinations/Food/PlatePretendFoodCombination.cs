/*
 * Feeds a character from a plate by lending the inherited pretend-eating a different prop to
 * consume. The anchor slots' events keep _anchoredFoodCombinations in step with what lies on the
 * plate, and the check and the drop both search that list once the plate's own combination has
 * declined. Combine sets PropToBeConsumed around the base call, so the mouth eats the child while
 * the base still sets aside the plate.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A plate of pretend food: dropped on a character who pretends to eat what lies on it, the character eats the first
/// food that suits, and the plate is set aside; a plate that is pretend food itself is eaten for pretend.
/// </summary>
[DataName("PlatePretendFoodCombination")]
public sealed class PlatePretendFoodCombination : PretendFoodCombination, IPlateCombination
{
    [SerializeField] private List<Tag> _ignoredTags = new();

    private readonly List<ParentAnchorComponent> _parentAnchors = new();
    /// <summary>
    /// Kept in the order the foods were anchored, not slot order: if bread lands before an apple
    /// and both suit, the bread is eaten.
    /// </summary>
    private readonly List<PretendFoodCombination> _anchoredFoodCombinations = new();
    private ICombination? _lastSuccessfulCombined;

    public List<Tag> IgnoredTags => _ignoredTags;

    public IReadOnlyList<PretendFoodCombination> AnchoredFoodCombinations => _anchoredFoodCombinations;

    public bool CanChildShowHint => _lastSuccessfulCombined is { CanShowHint: true };

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        _parentAnchors.Clear();
        if (RootProp is Prop prop) _parentAnchors.AddRange(prop.GetCachedComponents<ParentAnchorComponent>());
        foreach (var slot in _parentAnchors)
        {
            // Removing before adding leaves one handler per slot when data is loaded again;
            // removing a handler that is not there does nothing.
            slot.PropAnchored -= OnChildAnchored;
            slot.PropAnchored += OnChildAnchored;
            slot.PropDetached -= OnChildDetached;
            slot.PropDetached += OnChildDetached;
        }
    }

    public override bool CanBeCombinedWith(ICombinable other)
    {
        _lastSuccessfulCombined = null;
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return true;
        _lastSuccessfulCombined = _anchoredFoodCombinations.FirstOrDefault(f => f.CanBeCombinedWith(other));
        return _lastSuccessfulCombined is not null;
    }

    public override bool Combine(ICombinable other)
    {
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return base.Combine(other);
        if (_anchoredFoodCombinations.FirstOrDefault(f => f.CanBeCombinedWith(other)) is not { } food) return false;
        // The base Combine consumes this in place of the plate's own prop, and falls back to the
        // plate's prop if this is null.
        PropToBeConsumed = food.RootProp;
        try
        {
            base.Combine(other);
        }
        finally
        {
            // Cleared even when the base throws, or a later drop of the plate itself would still
            // name this child as the food.
            PropToBeConsumed = null;
        }
        return true;
    }

    private void OnChildAnchored(IAnchorAttacher child)
    {
        var root = child.RootSceneObject;
        var food = child.GetCachedComponent<PretendFoodCombination>() ?? root?.GetComponent<PretendFoodCombination>();
        if (food is null || _anchoredFoodCombinations.Contains(food)) return;
        // Ignored tags are read once, at anchoring; a tag changed later does not add or drop a
        // food already on the plate.
        if (root?.GetComponent<SceneObjectTags>() is { } tags && _ignoredTags.Any(tags.Contains)) return;
        _anchoredFoodCombinations.Add(food);
    }

    private void OnChildDetached(IAnchorAttacher child)
    {
        var food = child.GetCachedComponent<PretendFoodCombination>() ?? child.RootSceneObject?.GetComponent<PretendFoodCombination>();
        if (food is not null) _anchoredFoodCombinations.Remove(food);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _parentAnchors)
        {
            if (slot.IsDestroyed) continue;
            slot.PropAnchored -= OnChildAnchored;
            slot.PropDetached -= OnChildDetached;
        }
    }
}
