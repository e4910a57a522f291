using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The recipe lookup that merge rules and tools share: the other prop's first active recipe rule gives the second ingredient.</summary>
internal static class RecipeMatch
{
    /// <summary>The creation for this ingredient and the other prop's, or none.</summary>
    public static string? Find(AddressablesRecipeTable? recipes, Tag ingredient, ICombinable other)
    {
        if (!other.TryGetCombination<IRecipeCombination>(out var rule) || rule is null || !rule.isActiveAndEnabled) return null;
        if (recipes is null || !recipes.TryGetRecipe(ingredient, rule.Ingredient, out var creation) || string.IsNullOrEmpty(creation)) return null;
        return creation;
    }
}
