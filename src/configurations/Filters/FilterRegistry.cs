namespace Tovel.Configurations.Filters;

/// <summary>
/// The filter types a document may name. Names from outside data are looked up here only, so a document can never
/// make the app construct any other type.
/// </summary>
public static class FilterRegistry
{
    public static readonly string Namespace = typeof(FilterRegistry).Namespace!;

    private static readonly Dictionary<string, Func<IFilter>> s_filters = new(StringComparer.Ordinal)
    {
        [Namespace + "." + nameof(DateTimeFilter)] = static () => new DateTimeFilter(),
        [Namespace + "." + nameof(RegionFilter)] = static () => new RegionFilter(),
        [Namespace + "." + nameof(OSVersionFilter)] = static () => new OSVersionFilter(),
        [Namespace + "." + nameof(InternalDeviceFilter)] = static () => new InternalDeviceFilter(),
        [Namespace + "." + nameof(SaveManagerFilter)] = static () => new SaveManagerFilter(),
    };

    /// <summary>A fresh filter of the type with this full name, or nothing for a name that is not a filter type.</summary>
    public static IFilter? Create(string fullName) => s_filters.TryGetValue(fullName, out var create) ? create() : null;
}
