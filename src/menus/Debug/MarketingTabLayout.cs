using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>
/// The page of the dashboard's "Marketing" tab, for filming the running game: hiding the interface turns marketing mode
/// on (every <see cref="MarketingModeHandler"/> hides its target) and takes the unticked animations out of every
/// character's idle breaks; showing it turns the mode off and gives the characters all their idle breaks back. A button
/// switches the stage's camera panning and its following of dragged props off and on. The mode starts off in every run.
/// </summary>
[DataName("MarketingTabLayout")]
public sealed class MarketingTabLayout : Component
{
    public const string EnableCameraButtonText = "Enable Camera Scrolling";
    public const string DisableCameraButtonText = "Disable Camera Scrolling";

    [SerializeField] private Text? _enableScrollingButtonText;
    [SerializeField] private Button? _idleButton;
    [SerializeField] private SceneObject? _dropdown;
    [SerializeField] private CharacterAnimationList? _animationList;
    [SerializeField] private List<string> _blockedIdleBreaks = new();
    [SerializeField] private Button? _hideButton;
    [SerializeField] private Button? _showButton;
    [SerializeField] private Button? _cameraButton;

    private readonly Dictionary<ECharacterAnimation, Toggle> _animationToggles = new();
    private Action? _onIdleButton;
    private readonly List<(Button Button, Action Action)> _bound = new();

    /// <summary>True while the interface is hidden for filming; one flag for the whole run.</summary>
    public bool IsMarketingModeEnabled => MarketingMode.In(Engine).IsEnabled;

    public Text? EnableScrollingButtonText { get => _enableScrollingButtonText; set => _enableScrollingButtonText = value; }
    public Button? IdleButton { get => _idleButton; set => _idleButton = value; }
    public SceneObject? Dropdown { get => _dropdown; set => _dropdown = value; }
    public CharacterAnimationList? AnimationList { get => _animationList; set => _animationList = value; }
    public List<string> BlockedIdleBreaks => _blockedIdleBreaks;
    public Button? HideButton { get => _hideButton; set => _hideButton = value; }
    public Button? ShowButton { get => _showButton; set => _showButton = value; }
    public Button? CameraButton { get => _cameraButton; set => _cameraButton = value; }

    /// <summary>One row per offered animation.</summary>
    public IReadOnlyDictionary<ECharacterAnimation, Toggle> AnimationToggles => _animationToggles;

    protected override void Awake()
    {
        base.Awake();
        BuildIdleBreakList();
        if (EngineObject.IsAlive(_idleButton))
        {
            _onIdleButton = ShowDropdown;
            _idleButton!.OnClick.AddListener(_onIdleButton);
        }
        Bind(_hideButton, OnHideUIPressed);
        Bind(_showButton, OnShowUIPressed);
        Bind(_cameraButton, EnableCameraScrolling);
        UpdateScrollingButtonText();
    }

    private void Bind(Button? button, Action action)
    {
        if (!EngineObject.IsAlive(button)) return;
        button!.OnClick.AddListener(action);
        _bound.Add((button, action));
    }

    protected override void OnDestroy()
    {
        foreach (var (button, action) in _bound)
        {
            if (EngineObject.IsAlive(button)) button.OnClick.RemoveListener(action);
        }
        _bound.Clear();
        if (_onIdleButton is not null && EngineObject.IsAlive(_idleButton)) _idleButton!.OnClick.RemoveListener(_onIdleButton);
        _onIdleButton = null;
        base.OnDestroy();
    }

    private void BuildIdleBreakList()
    {
        if (!EngineObject.IsAlive(_dropdown) || _dropdown!.GetComponentInChildren<Toggle>(includeInactive: true) is not { } template) return;
        var row = template.Owner;
        var parent = row.Transform.Parent;
        foreach (var name in _animationList?.Animations ?? new List<string>())
        {
            if (!ECharacterAnimation.TryParse(name, out var animation) || animation is null || _animationToggles.ContainsKey(animation))
            {
                Log.Warning($"The idle break '{name}' is no character animation, or is listed twice; it gets no row.", "MarketingTab");
                continue;
            }
            var clone = Instantiation.Instantiate(row, parent);
            clone.SetActive(true);
            if (clone.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = name;
            var toggle = clone.GetComponentInChildren<Toggle>(includeInactive: true)!;
            _animationToggles[animation] = toggle;
            if (_blockedIdleBreaks.Contains(name)) toggle.SetIsOnWithoutNotify(false);
        }
        row.SetActive(false);
    }

    /// <summary>Hides the marked interface and quiets the characters' unticked idle breaks.</summary>
    public void OnHideUIPressed()
    {
        MarketingMode.In(Engine).Set(true);
        BlockIdleBreaks();
    }

    /// <summary>Shows the marked interface again and gives the characters all their idle breaks.</summary>
    public void OnShowUIPressed()
    {
        MarketingMode.In(Engine).Set(false);
        ResetIdleBreaks();
    }

    /// <summary>Switches the stage's panning and its following of dragged props, each where the scene has one.</summary>
    public void EnableCameraScrolling()
    {
        foreach (var panning in Owner.Engine.FindAll<CameraTouchHandler>()) panning.Enabled = !panning.Enabled;
        foreach (var following in Owner.Engine.FindAll<DollyCameraFollowHandler>()) following.Enabled = !following.Enabled;
        UpdateScrollingButtonText();
    }

    /// <summary>Opens or closes the idle-break list.</summary>
    public void ShowDropdown()
    {
        if (EngineObject.IsAlive(_dropdown)) _dropdown!.SetActive(!_dropdown.ActiveSelf);
    }

    public void UpdateScrollingButtonText()
    {
        if (!EngineObject.IsAlive(_enableScrollingButtonText) || Owner.Engine.FindAll<CameraTouchHandler>().FirstOrDefault() is not { } panning) return;
        _enableScrollingButtonText!.Value = panning.Enabled ? DisableCameraButtonText : EnableCameraButtonText;
    }

    /// <summary>Every character found, tray ones included, plays idle breaks only from the ticked rows.</summary>
    public void BlockIdleBreaks()
    {
        var blocked = _animationToggles.Where(row => EngineObject.IsAlive(row.Value) && !row.Value.IsOn).Select(row => row.Key).ToList();
        foreach (var animator in Animators()) animator.RemoveIdleBreaks(blocked);
    }

    public void ResetIdleBreaks()
    {
        foreach (var animator in Animators()) animator.RevertIdleBreaks();
    }

    private static IEnumerable<CharacterAnimator> Animators()
    {
        var finder = new BaseCharacterFinder { UseTrayCharacters = true };
        foreach (var prop in finder.GetCharacters())
        {
            if (prop.GetCachedComponent<CharacterAnimator>() is { } animator) yield return animator;
        }
    }
}
