using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A tool with one slot (a cooker, a dispenser): an ingredient dropped on it is held in the slot, and a later merge
/// replaces it with the recipe's creation. The ingredient leaves only once the creation has arrived.
/// </summary>
[DataName("ToolCombination")]
public class ToolCombination : CombinationBehaviour, IPropComponent, IRecipeCombination
{
    [SerializeField] private AddressablesRecipeTable? _recipes;
    [SerializeField] private Tag _ingredient = Tag.None;
    [SerializeField] private ParentAnchorComponent? _anchor;

    private readonly TaggedSceneObjectLocator _locator = new();
    private string? _lastMatchRecipe;
    private bool _isSpawning;
    private Transform? _spawnedItemsParent;
    private bool _isAnchoredPropCombinable;

    /// <summary>Raised with whether the prop in the slot can be merged by this tool.</summary>
    public event Action<bool>? AnchoredReaction;

    /// <summary>Raised when a merge found its recipe but the creation could not be made; the ingredient stays.</summary>
    public event Action? CreationFailed;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public AddressablesRecipeTable? RecipeTable { get => _recipes; set => _recipes = value; }

    public Tag Ingredient { get => _ingredient; set => _ingredient = value; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public bool IsSpawning => _isSpawning;

#pragma warning disable IDE1006 // the recipe interface's own name
    public bool isActiveAndEnabled => IsActiveAndEnabled;
#pragma warning restore IDE1006

    public void OnDataLoaded(IPropData data)
    {
        if (_anchor is not null)
        {
            _anchor.PropAnchored -= OnPropAnchored;
            _anchor.PropAnchored += OnPropAnchored;
        }
        _spawnedItemsParent = _locator.GetNearest(SpawnersTags.SpawnedItemsParent, System.Numerics.Vector3.Zero, Owner.Scene)?.Transform;
    }

    /// <summary>Runs when the tool's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_anchor)) _anchor!.PropAnchored -= OnPropAnchored;
    }

    public override bool CanBeCombinedWith(ICombinable other)
    {
        _lastMatchRecipe = null;
        if (!IsActiveAndEnabled || !base.CanBeCombinedWith(other)) return false;
        _lastMatchRecipe = RecipeMatch.Find(_recipes, _ingredient, other);
        return _lastMatchRecipe is not null;
    }

    /// <summary>A dragged ingredient this tool has a recipe for goes into its empty slot.</summary>
    public override void OnCombinedWith(ICombinable draggedItem)
    {
        if (draggedItem is null || !CanBeCombinedWith(draggedItem) || _anchor is null || _anchor.HasChildAnchor) return;
        if (draggedItem is Component component && component.GetComponent<ChildAnchorComponent>() is { } child)
            RoomSlots.In(Engine).Place(child, _anchor, snap: false, worldPositionStays: true);
    }

    private void OnPropAnchored(IAnchorAttacher child) => UpdateAnchorReactions(child, invokeIfStatusChanged: false);

    public void UpdateAnchorReactions(IAnchorAttacher child, bool invokeIfStatusChanged)
    {
        var combinable = child.GetCachedComponent<ICombinable>() is { } c && CanBeCombinedWith(c);
        if (!invokeIfStatusChanged || combinable != _isAnchoredPropCombinable) AnchoredReaction?.Invoke(combinable);
        _isAnchoredPropCombinable = combinable;
    }

    public void UpdateAnchoredPropCombinableStatus()
    {
        if (_anchor?.Child is { } child) UpdateAnchorReactions(child, invokeIfStatusChanged: true);
    }

    public void MergeWithAnchoredProp()
    {
        if (AnchoredIngredient() is not var (tags, ingredient)) return;
        Merge(tags, ingredient);
    }

    /// <summary>Whether the prop in the slot has a creation with this tool, so that a cooker never locks one that has none.</summary>
    public bool CanMergeAnchoredProp() =>
        AnchoredIngredient() is var (tags, ingredient) && Engine.Services.Get<ISpawningService>() is not null && FindCreation(tags, ingredient) is not null;

    private (SceneObjectTags Tags, Tag Ingredient)? AnchoredIngredient()
    {
        if (_anchor?.Child?.RootSceneObject is not { } held) return null;
        var prop = held.GetComponent<Prop>();
        var tags = prop?.GetCachedComponent<SceneObjectTags>() ?? held.GetComponent<SceneObjectTags>();
        var recipe = prop?.GetCachedComponent<IRecipeCombination>();
        return tags is null || recipe is null ? null : (tags, recipe.Ingredient);
    }

    private string? FindCreation(SceneObjectTags other, Tag? otherIngredient)
    {
        if (otherIngredient is null || otherIngredient == Tag.None) return null;
        if (!TargetTags.Any(t => t is not null && other.Contains(t))) return null;
        if (_recipes is null || !_recipes.TryGetRecipe(_ingredient, otherIngredient, out var creation) || string.IsNullOrEmpty(creation)) return null;
        return creation;
    }

    /// <summary>One creation at a time; the ingredient in the slot leaves play once the creation is there, and stays when it could not be made.</summary>
    public void Merge(SceneObjectTags? other, Tag? otherIngredient)
    {
        if (Engine.Services.Get<ISpawningService>() is not { } spawning || other is null || _isSpawning) return;
        if (FindCreation(other, otherIngredient) is not { } creation) return;
        _lastMatchRecipe = creation;
        _isSpawning = true;
        var at = _anchor?.AnchorTransform?.Position ?? Transform.Position;
        spawning.Spawn(creation, at, _spawnedItemsParent, (item, id) =>
        {
            _isSpawning = false;
            if (item is null)
            {
                Log.Error($"ToolCombination: {Owner.Name} keeps its ingredient, its creation '{id}' could not be made.");
                CreationFailed?.Invoke();
                return;
            }
            if (!other.IsDestroyed && other.Owner.GetComponent<Prop>() is { } ingredient) ingredient.Despawn(unAnchor: true);
            OnSpawned(item);
        });
    }

    public virtual void OnSpawned(SceneObject spawnedObject)
    {
        _isSpawning = false;
        var prop = spawnedObject.GetComponent<Prop>();
        foreach (var spawnable in prop?.GetCachedComponents<IToolCombinationSpawnable>() ?? new()) spawnable.OnSpawned();
        if ((prop?.GetCachedComponent<IAnchorAttacher>() ?? spawnedObject.GetComponent<IAnchorAttacher>()) is { } attacher)
            if (_anchor is not null) RoomSlots.In(Engine).Place(attacher, _anchor, snap: true, worldPositionStays: true);
    }
}
