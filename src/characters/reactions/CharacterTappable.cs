using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>
/// A tapped character laughs (or plays the reaction chosen for every character) with a giggle, and leaves the tap to
/// whatever else listens. The chosen reaction is kept in the preferences; a kept name that names no animation falls
/// back to the laugh with a warning. A character seated in a slot that takes its child's taps does nothing itself.
/// </summary>
[DataName("CharacterTappable")]
public sealed class CharacterTappable : Component, IPropComponent, ITappable
{
    public const string CharacterReactionSaveKey = "CharacterReaction";

    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private PunctualSoundEffect _tappedSFX = new();
    [SerializeField] private ChildAnchorComponent? _characterChildAnchor;
    [SerializeField] private string _defaultTapAnimation = nameof(ECharacterAnimation.Laugh2);

    private ECharacterAnimation _currentAnimation = ECharacterAnimation.Laugh2;
    private bool _initialized;

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public PunctualSoundEffect TappedSFX { get => _tappedSFX; set => _tappedSFX = value ?? new(); }

    public ChildAnchorComponent? CharacterChildAnchor { get => _characterChildAnchor; set => _characterChildAnchor = value; }

    public string DefaultTapAnimation { get => _defaultTapAnimation; set => _defaultTapAnimation = value ?? nameof(ECharacterAnimation.Laugh2); }

    public ECharacterAnimation CurrentAnimation => _currentAnimation;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => Initialize();

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _currentAnimation = Parse(Owner.Engine.Preferences.GetString(CharacterReactionSaveKey, _defaultTapAnimation));
        GameEventDispatcher.In(Engine.Services).AddEventHandler<CharacterReactionEvent>(OnReactionChosen);
    }

    protected override void OnDestroy()
    {
        if (_initialized) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterReactionEvent>(OnReactionChosen);
    }

    private void OnReactionChosen(CharacterReactionEvent evt) => _currentAnimation = Parse(evt.CharacterAnimation);

    /// <summary>The animation a text names; anything else is the default laugh, with a warning.</summary>
    private ECharacterAnimation Parse(string? text)
    {
        if (!string.IsNullOrEmpty(text) && ECharacterAnimation.TryParse(text, out var animation)) return animation!;
        var fallback = ECharacterAnimation.TryParse(_defaultTapAnimation, out var byDefault) ? byDefault! : ECharacterAnimation.Laugh2;
        Log.Warning($"The tap reaction '{text}' names no animation; characters play '{fallback}' when tapped.");
        return fallback;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_characterChildAnchor?.Parent is ParentAnchorComponent { SpreadTap: true }) return false;
        var animator = _characterAnimator ?? CollectionHandler?.GetCachedComponent<CharacterAnimator>();
        if (animator is null || !animator.PlayAnimation(_currentAnimation, 0)) return false;
        if (!_tappedSFX.IsPlaying) _tappedSFX.Play(Engine);
        return false;
    }
}
