using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Makes its prop a recipe ingredient that never merges by itself: it combines only with props whose ingredient
/// completes a recipe with its own, and a merging prop dropped on it reads its ingredient.
/// </summary>
[DataName("PassiveIngredientCombination")]
public sealed class PassiveIngredientCombination : CombinationBehaviour, IRecipeCombination, IInitializable
{
    [SerializeField] private Tag? _ingredient;
    [SerializeField] private AddressablesRecipeTable? _recipeTable;

    private readonly List<Tag> _targetIngredients = new();

    public Tag Ingredient { get => _ingredient ?? Tag.None; set => _ingredient = value; }

    public AddressablesRecipeTable? RecipeTable { get => _recipeTable; set => _recipeTable = value; }

    public IReadOnlyList<Tag> TargetIngredients => _targetIngredients;

    public bool isActiveAndEnabled => IsActiveAndEnabled;

    public void Initialize()
    {
        _targetIngredients.Clear();
        if (_recipeTable is not null && _ingredient is { } ingredient) _recipeTable.GetComplementaryIngredients(ingredient, _targetIngredients);
    }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other)
        && other.TryGetCombination<IRecipeCombination>(out var recipe) && recipe is not null
        && _targetIngredients.Contains(recipe.Ingredient);
}
