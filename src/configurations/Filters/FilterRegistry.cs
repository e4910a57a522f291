namespace Tovel.Configurations.Filters;

/// <summary>
/// The filter types a document may name. Names from outside data are looked up here only, so a document can never
/// make the app construct any other type.
/// </summary>
public static class FilterRegistry
{
    public static readonly string Namespace = typeof(FilterRegistry).Namespace!;

    // By the short names documents use, so placing a document's filters builds no full name per entry.
    private static readonly Dictionary<string, Func<Engine.Engine?, IFilter>> s_filters = new(StringComparer.Ordinal)
    {
        [nameof(DateTimeFilter)] = static engine => new DateTimeFilter(engine),
        [nameof(RegionFilter)] = static engine => new RegionFilter(engine),
        [nameof(OSVersionFilter)] = static engine => new OSVersionFilter(engine),
        [nameof(InternalDeviceFilter)] = static engine => new InternalDeviceFilter(engine),
        [nameof(SaveManagerFilter)] = static engine => new SaveManagerFilter(engine),
    };

    /// <summary>A fresh filter of the type with this full name for the engine, or nothing for a name that is not a filter type.</summary>
    public static IFilter? Create(string fullName, Engine.Engine? engine) =>
        fullName.Length > Namespace.Length + 1 && fullName[Namespace.Length] == '.' && fullName.StartsWith(Namespace, StringComparison.Ordinal)
            ? CreateByShortName(fullName[(Namespace.Length + 1)..], engine)
            : null;

    /// <summary>A fresh filter for the engine of the type with this name in the filters' namespace, or nothing for any other name.</summary>
    public static IFilter? CreateByShortName(string name, Engine.Engine? engine) => s_filters.TryGetValue(name, out var create) ? create(engine) : null;
}
