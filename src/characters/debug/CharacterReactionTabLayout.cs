/*
 * Wires a dashboard page to the characters' tap reaction and to a floating button that lives apart
 * from the page. Awake adopts a floating button already in the engine, connects the controls and
 * fills both lists from the same entries, so a list index is also an entry index. Pressing the
 * page's button either destroys the floating button or starts an asynchronous load, whose
 * completion hands the new button the current choices. The two lower controls can be used only
 * while a floating button exists, and their handlers do nothing without one.
 */
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// The page of the dashboard's "CharacterReaction" tab. Its first list chooses the animation every character plays when
/// tapped: the choice is told to the characters at once and kept under "CharacterReaction" as the animation's name, which
/// the characters read as they start (a label an older build kept there still selects its entry). Its button puts the
/// floating all-character button over the room or takes it away; while it is there, the second list chooses what it
/// makes everyone play and the switch whether the characters still in the tray play too.
/// </summary>
[DataName("CharacterReactionTabLayout")]
public sealed class CharacterReactionTabLayout : Component
{
    public const string AllCharacterButtonGUID = "5dd0869838a1c4a3c9d2cdecf00e2b0a";
    public const string AllCharacterButtonAddress = "Debugging/AllCharacterButton/" + AllCharacterButtonGUID;

    [SerializeField] private List<CharacterReactionEntry?> _characterReactions = new();
    [SerializeField] private Dropdown? _tapReactionDropdown;
    [SerializeField] private Button? _allCharacterButton;
    [SerializeField] private Dropdown? _allCharacterDropDown;
    [SerializeField] private Toggle? _onlyStageCharactersToggle;
    [SerializeField] private int _defaultAnimationIndex;

    /// <summary>
    /// Can still point at a button destroyed elsewhere, so the handlers go through FloatingButton,
    /// which answers null for a destroyed one.
    /// </summary>
    private AllCharacterAnimationButton? _allCharacterAnimationButton;
    private Action<int>? _onTapChanged;
    private Action<int>? _onAllChanged;
    private Action<bool>? _onOnlyStage;
    private Action? _onAllButton;
    /// <summary>
    /// Set only while a load runs; it keeps a second press from starting another.
    /// </summary>
    private AssetHandle<SceneObject>? _pending;

    /// <summary>
    /// Setting null leaves an empty list. The lists' labels are built in Awake, so entries set
    /// later don't change what is shown.
    /// </summary>
    public List<CharacterReactionEntry?> CharacterReactions { get => _characterReactions ??= new(); set => _characterReactions = value ?? new(); }

    public Dropdown? TapReactionDropdown { get => _tapReactionDropdown; set => _tapReactionDropdown = value; }

    public Button? AllCharacterButton { get => _allCharacterButton; set => _allCharacterButton = value; }

    public Dropdown? AllCharacterDropDown { get => _allCharacterDropDown; set => _allCharacterDropDown = value; }

    public Toggle? OnlyStageCharactersToggle { get => _onlyStageCharactersToggle; set => _onlyStageCharactersToggle = value; }

    /// <summary>The entry the all-character list starts on.</summary>
    public int DefaultAnimationIndex { get => _defaultAnimationIndex; set => _defaultAnimationIndex = value; }

    /// <summary>The floating button, while it is over the room.</summary>
    public AllCharacterAnimationButton? FloatingButton => _allCharacterAnimationButton is { IsDestroyed: false } button ? button : null;

    protected override void Awake()
    {
        // The floating button can outlive the page that made it, so a new page looks for one
        // before deciding whether its controls are usable.
        _allCharacterAnimationButton = Owner.Engine.FindAll<AllCharacterAnimationButton>().FirstOrDefault();
        SetAllCharacterControls(_allCharacterAnimationButton is not null);
        // The delegates are kept in fields so that OnDestroy removes the very instances added
        // here.
        _onTapChanged ??= OnTapReactionChanged;
        _onAllChanged ??= OnAllCharacterReactionChanged;
        _onOnlyStage ??= OnOnlyStageCharactersChanged;
        _onAllButton ??= OnAllCharacterButton;
        _allCharacterButton?.OnClick.AddListener(_onAllButton);
        _tapReactionDropdown?.OnValueChanged.AddListener(_onTapChanged);
        _allCharacterDropDown?.OnValueChanged.AddListener(_onAllChanged);
        _onlyStageCharactersToggle?.OnValueChanged.AddListener(_onOnlyStage);
        // A null entry becomes an empty label instead of being dropped, which keeps positions
        // aligned: with entries A, null, B, option 2 is still B.
        var labels = CharacterReactions.Select(e => e?.Reaction ?? string.Empty).ToList();
        foreach (var dropdown in new[] { _tapReactionDropdown, _allCharacterDropDown })
        {
            if (dropdown is null) continue;
            dropdown.ClearOptions();
            dropdown.AddOptions(labels);
        }
        if (_tapReactionDropdown is not null) _tapReactionDropdown.Value = CharacterReactionTab.SelectedIndex(CharacterReactions, CharacterReactionTab.CharacterReaction(Engine));
        if (_allCharacterDropDown is not null) _allCharacterDropDown.Value = _defaultAnimationIndex;
    }

    /// <summary>
    /// Gives null for an index outside the list as well as for a null entry, so callers need one
    /// check. With three entries, -1 and 3 both give null.
    /// </summary>
    private CharacterReactionEntry? Entry(int index) => index >= 0 && index < CharacterReactions.Count ? CharacterReactions[index] : null;

    private void SetAllCharacterControls(bool interactable)
    {
        if (_allCharacterDropDown is not null) _allCharacterDropDown.Interactable = interactable;
        if (_onlyStageCharactersToggle is not null) _onlyStageCharactersToggle.Interactable = interactable;
    }

    private void OnTapReactionChanged(int index)
    {
        // An index without an entry neither tells the characters anything nor overwrites the saved
        // choice.
        if (Entry(index) is not { } entry) return;
        CharacterReactionEvent.SendEvent(Engine.Services, entry.CharacterAnimation);
        // The characters read the name of an animation here, never the label.
        CharacterReactionTab.SetCharacterReaction(Engine, entry.CharacterAnimation);
    }

    private void OnAllCharacterReactionChanged(int index)
    {
        if (FloatingButton is { } button && Entry(index) is { } entry) button.SetBroadcastAnimation(entry.CharacterAnimation);
    }

    private void OnOnlyStageCharactersChanged(bool onlyStage) => FloatingButton?.SetIsStageCharacters(onlyStage);

    private void OnAllCharacterButton()
    {
        if (FloatingButton is { } button)
        {
            SceneObject.Destroy(button.Owner);
            // Forgotten at once, so the next press takes the loading path.
            _allCharacterAnimationButton = null;
            SetAllCharacterControls(false);
            return;
        }
        if (_pending is not null) return;
        // Stays off until the load has delivered an object; the handler below turns it on again.
        if (_allCharacterButton is not null) _allCharacterButton.Interactable = false;
        _pending = Owner.Engine.Assets.InstantiateAsync(AllCharacterButtonAddress, null, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _pending.Completed += OnFloatingButtonReady;
    }

    private void OnFloatingButtonReady(AssetHandle<SceneObject> handle)
    {
        // Cleared before any early return, so a finished load is never taken for a running one.
        _pending = null;
        // The page may have been destroyed while the load ran; its controls must not be touched
        // then.
        if (IsDestroyed || handle.Result is not { } made) return;
        _allCharacterAnimationButton = made.GetComponentInChildren<AllCharacterAnimationButton>(includeInactive: true);
        // The list goes back to its default before it is read below, so each newly loaded button
        // starts on the default entry.
        if (_allCharacterDropDown is not null) _allCharacterDropDown.Value = _defaultAnimationIndex;
        SetAllCharacterControls(true);
        if (_allCharacterButton is not null) _allCharacterButton.Interactable = true;
        if (FloatingButton is not { } button) return;
        // Nothing has told the new button what to play yet. The list's value is used, or the
        // default index on a page without that list.
        if (Entry(_allCharacterDropDown?.Value ?? _defaultAnimationIndex) is { } entry) button.SetBroadcastAnimation(entry.CharacterAnimation);
        button.SetIsStageCharacters(_onlyStageCharactersToggle?.IsOn ?? false);
    }

    protected override void OnDestroy()
    {
        // The controls may be destroyed before this component, and the delegates are null if Awake
        // never ran, so both are checked. The floating button is left alone here.
        if (_allCharacterButton is { IsDestroyed: false } allButton && _onAllButton is not null) allButton.OnClick.RemoveListener(_onAllButton);
        if (_tapReactionDropdown is { IsDestroyed: false } tap && _onTapChanged is not null) tap.OnValueChanged.RemoveListener(_onTapChanged);
        if (_allCharacterDropDown is { IsDestroyed: false } all && _onAllChanged is not null) all.OnValueChanged.RemoveListener(_onAllChanged);
        if (_onlyStageCharactersToggle is { IsDestroyed: false } toggle && _onOnlyStage is not null) toggle.OnValueChanged.RemoveListener(_onOnlyStage);
    }
}
