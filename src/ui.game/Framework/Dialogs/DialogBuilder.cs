using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI;

/// <summary>
/// Describes the one modal dialog: its texts, buttons, extra buttons and content, and what happens when the user answers.
/// <see cref="ShowDialog"/> hands all of it to the screen flow as one parameter table; the builder never closes the
/// dialog itself (the flow action "CLOSE" does), and its events are raised when the dialog screen calls back.
/// </summary>
public sealed class DialogBuilder
{
    private const string LogTag = "DialogBuilder";

    private readonly Dictionary<string, Action> _dynamicButtons = new(StringComparer.Ordinal);
    private readonly List<string> _dynamicButtonOrder = new();
    private readonly List<RectTransform> _dynamicContent = new();
    private readonly Engine.Engine _engine;

    /// <summary>A dialog to be shown in <paramref name="engine"/>'s screen flow.</summary>
    public DialogBuilder(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public event Action? Confirmed;

    public event Action? Cancelled;

    public event Action? CloseButtonReleased;

    public event Action? Opened;

    public event Action? Closed;

    public TovuiStyleResource? Style { get; set; }

    public bool IsBackgroundButtonEnabled { get; set; } = true;

    public bool IsOverlayEnabled { get; set; } = true;

    public bool IsLocalized { get; set; }

    public string? CancelButtonText { get; set; }

    public string? ConfirmButtonText { get; set; }

    public string FlowAction { get; set; } = DialogParameters.DialogPromptAction;

    public string? MessageText { get; set; }

    public string? ScrollMessageText { get; set; }

    public string? TitleText { get; set; }

    /// <summary>The largest text size of the message, title and standard buttons on phones; negative means the dialog's own.</summary>
    public int TextSizeOverride { get; set; } = -1;

    /// <summary>A font style name ("Normal", "Bold", "Italic", "BoldAndItalic") for the message and confirm label; empty keeps the style's.</summary>
    public string ContentFontStyle { get; set; } = string.Empty;

    /// <summary>When positive, the largest text size of the message and the confirm label on every device.</summary>
    public int MaxTextSize { get; set; }

    public bool IsCloseButtonActive { get; set; } = true;

    /// <summary>Whether the dialog follows internet reachability while it is open.</summary>
    public bool IsInternetEnabled { get; set; }

    /// <summary>Extra parameters, written last over the builder's own; keys compared without regard to case.</summary>
    public Dictionary<string, object?> FlowParameters { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds an extra button; an empty text, a missing action or a text already added (exactly) is ignored.</summary>
    public void AddButton(string? text, Action? action)
    {
        if (string.IsNullOrEmpty(text) || action is null || _dynamicButtons.ContainsKey(text)) return;
        _dynamicButtons[text] = action;
        _dynamicButtonOrder.Add(text);
    }

    /// <summary>Adds a piece of interface shown in the dialog's message area; a missing one is ignored.</summary>
    public void AddContent(RectTransform? content)
    {
        if (content is not null) _dynamicContent.Add(content);
    }

    /// <summary>
    /// Asks the flow to open the dialog. False when it cannot open (no flow, no action, or the flow refused the move
    /// without keeping it for later): the error is logged and <see cref="Cancelled"/> then <see cref="Closed"/> are
    /// raised, so a caller waiting for the dialog to end carries on.
    /// </summary>
    public bool ShowDialog()
    {
        var parameters = CreateFlowParameters();
        if (FlowManagerAccess.In(_engine).Current is { } flow && !string.IsNullOrEmpty(FlowAction) && flow.StartsOrWaits(FlowAction, parameters)) return true;
        Log.Error($"The dialog could not be shown: {(FlowManagerAccess.In(_engine).Current is null ? "there is no screen flow" : $"the flow did not run '{FlowAction}'")}; it counts as cancelled.", LogTag);
        RaiseCancelled();
        RaiseClosed();
        return false;
    }

    /// <summary>A new parameter table, keys in the dialog's order, the caller's own parameters last.</summary>
    public Dictionary<string, object?> CreateFlowParameters()
    {
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [DialogParameters.Style] = Style,
            [DialogParameters.DynamicButtons] = new DialogButtons(_dynamicButtons, _dynamicButtonOrder),
            [DialogParameters.DynamicContent] = _dynamicContent,
            [DialogParameters.IsBackgroundButtonEnabled] = IsBackgroundButtonEnabled,
            [DialogParameters.IsOverlayEnabled] = IsOverlayEnabled,
            [DialogParameters.IsLocalized] = IsLocalized,
            [DialogParameters.IsCloseButtonActive] = IsCloseButtonActive,
            [DialogParameters.IsInternetEnabled] = IsInternetEnabled,
            [DialogParameters.IsConfirmButtonEnabled] = Confirmed is not null || !string.IsNullOrEmpty(ConfirmButtonText),
            [DialogParameters.IsCancelButtonEnabled] = Cancelled is not null || !string.IsNullOrEmpty(CancelButtonText),
            [DialogParameters.CancelledAction] = (Action)RaiseCancelled,
            [DialogParameters.ClosedAction] = (Action)RaiseClosed,
            [DialogParameters.ConfirmedAction] = (Action)RaiseConfirmed,
            [DialogParameters.OpenedAction] = (Action)RaiseOpened,
            [DialogParameters.CloseButtonReleasedAction] = (Action)RaiseCloseButtonReleased,
            [DialogParameters.NoButton] = CancelButtonText,
            [DialogParameters.YesButton] = ConfirmButtonText,
            [DialogParameters.Message] = MessageText,
            [DialogParameters.ScrollableMessage] = ScrollMessageText,
            [DialogParameters.Title] = TitleText,
            [DialogParameters.TextSizeOverride] = TextSizeOverride,
            [DialogParameters.MaxFontSize] = MaxTextSize,
            [DialogParameters.FontStyle] = ContentFontStyle,
        };
        foreach (var (key, value) in FlowParameters) parameters[key] = value;
        return parameters;
    }

    /// <summary>Triggers a flow action with additive loading; false (and nothing done) without a flow or an action.</summary>
    public static bool TriggerFlowAction(Engine.Engine engine, string? action, IDictionary<string, object?>? parameters)
    {
        if (FlowManagerAccess.In(engine).Current is not { } flow || string.IsNullOrEmpty(action)) return false;
        return flow.TriggerAction(action, parameters, SceneLoadMode.Additive);
    }

    private void RaiseCancelled() => Cancelled?.Invoke();

    private void RaiseClosed() => Closed?.Invoke();

    private void RaiseConfirmed() => Confirmed?.Invoke();

    private void RaiseOpened() => Opened?.Invoke();

    private void RaiseCloseButtonReleased() => CloseButtonReleased?.Invoke();
}
