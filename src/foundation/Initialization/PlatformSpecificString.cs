/*
 * Fixes the value type to string; the parameterless constructor leaves all four values null.
 */
namespace Tovel.Initialization;

public sealed class PlatformSpecificString : PlatformSpecific<string>
{
    public PlatformSpecificString()
    {
    }

    public PlatformSpecificString(string value) : base(value)
    {
    }
}
