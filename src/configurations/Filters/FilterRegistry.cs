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

    // The same filters by the short names documents use, so placing a document's filters builds no full name per entry.
    private static readonly Dictionary<string, Func<IFilter>> s_byShortName =
        s_filters.ToDictionary(static pair => pair.Key[(Namespace.Length + 1)..], static pair => pair.Value, StringComparer.Ordinal);

    /// <summary>A fresh filter of the type with this full name, or nothing for a name that is not a filter type.</summary>
    public static IFilter? Create(string fullName) => s_filters.TryGetValue(fullName, out var create) ? create() : null;

    /// <summary>A fresh filter of the type with this name in the filters' namespace, or nothing for any other name.</summary>
    public static IFilter? CreateByShortName(string name) => s_byShortName.TryGetValue(name, out var create) ? create() : null;
}
