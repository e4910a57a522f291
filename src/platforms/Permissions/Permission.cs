/*
 * Wraps a text id so that two separately made permissions with the same id count as equal; the
 * comparison is case-sensitive.
 */
namespace Tovel.Platforms;

/// <summary>One permission the service knows, compared by its id.</summary>
public sealed class Permission : IEquatable<Permission>
{
    public Permission(string id) => ID = id ?? throw new ArgumentNullException(nameof(id));

    public string ID { get; }

    public bool Equals(Permission? other) => other is not null && string.Equals(ID, other.ID, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Permission);

    /// <summary>
    /// Uses the same ordinal rule as Equals, so equal permissions share a hash.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ID);

    public override string ToString() => ID;
}
