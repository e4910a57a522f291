using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The tag of the object under which spawned items are placed.</summary>
public class SpawnersTags : Tagging.Tag
{
    public static readonly SpawnersTags SpawnedItemsParent = new("SpawnedItemsParent");

    public SpawnersTags()
    {
    }

    public SpawnersTags(string value) : base(value)
    {
    }
}
