using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI.Ratings;

/// <summary>
/// The rating question: a message and two faces in the dialog. The happy face leads on to the store's rating; the
/// neutral face, the close button or leaving the app closes it, and no rating is asked for again in this run.
/// </summary>
public sealed class RateThisAppFacesPopup
{
    public const string MessageTemplate = "RateThisApp/Prefabs/RateThisAppMessage";
    public const string FacesTemplate = "RateThisApp/Prefabs/TwoFaces";
    public const string HappyReason = "Happy";
    public const string CloseButtonReason = "CloseButton";
    public const string LeaveAppReason = "LeaveApp";

    private readonly Engine.Engine _engine;
    private string _closeReason = string.Empty;
    private string _entryPoint = string.Empty;

    /// <summary>A rating question shown in <paramref name="engine"/>'s screen flow.</summary>
    public RateThisAppFacesPopup(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>What the happy face leads to: the manager's store rating.</summary>
    public Action? TriggerRatings { get; set; }

    public string CloseReason => _closeReason;

    public string EntryPoint => _entryPoint;

    /// <summary>The faces of the showing, once their template is in.</summary>
    public RateThisAppFaces? Faces { get; private set; }

    public DialogBuilder? Dialog { get; private set; }

    public void Show()
    {
        _entryPoint = RateThisAppManager.CurrentViewKey(_engine);
        var builder = new DialogBuilder(_engine)
        {
            FlowAction = RateThisAppDialogBuilder.ScreenFlowAction,
            IsLocalized = false,
            IsCloseButtonActive = true,
            IsInternetEnabled = false,
            TitleText = string.Empty,
            ConfirmButtonText = string.Empty,
            CancelButtonText = string.Empty,
            IsBackgroundButtonEnabled = true,
            MessageText = " ",
        };
        if (Make(MessageTemplate) is { } message) builder.AddContent(message.Transform as RectTransform);
        if (Make(FacesTemplate) is { } faces && faces.GetComponent<RateThisAppFaces>() is { } component && component.FacesRectangle is { } rect)
        {
            builder.AddContent(rect);
            component.SetOnHappyFaceTapped(ShowRatings);
            component.SetOnNeutralFaceTapped(DisableRatingsAndClose);
            component.SetOnFocusLost(OnFocusLost);
            component.SetOnFocusGained(TriggerCloseAction);
            Faces = component;
        }
        builder.Closed += OnPopupClosed;
        Dialog = builder;
        builder.ShowDialog();
    }

    public void ShowRatings(ITovuiButton button)
    {
        RateThisAppAnalytics.In(_engine).UpdateHappyFaceCount();
        ClosePrompt(button);
        TriggerRatings?.Invoke();
    }

    public void DisableRatingsAndClose(ITovuiButton button)
    {
        if (RateThisAppManager.ExistingIn(_engine) is { } manager) manager.ShowPlatformRatings = false;
        RateThisAppAnalytics.In(_engine).UpdateNeutralFaceCount();
        ClosePrompt(button);
    }

    public void ClosePrompt(ITovuiButton button)
    {
        _closeReason = (button as Component)?.Owner.Name ?? string.Empty;
        TriggerCloseAction();
    }

    public void OnFocusLost() => _closeReason = LeaveAppReason;

    public void TriggerCloseAction()
    {
        FlowManagerAccess.In(_engine).Current?.TriggerAction(DialogParameters.CloseAction, null, SceneLoadMode.Additive);
    }

    public void OnPopupClosed()
    {
        if (_closeReason.Length == 0)
        {
            RateThisAppAnalytics.In(_engine).UpdateCloseButtonCount();
            _closeReason = CloseButtonReason;
        }
        if (!string.Equals(_closeReason, HappyReason, StringComparison.Ordinal) && RateThisAppManager.ExistingIn(_engine) is { } manager)
            manager.ShowPlatformRatings = false;
        RateThisAppAnalytics.In(_engine).CloseRatingPopupEvent(_entryPoint, _closeReason);
    }

    /// <summary>An instance of a template named like its resource, or none (with a log line) when it is missing.</summary>
    internal static SceneObject? Make(string path)
    {
        if (Resources.Load<Template>(path) is not { } template || Instantiation.Instantiate(template) is not { } made)
        {
            Log.Warning($"The rating template '{path}' is missing; the dialog opens without it.", "Ratings");
            return null;
        }
        made.Name = Path.GetFileName(path);
        return made;
    }
}
