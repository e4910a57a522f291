using System.Numerics;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.UI;

/// <summary>
/// The one modal dialog screen. The flow opens it as a popup with a <see cref="DialogBuilder"/>'s parameter table: it
/// fills its texts, shows or hides its parts, wires its buttons to the builder's callbacks, may follow internet
/// reachability, and calls the builder back when it opens and when it closes. It closes only through the flow action
/// "CLOSE": its close button triggers it, the caller's handlers do for the other buttons, and the dialog does itself
/// when it gets the focus back after another view was shown over it. As a styled screen it takes its style from
/// "STYLE", and its canvas and event system take touches only while it is open and has the focus.
/// </summary>
[DataName("DialogPromptView")]
public class DialogPromptView : TovuiView
{
    /// <summary>The text-size limit on phones when the builder gives none.</summary>
    public const int PhoneTextSize = 50;

    /// <summary>The close button's picture grows by this much while the internet is away.</summary>
    public const float OfflineCloseScale = 1.25f;

    public const string NoInternetMessageKey = "NO_INTERNET_POPUP_MSG";
    public const string GrownUpsMessageTitleKey = "MESSAGE_GROWNUPS_TITLE";
    public const string GrownUpsMessageKey = "MESSAGE_GROWNUPS_TEXT";
    public const string OkButtonKey = "BUTTON_OK";

    [SerializeField] private TovuiButton? _backgroundButton;
    [SerializeField] private TovuiButton? _cancelButton;
    [SerializeField] private TovuiButton? _closeButton;
    [SerializeField] private TovuiButton? _confirmButton;
    [SerializeField] private TovuiText? _message;
    [SerializeField] private TovuiTextContent? _scrollableMessage;
    [SerializeField] private TovuiScrollRect? _scrollableMessageScroller;
    [SerializeField] private TovuiText? _title;
    [SerializeField] private RectTransform? _buttonsContainer;
    [SerializeField] private RectTransform? _messageContainer;
    [SerializeField] private RectTransform? _scrollableMessageContainer;
    [SerializeField] private RectTransform? _titleContainer;
    [SerializeField] private SceneObject? _overlay;
    [SerializeField] private bool _shouldCloseOnFocusGain = true;
#pragma warning disable CS0649 // set from template files, which the compiler cannot see
    [SerializeField] private AudioClip? _showSound;
    [SerializeField] private AudioClip? _hideSound;
#pragma warning restore CS0649

    private Action? _cancelled;
    private Action? _closed;
    private Action? _confirmed;
    private Action? _opened;
    private Action? _closeButtonReleased;
    private IDictionary<string, object?>? _loadedParameters;
    private IReachabilityEvents? _reachability;
    private bool _buttonsWired;
    private bool _closedCalled;
    private readonly List<TovuiButton> _extraButtons = new();
    private Action? _scrollToTop;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    /// <summary>The message label.</summary>
    public TovuiText? MessageText => _message;

    public TovuiButton? ConfirmButton { get => _confirmButton; set => _confirmButton = value; }

    public TovuiButton? CancelButton { get => _cancelButton; set => _cancelButton = value; }

    public TovuiButton? CloseButton { get => _closeButton; set => _closeButton = value; }

    public TovuiButton? BackgroundButton { get => _backgroundButton; set => _backgroundButton = value; }

    public TovuiText? Title { get => _title; set => _title = value; }

    public TovuiText? Message { get => _message; set => _message = value; }

    /// <summary>The scrolling message: its lines become pooled labels, and image tags pictures.</summary>
    public TovuiTextContent? ScrollableMessage { get => _scrollableMessage; set => _scrollableMessage = value; }

    /// <summary>The scroll view round the scrolling message; a new message starts at its top once it is laid out.</summary>
    public TovuiScrollRect? ScrollableMessageScroller { get => _scrollableMessageScroller; set => _scrollableMessageScroller = value; }

    public RectTransform? ButtonsContainer { get => _buttonsContainer; set => _buttonsContainer = value; }

    public RectTransform? MessageContainer { get => _messageContainer; set => _messageContainer = value; }

    public RectTransform? ScrollableMessageContainer { get => _scrollableMessageContainer; set => _scrollableMessageContainer = value; }

    public RectTransform? TitleContainer { get => _titleContainer; set => _titleContainer = value; }

    public SceneObject? Overlay { get => _overlay; set => _overlay = value; }

    public bool ShouldCloseOnFocusGain { get => _shouldCloseOnFocusGain; set => _shouldCloseOnFocusGain = value; }

    /// <summary>The extra buttons made from the table, in its order.</summary>
    public IReadOnlyList<TovuiButton> ExtraButtons => _extraButtons;

    /// <summary>Whether the view follows reachability changes now.</summary>
    public bool IsFollowingReachability => _reachability is not null;

    public bool IsTablet() => DeviceSize.IsTablet(Engine);

    /// <summary>Runs when the component is created: the labels start empty.</summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var label in new[] { _cancelButton?.Text, _confirmButton?.Text, _message, _title })
        {
            if (EngineObject.IsAlive(label)) label!.SetValue(string.Empty);
        }
        if (EngineObject.IsAlive(_scrollableMessage))
        {
            _scrollToTop = ScrollMessageToTop;
            _scrollableMessage!.LayoutCompleted += _scrollToTop;
        }
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        parameters = WithSomethingToSayAndAWayOut(parameters);
        // The flow hands later steps other tables; this one is read again when reachability changes and at closing.
        _loadedParameters = parameters;
        _closedCalled = false;
        var localized = parameters is not null && parameters.TryGetValue(DialogParameters.IsLocalized, out var flag) && flag is true;
        InitializeActions(parameters);
        InitializeButtons(parameters, localized);
        InitializeContent(parameters, localized);
        if (GetBool(parameters, DialogParameters.IsInternetEnabled) && Engine.Services.Get<IReachabilityEvents>() is { } reachability)
        {
            _reachability = reachability;
            reachability.ReachabilityChanged += OnReachabilityChanged;
        }
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // The row is final now (extra buttons made, hidden ones off): it is laid out again so the buttons left sit in
        // its middle, and the keyboard links can be worked out. The row, centred on the dialog, takes the width of the
        // buttons it shows: a lone button (a confirmation without its "no") stands in the middle, not where the pair began.
        if (EngineObject.IsAlive(_buttonsContainer) && _buttonsContainer!.Owner.ActiveInHierarchy)
        {
            if (_buttonsContainer.Owner.GetComponent<HorizontalLayoutGroup>() is { } row)
                _buttonsContainer.SizeDelta = _buttonsContainer.SizeDelta with { X = row.PreferredWidth };
            LayoutRebuilder.ForceRebuildLayoutImmediate(_buttonsContainer);
        }
        Owner.GetComponentInChildren<DialogNavigationLayout>(includeInactive: false)?.UpdateLinks();
        UISounds.Play(_showSound, Owner);
        _opened?.Invoke();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (!_shouldCloseOnFocusGain || Flow is not { } flow) return;
        if (flow.LastActiveViewKey != FromViewKey) TriggerClose();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        StopFollowingReachability();
        if (_closedCalled) return;
        UISounds.Play(_hideSound, Owner);
        _closedCalled = true;
        _closed?.Invoke();
    }

    /// <summary>Runs when the component is destroyed: a dialog unloaded without closing stops following reachability.</summary>
    protected override void OnDestroy()
    {
        StopFollowingReachability();
        if (_scrollToTop is not null && EngineObject.IsAlive(_scrollableMessage)) _scrollableMessage!.LayoutCompleted -= _scrollToTop;
        _scrollToTop = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The parameters a dialog opens with, made whole: a dialog opened with nothing to say (the menu's message button
    /// opens it bare) shows the message for grown-ups with an OK button, and a dialog without a button always shows its
    /// close button, so a finger can close every dialog.
    /// </summary>
    public IDictionary<string, object?> WithSomethingToSayAndAWayOut(IDictionary<string, object?>? parameters)
    {
        var whole = parameters is null ? new Dictionary<string, object?>(StringComparer.Ordinal) : new Dictionary<string, object?>(parameters, StringComparer.Ordinal);
        var saysNothing = GetText(whole, DialogParameters.Title).Length == 0 && GetText(whole, DialogParameters.Message).Length == 0
            && GetText(whole, DialogParameters.ScrollableMessage).Length == 0 && Get<IEnumerable<RectTransform>>(whole, DialogParameters.DynamicContent) is null;
        if (saysNothing)
        {
            Log.Info("The dialog was opened with nothing to say; it shows the message for grown-ups.", "Dialog");
            whole[DialogParameters.IsLocalized] = true;
            whole[DialogParameters.Title] = GrownUpsMessageTitleKey;
            whole[DialogParameters.Message] = GrownUpsMessageKey;
            whole[DialogParameters.YesButton] = OkButtonKey;
            whole[DialogParameters.IsConfirmButtonEnabled] = true;
            var confirmed = Get<Action>(whole, DialogParameters.ConfirmedAction);
            whole[DialogParameters.ConfirmedAction] = (Action)(() =>
            {
                confirmed?.Invoke();
                TriggerClose();
            });
        }
        var hasButton = GetBool(whole, DialogParameters.IsCancelButtonEnabled) || GetBool(whole, DialogParameters.IsConfirmButtonEnabled)
            || Get<IEnumerable<KeyValuePair<string, Action>>>(whole, DialogParameters.DynamicButtons)?.Any() == true;
        if (!hasButton) whole[DialogParameters.IsCloseButtonActive] = true;
        return whole;
    }

    /// <summary>The text under the key with each backslash-n made a line break; empty when absent or not a text.</summary>
    public static string GetText(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) && value is string text ? text.Replace("\\n", "\n", StringComparison.Ordinal) : string.Empty;

    private static bool GetBool(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) && value is true;

    private static int GetInt(IDictionary<string, object?>? parameters, string key, int fallback) =>
        parameters is not null && parameters.TryGetValue(key, out var value) && value is int number ? number : fallback;

    private static T? Get<T>(IDictionary<string, object?>? parameters, string key) where T : class =>
        parameters is not null && parameters.TryGetValue(key, out var value) ? value as T : null;

    private void InitializeActions(IDictionary<string, object?>? parameters)
    {
        if (parameters is null) return;
        _cancelled += Get<Action>(parameters, DialogParameters.CancelledAction);
        _closed += Get<Action>(parameters, DialogParameters.ClosedAction);
        _confirmed = Get<Action>(parameters, DialogParameters.ConfirmedAction);
        _opened = Get<Action>(parameters, DialogParameters.OpenedAction);
        _closeButtonReleased = Get<Action>(parameters, DialogParameters.CloseButtonReleasedAction);
    }

    private void InitializeButtons(IDictionary<string, object?>? parameters, bool localized)
    {
        if (EngineObject.IsAlive(_backgroundButton)) _backgroundButton!.Enabled = GetBool(parameters, DialogParameters.IsBackgroundButtonEnabled);
        var noText = GetText(parameters, DialogParameters.NoButton);
        var cancelEnabled = GetBool(parameters, DialogParameters.IsCancelButtonEnabled);
        var yesText = GetText(parameters, DialogParameters.YesButton);
        var confirmEnabled = GetBool(parameters, DialogParameters.IsConfirmButtonEnabled);
        var extras = Get<IEnumerable<KeyValuePair<string, Action>>>(parameters, DialogParameters.DynamicButtons);
        var hasExtras = extras is not null && extras.Any();
        if (!cancelEnabled && !confirmEnabled && !hasExtras)
        {
            if (EngineObject.IsAlive(_buttonsContainer)) _buttonsContainer!.Owner.SetActive(false);
        }
        else
        {
            var limit = GetInt(parameters, DialogParameters.TextSizeOverride, -1);
            if (limit < 0) limit = PhoneTextSize;
            var phone = !IsTablet();
            if (extras is not null) MakeExtraButtons(extras, localized);
            SetUpStandardButton(_cancelButton, cancelEnabled, noText, localized, phone, limit, OnCancelReleased);
            SetUpStandardButton(_confirmButton, confirmEnabled, yesText, localized, phone, limit, OnConfirmReleased);
        }
        if (EngineObject.IsAlive(_closeButton))
        {
            _closeButton!.Owner.SetActive(GetBool(parameters, DialogParameters.IsCloseButtonActive));
            if (!_buttonsWired) _closeButton.Released += OnCloseReleased;
        }
        _buttonsWired = true;
    }

    private void MakeExtraButtons(IEnumerable<KeyValuePair<string, Action>> extras, bool localized)
    {
        if (!EngineObject.IsAlive(_confirmButton)) return;
        var parent = _confirmButton!.Transform.Parent;
        foreach (var (text, action) in extras.ToList())
        {
            if (string.IsNullOrEmpty(text) || action is null) continue;
            var clone = Instantiation.Instantiate(_confirmButton, parent);
            clone.Owner.Name = text + "Button";
            clone.Owner.SetActive(true);
            clone.Released += _ => action();
            SetLabel(clone.Text, text, localized);
            _extraButtons.Add(clone);
        }
    }

    private void SetUpStandardButton(TovuiButton? button, bool enabled, string text, bool localized, bool phone, int limit, Action<ITovuiButton> handler)
    {
        if (!EngineObject.IsAlive(button)) return;
        if (!enabled)
        {
            button!.Owner.SetActive(false);
            return;
        }
        if (text.Length > 0)
        {
            SetLabel(button!.Text, text, localized);
            if (phone) SetMaxSize(button.Text, limit);
        }
        if (!_buttonsWired) button!.Released += handler;
    }

    private void InitializeContent(IDictionary<string, object?>? parameters, bool localized)
    {
        var limit = GetInt(parameters, DialogParameters.TextSizeOverride, -1);
        if (limit < 0) limit = PhoneTextSize;
        var phone = !IsTablet();

        var message = GetText(parameters, DialogParameters.Message);
        if (message.Length == 0)
        {
            SetContainerActive(_messageContainer, false);
            if (EngineObject.IsAlive(_message)) _message!.SetValue(string.Empty);
        }
        else
        {
            SetContainerActive(_messageContainer, true);
            SetLabel(_message, message, localized);
            if (phone) SetMaxSize(_message, limit);
        }

        var scrollable = GetText(parameters, DialogParameters.ScrollableMessage);
        if (scrollable.Length == 0)
        {
            SetContainerActive(_scrollableMessageContainer, false);
            if (EngineObject.IsAlive(_scrollableMessage)) _scrollableMessage!.SetContent(string.Empty);
        }
        else
        {
            SetContainerActive(_scrollableMessageContainer, true);
            if (EngineObject.IsAlive(_scrollableMessage)) _scrollableMessage!.SetContent(localized ? Lookup(scrollable) : scrollable);
        }

        var title = GetText(parameters, DialogParameters.Title);
        if (title.Length > 0)
        {
            SetLabel(_title, title, localized);
            if (phone) SetMaxSize(_title, limit);
        }
        else SetContainerActive(_titleContainer, false);

        if (Get<IEnumerable<RectTransform>>(parameters, DialogParameters.DynamicContent) is { } content && EngineObject.IsAlive(_messageContainer))
        {
            var style = Style;
            foreach (var rect in content.ToList())
            {
                if (!EngineObject.IsAlive(rect)) continue;
                rect.SetParent(_messageContainer, worldPositionStays: false);
                if (style is null) continue;
                foreach (var stylable in rect.Owner.GetComponentsInChildren<ITovuiStylable<TovuiStyleResource>>(includeInactive: false)) stylable.Style = style;
            }
        }

        if (EngineObject.IsAlive(_overlay)) _overlay!.SetActive(GetBool(parameters, DialogParameters.IsOverlayEnabled));

        var maxFont = GetInt(parameters, DialogParameters.MaxFontSize, 0);
        if (maxFont > 0)
        {
            SetMaxSize(_message, maxFont);
            SetMaxSize(_confirmButton?.Text, maxFont);
        }

        if (Enum.TryParse<FontStyle>(GetText(parameters, DialogParameters.FontStyle), ignoreCase: false, out var fontStyle) && Enum.IsDefined(fontStyle))
        {
            if (EngineObject.IsAlive(_message)) _message!.SetStyle(fontStyle);
            if (EngineObject.IsAlive(_confirmButton?.Text)) _confirmButton!.Text!.SetStyle(fontStyle);
        }
    }

    private void OnReachabilityChanged(bool reachable)
    {
        var parameters = _loadedParameters;
        var localized = GetBool(parameters, DialogParameters.IsLocalized);
        var message = GetText(parameters, DialogParameters.Message);
        if (localized) message = Lookup(message);
        if (!reachable) message = Lookup(NoInternetMessageKey) + "\n\n" + message;
        if (EngineObject.IsAlive(_message)) _message!.SetValue(message);
        if (EngineObject.IsAlive(_confirmButton) && GetText(parameters, DialogParameters.YesButton).Length > 0) _confirmButton!.Interactable = reachable;
        if (EngineObject.IsAlive(_closeButton) && GetBool(parameters, DialogParameters.IsCloseButtonActive)
            && _closeButton!.TargetGraphic is { } image && image.Owner.Transform is RectTransform rect)
        {
            var scale = reachable ? 1f : OfflineCloseScale;
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // The scrolling message's lines are laid out a pass after they are set, so its top can be found only then.
    private void ScrollMessageToTop()
    {
        if (EngineObject.IsAlive(_scrollableMessageScroller) && _scrollableMessageScroller!.ScrollRect is { } scroller) scroller.VerticalNormalizedPosition = 1f;
    }

    private void StopFollowingReachability()
    {
        if (_reachability is null) return;
        _reachability.ReachabilityChanged -= OnReachabilityChanged;
        _reachability = null;
    }

    private void OnConfirmReleased(ITovuiButton _) => _confirmed?.Invoke();

    private void OnCancelReleased(ITovuiButton _) => _cancelled?.Invoke();

    private void OnCloseReleased(ITovuiButton _) => OnCloseButtonReleased();

    /// <summary>The close button: the caller's callback first, then the flow closes the dialog.</summary>
    protected virtual void OnCloseButtonReleased()
    {
        _closeButtonReleased?.Invoke();
        TriggerClose();
    }

    private void TriggerClose()
    {
        Flow?.TriggerAction(DialogParameters.CloseAction, null, null, SceneLoadMode.Additive);
    }

    private static void SetContainerActive(RectTransform? container, bool active)
    {
        if (EngineObject.IsAlive(container)) container!.Owner.SetActive(active);
    }

    private static void SetLabel(TovuiText? label, string text, bool localized)
    {
        if (!EngineObject.IsAlive(label) || text.Length == 0) return;
        if (localized) label!.SetLocalizationKey(text);
        else label!.SetValue(text);
    }

    private static void SetMaxSize(TovuiText? label, int size)
    {
        if (EngineObject.IsAlive(label) && label!.Label is { } text) text.MaxSize = size;
    }

    private string Lookup(string key) =>
        key.Length == 0 ? key : Engine.Services.Get<ITextLocalizer>() is { } localizer ? localizer.GetText(key, key) ?? key : key;
}
