using System.Text.RegularExpressions;
using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>
/// The tablet store: its product page needs the app's numeric id, looked up by bundle id first. One lookup per
/// identifier runs at a time; after a lookup that fails or finds nothing the identifier is released at once, after a
/// found one half a second after its page was asked for.
/// </summary>
public sealed partial class AppleAppStore : AppDistributionPlatform
{
    public const string DelayTag = "AppleAppStore";
    public const float ReleaseDelay = 0.5f;

    private readonly Func<string, Task<string?>> _fetch;
    private readonly string _lookupAddress;
    private readonly HashSet<string> _opening = new(StringComparer.Ordinal);
    private readonly Func<float> _clock;
    private string? _identifier;
    private IDictionary<string, string>? _parameters;
    private Task<string?>? _lookup;
    private float _releaseAt = -1f;

    /// <param name="lookupAddress">The store's lookup service ("…/lookup"), a setting of the build.</param>
    /// <param name="fetch">A GET of an address, giving its body or none when it failed.</param>
    public AppleAppStore(global::Tovel.Engine.Engine engine, string lookupAddress, Func<string, Task<string?>> fetch, Func<float>? clock = null)
        : base(engine)
    {
        Open = OpenAddress;
        _lookupAddress = lookupAddress ?? throw new ArgumentNullException(nameof(lookupAddress));
        _fetch = fetch ?? throw new ArgumentNullException(nameof(fetch));
        _clock = clock ?? (() => Time.UnscaledTime);
    }

    /// <summary>The addresses handed out to be opened, for the build's link opening; the platform's checked opener by default.</summary>
    public Func<string, bool> Open { get; set; }

    public IReadOnlyCollection<string> Opening => _opening;

    public bool IsLookingUp => _lookup is not null;

    public override bool OpenProductPage(string appIdentifier, IDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        if (_opening.Contains(appIdentifier))
        {
            Log.Warning("Cannot open " + appIdentifier + " product page due to it already opening or being open.", DelayTag);
            return false;
        }
        ReleaseNow();
        _identifier = appIdentifier;
        _opening.Add(appIdentifier);
        _parameters = parameters ?? new Dictionary<string, string>();
        _parameters["bundleId"] = appIdentifier;
        _lookup = _fetch(_lookupAddress + ToQueryString(_parameters));
        return true;
    }

    /// <summary>The app's numeric id in a lookup answer, or none.</summary>
    public static string? FindTrackId(string? body)
    {
        if (string.IsNullOrEmpty(body)) return null;
        var match = TrackId().Match(body);
        return match.Success && match.Groups["TrackID"].Value.Length > 0 ? match.Groups["TrackID"].Value : null;
    }

    public override void Update()
    {
        if (_releaseAt >= 0f && _clock() >= _releaseAt) ReleaseNow();
        if (_lookup is not { IsCompleted: true } lookup) return;
        _lookup = null;
        var body = lookup.IsCompletedSuccessfully ? lookup.Result : null;
        if (FindTrackId(body) is { } id)
        {
            Open(BaseProductPageUri + id + ToQueryString(_parameters));
            _releaseAt = _clock() + ReleaseDelay;
        }
        else
        {
            Log.Warning($"The store's lookup of '{_identifier}' found no app id; nothing was opened.", DelayTag);
            ReleaseNow();
        }
    }

    private void ReleaseNow()
    {
        _releaseAt = -1f;
        _parameters?.Clear();
        if (_identifier is not null) _opening.Remove(_identifier);
        _identifier = null;
    }

    [GeneratedRegex("\"trackId\":(?<TrackID>\\d+)")]
    private static partial Regex TrackId();
}
