using System.Globalization;

namespace Tovel.Delivery;

/// <summary>
/// The headers of the asset downloader's requests: a table from name to distinct values. It starts with the signed
/// cookies of the content network, which come only from a deployment setting (<see cref="AssetSignedCookies"/>), never
/// from a committed asset; the "Cookie" header is never logged.
/// </summary>
public sealed class AssetDownloadRequestHeaders
{
    public const string CookieHeader = "Cookie";

    private readonly Dictionary<string, List<string>> _headers = new(StringComparer.Ordinal);
    private readonly Engine.Engine _engine;

    /// <summary>Starts with the engine's signed cookies.</summary>
    public AssetDownloadRequestHeaders(Engine.Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        AddCloudFrontCookie();
    }

    public IReadOnlyDictionary<string, string> Headers => GetHeaders();

    public void Add(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (!_headers.TryGetValue(name, out var values)) _headers[name] = new List<string> { value };
        else if (!values.Contains(value, StringComparer.Ordinal)) values.Add(value);
    }

    public void Remove(string name) => _headers.Remove(name);

    public void Remove(string name, string value)
    {
        if (!_headers.TryGetValue(name, out var values)) return;
        values.Remove(value);
        if (values.Count == 0) _headers.Remove(name);
    }

    public void Clear()
    {
        foreach (var values in _headers.Values) values.Clear();
        _headers.Clear();
    }

    /// <summary>A new flat table: cookies joined with ";", other values with ",", in their order.</summary>
    public Dictionary<string, string> GetHeaders()
    {
        var flat = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, values) in _headers) flat[name] = string.Join(name == CookieHeader ? ";" : ",", values);
        return flat;
    }

    /// <summary>Adds each configured signed cookie pair under "Cookie".</summary>
    public void AddCloudFrontCookie()
    {
        foreach (var pair in AssetSignedCookies.In(_engine).Current) Add(CookieHeader, pair);
    }
}
