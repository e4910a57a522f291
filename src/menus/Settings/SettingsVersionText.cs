using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The version row: the app's version and revision, or "dev" when the build does not know them.</summary>
[DataName("SettingsVersionText")]
public sealed class SettingsVersionText : Component
{
    public const string UnknownVersion = "dev";

    [SerializeField] private TovuiText? _text;

    public TovuiText? Text { get => _text; set => _text = value; }

    /// <summary>Letters of the version's build metadata (its commit hash) the row shows: enough to tell builds apart, short enough for one line.</summary>
    public const int ShortHashLength = 8;

    /// <summary>
    /// The version, its build metadata (what follows a "+", a commit hash) cut to its first letters, then the build
    /// number; "dev" when either is unknown.
    /// </summary>
    public static string Describe(IApplicationService? application)
    {
        if (application is not { } app || string.IsNullOrWhiteSpace(app.Version) || string.IsNullOrWhiteSpace(app.Revision)) return UnknownVersion;
        var version = app.Version.Trim();
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0 && version.Length - plus - 1 > ShortHashLength) version = version[..(plus + 1 + ShortHashLength)];
        return version + " " + app.Revision.Trim();
    }

    protected override void Awake()
    {
        if (_text is not null) _text.Value = Describe(Engine.Services.Get<IApplicationService>());
    }
}
