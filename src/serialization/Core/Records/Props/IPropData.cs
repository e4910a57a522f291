namespace Tovel.Props;

/// <summary>A prop's saved key/value table, as its behaviours read and write it.</summary>
public interface IPropData
{
    /// <summary>
    /// The value under <paramref name="key"/> as a <typeparamref name="T"/>, or the default of <typeparamref name="T"/>
    /// when the key is missing or its value cannot stand for one. Numbers are converted when the value fits, because a
    /// saved table reads its integers back in the narrowest width that holds them.
    /// </summary>
    T? Get<T>(string key);

    void Set<T>(string key, T value);

    /// <summary>The sequence under the key, each element converted as <see cref="Get{T}"/> converts; none when the key is missing or holds no sequence.</summary>
    IEnumerable<T>? GetArrayOfType<T>(string key);

    bool HasKey(string key);
}
