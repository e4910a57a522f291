using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The recipe table whose creations are addressable asset keys.</summary>
[DataName("AddressablesRecipeTable")]
public sealed class AddressablesRecipeTable : RecipeTable<string>
{
}
