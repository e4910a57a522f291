using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// A legal link button: pressing it opens its page. An address opens in the system browser after the connectivity
/// check and a grown-up's gate (always, whatever the link's own gate flag says); a link with no address shows our own
/// text of its kind. The "Link" event and the tap count are recorded when the page opens, never for a refused gate.
/// </summary>
[DataName("OpenLinkButtonEffect")]
public class OpenLinkButtonEffect : TovuiButtonEffect
{
    public const string FiringLocation = "LegalLink";
    public const string LinkParameter = "Link";

    [SerializeField] private TovuiText? _label;
    [SerializeField] private string _url = string.Empty;
    [SerializeField] private bool _useAgeGate = true;
    [SerializeField] private LinkTag _tag;

    public TovuiText? Label { get => _label; set => _label = value; }

    public string URL { get => _url; set => _url = value ?? string.Empty; }

    /// <summary>The link's own gate flag as configured; a link out asks for the gate even when it is false.</summary>
    public bool UseAgeGate { get => _useAgeGate; set => _useAgeGate = value; }

    public LinkTag Tag { get => _tag; set => _tag = value; }

    public Dictionary<string, string> TelemetryParameters { get; } = new(StringComparer.Ordinal);

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        Open();
    }

    /// <summary>What a press does.</summary>
    public virtual void Open()
    {
        if (!_useAgeGate && _url.Length > 0) Log.Info($"The link '{_url}' asks for no gate; links out always have one.", "Legal");
        LegalPages.Open(Engine, _url, _tag, FiringLocation, OpenURL);
    }

    /// <summary>The page has opened: the event, and the tap counted under the link's kind.</summary>
    public virtual void OpenURL()
    {
        LogTelemetry();
        if (_tag != LinkTag.Undefined) LegalRequirementsManager.In(Engine).AddClick(_tag);
    }

    public virtual void LogTelemetry()
    {
        TelemetryParameters[LinkParameter] = _label?.GetValue() ?? string.Empty;
        LegalPopupTelemetry.LogEvent(Engine, LegalPopupTelemetry.Link, TelemetryParameters);
    }
}
