using Tovel.Engine;
using Tovel.UI.Transitions;

namespace Tovel.UI;

/// <summary>
/// The standard interface element: shows and hides its own object with two transitions (a move off the screen, a
/// scale to nothing) and says when each starts and ends. It never switches its object on or off itself. A request
/// made before its transitions exist is kept, the last one only, and run when they do.
/// </summary>
[DataName("UIElementBehaviour")]
public class UIElementBehaviour : Component, IUIElement
{
    private enum Request
    {
        None,
        Show,
        Hide,
    }

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private TransitionAsset? _hideTransition;
    [SerializeField] private TransitionAsset? _showTransition;

    private Request _pendingRequest;
    private bool _isListening;

    public event Action<IHideable>? Hidden;

    public event Action<IShowable>? Shown;

    public event Action? HideTransitionStarted;

    public event Action? ShowTransitionStarted;

    public virtual string ID { get => _id; set => _id = value ?? string.Empty; }

    public TransitionAsset? HideTransition { get => _hideTransition; set => _hideTransition = value; }

    public TransitionAsset? ShowTransition { get => _showTransition; set => _showTransition = value; }

    public TransitionAsset? HideTransitionInstance { get; set; }

    public TransitionAsset? ShowTransitionInstance { get; set; }

    /// <summary>Runs when the component is created: the private copies are made and a request made before then runs now.</summary>
    protected override void Awake()
    {
        if (_hideTransition is not null)
        {
            HideTransitionInstance = _hideTransition.Copy();
            HideTransitionInstance.Subject = Transform;
        }
        if (_showTransition is not null)
        {
            ShowTransitionInstance = _showTransition.Copy();
            ShowTransitionInstance.Subject = Transform;
        }
        Listen(true);
        var pending = _pendingRequest;
        _pendingRequest = Request.None;
        if (pending == Request.Hide && HideTransitionInstance is not null) Hide();
        else if (pending == Request.Show && ShowTransitionInstance is not null) Show();
        else _pendingRequest = pending;
    }

    public virtual void Show()
    {
        HideTransitionInstance?.StopTransition();
        if (ShowTransitionInstance is { } show)
        {
            show.StartTransition();
            ShowTransitionStarted?.Invoke();
        }
        else _pendingRequest = Request.Show;
    }

    public virtual void Hide()
    {
        ShowTransitionInstance?.StopTransition();
        if (HideTransitionInstance is { } hide)
        {
            hide.StartTransition();
            HideTransitionStarted?.Invoke();
        }
        else _pendingRequest = Request.Hide;
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy()
    {
        Listen(false);
        HideTransitionInstance?.Dispose();
        ShowTransitionInstance?.Dispose();
        HideTransitionInstance = null;
        ShowTransitionInstance = null;
        Hidden = null;
        Shown = null;
    }

    private void Listen(bool on)
    {
        if (on == _isListening) return;
        _isListening = on;
        if (HideTransitionInstance is { } hide)
        {
            if (on) hide.Completed += OnHideCompleted;
            else hide.Completed -= OnHideCompleted;
        }
        if (ShowTransitionInstance is { } show)
        {
            if (on) show.Completed += OnShowCompleted;
            else show.Completed -= OnShowCompleted;
        }
    }

    private void OnHideCompleted(ITransition _) => Hidden?.Invoke(this);

    private void OnShowCompleted(ITransition _) => Shown?.Invoke(this);
}
