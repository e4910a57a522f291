/*
 * Fixes the value type to string; the parameterless constructor leaves all four values null.
 */
namespace Tovel.Initialization;

public sealed class PerStoreString : PerStore<string>
{
    public PerStoreString()
    {
    }

    public PerStoreString(string value) : base(value)
    {
    }
}
