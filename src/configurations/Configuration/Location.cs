namespace Tovel.Configurations;

/// <summary>Where the content of a configuration came from.</summary>
public enum Location
{
    None = 0,
    Local = 1,
    DataServer = 2,
    AbTest = 8,
}
