using System.Runtime.Serialization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>The "Custom_MultiCollectionItemData" configuration: further collections an item belongs to.</summary>
public sealed class MultiCollectionItemDataConfiguration : CustomItemDataConfiguration<MultiCollectionItemData>
{
}
