using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A table of recipes: pairs of ingredient tags and what each pair creates, looked up in authored order.</summary>
public abstract class RecipeTable<T> : DataAsset
{
    [Serializable]
    public sealed class Recipe
    {
        [SerializeField] private Tag _ingredientA = Tag.None;
        [SerializeField] private Tag _ingredientB = Tag.None;
        [SerializeField] private T? _creation;

        public Tag IngredientA { get => _ingredientA; set => _ingredientA = value; }

        public Tag IngredientB { get => _ingredientB; set => _ingredientB = value; }

        public T? Creation { get => _creation; set => _creation = value; }

        public bool Contains(Tag ingredient) => IngredientA == ingredient || IngredientB == ingredient;

        public bool Contains(Tag ingredientA, Tag ingredientB) =>
            (IngredientA == ingredientA && IngredientB == ingredientB) || (IngredientA == ingredientB && IngredientB == ingredientA);
    }

    [SerializeField] private List<Recipe> _recipes = new();

    private List<Tag>? _ingredients;

    public List<Recipe> Recipes
    {
        get => _recipes;
        set
        {
            _recipes = value ?? new List<Recipe>();
            _ingredients = null;
        }
    }

    /// <summary>Every distinct ingredient tag, in order of first appearance.</summary>
    public IReadOnlyList<Tag> Ingredients => _ingredients ??= _recipes.SelectMany(r => new[] { r.IngredientA, r.IngredientB }).Distinct().ToList();

    /// <summary>The first recipe for the pair, in either order; two recipes for the same pair never conflict, the earlier wins.</summary>
    public bool TryGetRecipe(Tag ingredientA, Tag ingredientB, out T? recipe)
    {
        foreach (var candidate in _recipes)
        {
            if (!candidate.Contains(ingredientA, ingredientB)) continue;
            recipe = candidate.Creation;
            return true;
        }
        recipe = default;
        return false;
    }

    public void GetComplementaryIngredients(Tag ingredient, List<Tag> results)
    {
        results.Clear();
        AppendUniqueComplementaryIngredients(ingredient, results);
    }

    public void GetComplementaryIngredients(List<Tag> tags, List<Tag> results)
    {
        results.Clear();
        foreach (var tag in tags) AppendUniqueComplementaryIngredients(tag, results);
    }

    /// <summary>Appends the partner of every recipe holding the base, once per recipe (a partner of two recipes comes twice).</summary>
    public void AppendUniqueComplementaryIngredients(Tag baseIngredient, List<Tag> ingredientList)
    {
        if (!Ingredients.Contains(baseIngredient)) return;
        foreach (var recipe in _recipes)
        {
            if (recipe.IngredientA == baseIngredient) ingredientList.Add(recipe.IngredientB);
            else if (recipe.IngredientB == baseIngredient) ingredientList.Add(recipe.IngredientA);
        }
    }
}
