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
