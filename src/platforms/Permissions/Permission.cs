namespace Tovel.Platforms;

/// <summary>The kinds of media a permission covers; the number is what the platform is given.</summary>
public enum PermissionMediaType
{
    Camera = 0,
    Mic = 1,
    Contacts = 2,
    Location = 3,
    Phone = 4,
    Sensors = 5,
    Sms = 6,
    Storage = 7,
    Photo = 8,
}

public enum PermissionStatusType
{
    Unrestricted = -1,
    Unknown = 0,
    Granted = 1,
    Denied = 2,
    Restricted = 3,
}

/// <summary>One permission the service knows, compared by its id.</summary>
public sealed class Permission : IEquatable<Permission>
{
    public Permission(string id) => ID = id ?? throw new ArgumentNullException(nameof(id));

    public string ID { get; }

    public bool Equals(Permission? other) => other is not null && string.Equals(ID, other.ID, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Permission);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ID);

    public override string ToString() => ID;
}
