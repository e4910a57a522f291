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

    public static string Describe(IApplicationService? application) =>
        application is { } app && !string.IsNullOrWhiteSpace(app.Version) && !string.IsNullOrWhiteSpace(app.Revision)
            ? app.Version + " " + app.Revision
            : UnknownVersion;

    protected override void Awake()
    {
        if (_text is not null) _text.Value = Describe(CoreServices.Get<IApplicationService>());
    }
}
