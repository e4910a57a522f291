namespace Tovel.Engine;

/// <summary>
/// Where the asset system finds one resource: the key it is asked for by, the provider's own identifier for it (a file
/// path, say), which provider makes it, its type, and the resources that must be there first.
/// </summary>
public interface IResourceLocation
{
    string PrimaryKey { get; }

    string InternalId { get; }

    string ProviderId { get; }

    Type ResourceType { get; }

    IList<IResourceLocation> Dependencies { get; }

    bool HasDependencies { get; }
}
