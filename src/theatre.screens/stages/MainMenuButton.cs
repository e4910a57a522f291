using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// The room's way out: its button, and the device back button while it is bound, announce one travel to the stage
/// view. One flag serves every such button of the engine, so two quick presses travel once.
/// </summary>
[DataName("MainMenuButton")]
public sealed class MainMenuButton : Component, IInputHandler
{
    [SerializeField] private string _flowAction = string.Empty;
    [SerializeField] private string _locationID = ELocationID.None.Value;
    [SerializeField] private LoadingScreenData? _loadingScreenData;
    private Button? _button;
    private FlowManager? _boundFlow;

    /// <summary>Raised with the button's object, its location, its flow action and its loading-screen data.</summary>
    public event Action<SceneObject, ELocationID, string, LoadingScreenData?>? Released;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    private sealed class Shared
    {
        public bool IsReleased;
    }

    /// <summary>Set by a forwarded release; while it is set every main-menu button of the engine ignores presses.</summary>
    public static bool IsReleasedIn(Engine.Engine engine) => engine.Services.PeekState<Shared>()?.IsReleased ?? false;

    /// <summary>Sets or clears the engine's forwarded release.</summary>
    public static void SetReleased(Engine.Engine engine, bool released) => engine.Services.State<Shared>().IsReleased = released;

    /// <summary>Lets every main-menu button of the engine be pressed again.</summary>
    public static void Release(Engine.Engine engine) => engine.Services.State<Shared>().IsReleased = false;

    private Shared Lock => Owner.Engine.Services.State<Shared>();

    public ELocationID LocationID => _locationID;

    public string FlowAction { get => _flowAction; set => _flowAction = value ?? string.Empty; }

    public string LocationText { get => _locationID; set => _locationID = value ?? ELocationID.None.Value; }

    public LoadingScreenData? LoadingScreenData { get => _loadingScreenData; set => _loadingScreenData = value; }

    public Button? Button => _button;

    /// <summary>Whether the device back button reaches this button now.</summary>
    public bool IsBackButtonBound => _boundFlow is not null;

    public void ClearInput()
    {
    }

    public void SetInputEnabled(bool isEnabled) => Enabled = isEnabled;

    /// <summary>The view refused the travel: the back button reaches this button again.</summary>
    public void RebindBackButton()
    {
        if (IsActiveAndEnabled) BindBackButton();
    }

    /// <summary>The button was released; the back button comes here as well.</summary>
    /// <exception cref="ArgumentNullException">No button was given.</exception>
    public void OnButtonReleased(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        OnReleased();
    }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        _button?.OnClick.AddListener(OnClick);
        Lock.IsReleased = false;
        BindBackButton();
    }

    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(OnClick);
        UnbindBackButton();
        Lock.IsReleased = false;
    }

    protected override void OnDestroy() => UnbindBackButton();

    private void OnClick()
    {
        if (_button is not null) OnButtonReleased(_button);
    }

    /// <summary>Answers whether a travel is under way: announced and not refused by the view.</summary>
    private bool OnReleased()
    {
        var shared = Lock;
        if (_button is null || !_button.IsInteractable() || shared.IsReleased) return false;
        if (string.Equals(_locationID, ELocationID.None.Value, StringComparison.Ordinal)) return false;
        if (Released is null) return false;
        shared.IsReleased = true;
        // Unbound only for a travel that goes: a refused one (rebound by the view) leaves the back button working.
        UnbindBackButton();
        Released.Invoke(Owner, LocationID, _flowAction, _loadingScreenData);
        return shared.IsReleased;
    }

    /// <summary>
    /// Listening to the back button takes it from the flow; a press that starts no travel (a popup is on top, the flow
    /// is moving) gets the flow's own way back, so the child can still close the popup with it.
    /// </summary>
    private void OnBackButtonReleased()
    {
        var flow = _boundFlow;
        if (OnReleased() || flow is null || flow.IsDestroyed || flow.IsBusy) return;
        if (flow.CurrentViewNode?.DefaultAction is { Length: > 0 } back) flow.TriggerAction(back, null, null, Scenes.SceneLoadMode.Additive);
    }

    private void BindBackButton()
    {
        if (_boundFlow is not null || Flow is not { } flow) return;
        _boundFlow = flow;
        _boundFlow.BackButtonReleased -= OnBackButtonReleased;
        _boundFlow.BackButtonReleased += OnBackButtonReleased;
    }

    private void UnbindBackButton()
    {
        if (_boundFlow is null) return;
        _boundFlow.BackButtonReleased -= OnBackButtonReleased;
        _boundFlow = null;
    }
}
