using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// The links written inside the legal message ("&lt;link=id&gt;…&lt;/link&gt;"): a click on one opens the configured
/// link whose text key is that id, behind the gate when it leads out of the game. A link id that matches no configured
/// link opens nothing. The "Link" event (with the link's kind) is logged when the page opens.
/// </summary>
[DataName("LinkHandler")]
public sealed class LinkHandler : Component, IPointerClickHandler
{
    public const string FiringLocation = "LegalMessageLink";
    private const string LogTag = "Legal";

    [SerializeField] private Text? _label;
    [SerializeField] private string _localizationKey = string.Empty;

    public Text? Label { get => _label; set => _label = value; }

    public string LocalizationKey { get => _localizationKey; set => _localizationKey = value ?? string.Empty; }

    protected override void Awake()
    {
        _label ??= Owner.GetComponent<Text>();
        if (_label is null)
        {
            Log.Error("The legal message's text is missing; its links cannot be opened.", LogTag);
            return;
        }
        if (_localizationKey.Length > 0 && LegalRequirementsManager.In(Engine).GetLocalizedText(_localizationKey, null) is { } text) _label.Value = text;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_label?.GetLinkAt(eventData.Position) is not { } id) return;
        OpenLink(Engine, id);
    }

    /// <summary>Opens the configured link named <paramref name="id"/>; false when none is.</summary>
    public static bool OpenLink(global::Tovel.Engine.Engine engine, string id)
    {
        var requirements = LegalRequirementsManager.In(engine);
        var item = requirements.Configuration?.Links?.FirstOrDefault(l => string.Equals(l.TextKey, id, StringComparison.Ordinal));
        if (item is null)
        {
            Log.Warning($"The legal message links to '{id}', which no configured link is; nothing opens.", LogTag);
            return false;
        }
        LegalPages.Open(engine, item.Url, item.Tag, FiringLocation, () =>
        {
            requirements.AddClick(item.Tag);
            LegalPopupTelemetry.LogEvent(engine, LegalPopupTelemetry.Link, new Dictionary<string, string>(StringComparer.Ordinal) { ["Link"] = item.Tag.ToString() });
        });
        return true;
    }
}
