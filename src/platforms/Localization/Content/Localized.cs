namespace Tovel.Localization;

/// <summary>One value per locale id, compared ignoring case.</summary>
public sealed class Localized<T>
{
    private readonly Dictionary<string, T> _content = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The value stored for the locale's id, or the empty value of <typeparamref name="T"/>.</summary>
    public T? this[Locale locale]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(locale);
            return _content.TryGetValue(locale.ID, out var value) ? value : default;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(locale);
            _content[locale.ID] = value!;
        }
    }

    internal bool TryGet(string id, out T value) => _content.TryGetValue(id, out value!);

    internal void Set(string id, T value) => _content[id] = value;
}
