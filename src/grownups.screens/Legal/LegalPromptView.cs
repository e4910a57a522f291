using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI.Legal;

/// <summary>
/// The legal notice: the dialog screen with the configured link buttons, the age-rating badge, and on the update notice
/// a message whose inline links open the legal pages. Its close button runs "CLOSE_LEGAL_PROMPT".
/// </summary>
[DataName("LegalPromptView")]
public sealed class LegalPromptView : DialogPromptView
{
    public const string CloseAction = "CLOSE_LEGAL_PROMPT";
    public const string NoticeDateProperty = "EULA_NOTICE_DATE";

    [SerializeField] private RectTransform? _linkParent;
    [SerializeField] private RectTransform? _linkAnchor;
    [SerializeField] private LegalLink? _linkTemplate;
    [SerializeField] private TovuiImage? _logo;
    [SerializeField] private Text? _richText;

    private readonly List<LegalLink> _links = new();
    private float _richTextMaxSize = -1f;
    private bool _multiTouch;

    public RectTransform? LinkParent { get => _linkParent; set => _linkParent = value; }
    public RectTransform? LinkAnchor { get => _linkAnchor; set => _linkAnchor = value; }
    public LegalLink? LinkTemplate { get => _linkTemplate; set => _linkTemplate = value; }
    public TovuiImage? Logo { get => _logo; set => _logo = value; }
    public Text? RichText { get => _richText; set => _richText = value; }

    /// <summary>The link buttons made for the configured links, in their order.</summary>
    public IReadOnlyList<LegalLink> Links => _links;

    public SceneObject? EulaLinkObject { get; private set; }
    public SceneObject? PrivacyPolicyLinkObject { get; private set; }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        // The notice stays up under what its links and its gate open over it: a grown-up comes back to it to confirm.
        ShouldCloseOnFocusGain = false;
        if (parameters is not null && parameters.TryGetValue(LegalView.ConfigParameter, out var value))
        {
            var configuration = value as LegalPopupConfiguration;
            if (configuration is not null)
            {
                SetupElements(configuration.Links ?? Array.Empty<PopupItem>(), _linkParent, _linkAnchor, _linkTemplate);
                if (EngineObject.IsAlive(_logo)) _logo!.Owner.SetActive(configuration.EsrbLogo?.Show ?? false);
            }
            if (parameters.ContainsKey(LegalView.LegacyTextParameter))
            {
                if (EngineObject.IsAlive(MessageText)) MessageText!.Owner.SetActive(true);
                if (EngineObject.IsAlive(_richText)) _richText!.Owner.SetActive(false);
            }
            else if (EngineObject.IsAlive(_richText))
            {
                if (configuration is not null && LegalRequirementsManager.In(Engine).IsUpdateAvailable())
                    TovelTelemetry.In(Engine).SetUserProperty(NoticeDateProperty, configuration.UpdateNoticeDate().ToString("G", CultureInfo.InvariantCulture));
                InitializeRichText(parameters);
                TovelTelemetry.In(Engine).LogEvent(LegalPopupTelemetry.OpenLegalPopup, null, ignoreWhitelist: true);
            }
        }
        _multiTouch = Owner.Engine.Input.MultiTouchEnabled;
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        Owner.Engine.Input.MultiTouchEnabled = _multiTouch;
    }

    protected override void OnCloseButtonReleased()
    {
        FlowManager.ExistingIn(Engine)?.TriggerAction(CloseAction, null, null, SceneLoadMode.Additive);
    }

    /// <summary>Makes one link button per item under the anchor; an empty list hides the links' container.</summary>
    public void SetupElements<T>(IReadOnlyList<PopupItem> items, RectTransform? elementParent, RectTransform? elementAnchor, T? template)
        where T : Component, ILegalPopupUIElement
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0)
        {
            if (EngineObject.IsAlive(elementParent)) elementParent!.Owner.SetActive(false);
            return;
        }
        if (!EngineObject.IsAlive(template)) return;
        foreach (var item in items)
        {
            var instance = Instantiation.Instantiate(template!, elementAnchor);
            instance.Owner.SetActive(true);
            instance.Setup(item);
            if (instance is LegalLink link) _links.Add(link);
            if (item.Tag == LinkTag.PrivacyPolicy) PrivacyPolicyLinkObject = instance.Owner;
            else if (item.Tag == LinkTag.Eula) EulaLinkObject = instance.Owner;
        }
    }

    // The update notice's message is the rich text with its inline links; the link buttons then stand aside.
    private void InitializeRichText(IDictionary<string, object?> parameters)
    {
        if (!parameters.TryGetValue(DialogParameters.Message, out var message)) return;
        if (EngineObject.IsAlive(MessageText)) MessageText!.Owner.SetActive(false);
        _richText!.Owner.SetActive(true);
        if (message is not null)
        {
            var key = Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty;
            _richText.Value = LegalRequirementsManager.In(Engine).GetLocalizedText(key, key) ?? key;
        }
        if (_richTextMaxSize < 0f) _richTextMaxSize = _richText.MaxSize;
        _richText.MaxSize = Screen.Width < Screen.Height ? (int)(_richTextMaxSize * 2) : (int)_richTextMaxSize;
        EulaLinkObject?.SetActive(false);
        PrivacyPolicyLinkObject?.SetActive(false);
    }
}
