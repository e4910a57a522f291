/*
 * Holds a location's values, of which the provider id, internal id and resource type, with the
 * class's full name, form ResourceManager's cache key, so locations equal in these share one
 * operation even if their primary keys differ.
 */
namespace Tovel.Engine;

/// <summary>A plain resource location.</summary>
public class ResourceLocationBase : IResourceLocation
{
    public ResourceLocationBase(string primaryKey, string internalId, string providerId, Type resourceType, params IResourceLocation[] dependencies)
    {
        PrimaryKey = primaryKey ?? throw new ArgumentNullException(nameof(primaryKey));
        InternalId = internalId ?? throw new ArgumentNullException(nameof(internalId));
        ProviderId = providerId ?? throw new ArgumentNullException(nameof(providerId));
        ResourceType = resourceType ?? throw new ArgumentNullException(nameof(resourceType));
        // Copied, so later changes to the caller's array don't reach the location; null gives an
        // empty list.
        Dependencies = dependencies?.ToList() ?? new List<IResourceLocation>();
    }

    public string PrimaryKey { get; }

    public string InternalId { get; }

    public string ProviderId { get; }

    public Type ResourceType { get; }

    public IList<IResourceLocation> Dependencies { get; }

    public bool HasDependencies => Dependencies.Count > 0;

    public override string ToString() => InternalId;
}
