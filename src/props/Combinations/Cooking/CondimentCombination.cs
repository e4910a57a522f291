using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A sauce bottle or a pepper mill: held over a food it has a recipe with, the food turns at once into the recipe's
/// creation, in the same slot when it lay in one, while the child keeps the bottle in hand for the next food. The
/// bottle itself never combines on a drop and never leaves play.
/// </summary>
[DataName("CondimentCombination")]
public sealed class CondimentCombination : CombinationBehaviour, IRecipeCombination
{
    [SerializeField] private AddressablesRecipeTable? _recipes;
    [SerializeField] private Tag _ingredient = Tag.None;
    [SerializeField] private Tag _justMergedTag = Tag.None;

    private string? _lastMatchRecipe;
    private readonly HashSet<MergeCombination> _dressing = new();

    public AddressablesRecipeTable? RecipeTable { get => _recipes; set => _recipes = value; }

    public Tag Ingredient { get => _ingredient; set => _ingredient = value; }

    public Tag JustMergedTag { get => _justMergedTag; set => _justMergedTag = value; }

    public string? LastMatchRecipe => _lastMatchRecipe;

#pragma warning disable IDE1006 // the recipe interface's own name
    public bool isActiveAndEnabled => IsActiveAndEnabled;
#pragma warning restore IDE1006

    public override bool CanBeCombinedWith(ICombinable other)
    {
        _lastMatchRecipe = null;
        if (!IsActiveAndEnabled || !base.CanBeCombinedWith(other)) return false;
        _lastMatchRecipe = RecipeMatch.Find(_recipes, _ingredient, other);
        return _lastMatchRecipe is not null;
    }

    /// <summary>A drop is never this rule's combine, and is not counted.</summary>
    public override bool Combine(ICombinable other) => false;

    /// <summary>
    /// The bottle is over a food that accepts it: the food's creation is asked for where the food is, and the food leaves
    /// play once the creation has arrived, so a creation that cannot be made leaves the food as it was.
    /// </summary>
    public override void OnDragOver(ICombinable other)
    {
        if (other is null || OwnerCombinable is not { } owner || Engine.Services.Get<ISpawningService>() is not { } spawning) return;
        if (!other.CanBeCombinedWith(owner) || _lastMatchRecipe is not { } creation) return;
        if (!other.TryGetCombination<MergeCombination>(out var food) || food is null || _dressing.Contains(food)) return;
        if (!food.TryMergeWith(this, out var position, out var slot)) return;
        PropTelemetry.Interaction.LogHover(Engine, Transform, food.Owner);
        _dressing.Add(food);
        spawning.Spawn(creation, position, Transform.Parent, (item, id) =>
        {
            _dressing.Remove(food);
            if (item is null)
            {
                Log.Error($"CondimentCombination: {food.Owner.Name} stays as it was, its creation '{id}' could not be made.");
                return;
            }
            if (!food.IsDestroyed) food.LeavePlay(slot);
            OnSpawned(item, slot);
        });
    }

    /// <summary>The dressed food goes into the slot the plain one lay in, without asking the slot first.</summary>
    public void OnSpawned(SceneObject item, IAnchorReceiver? parent)
    {
        if (parent?.AnchorTransform is null) return;
        MergeCombination.AnchorCreation(item, parent, _justMergedTag, checkValid: false);
    }
}
