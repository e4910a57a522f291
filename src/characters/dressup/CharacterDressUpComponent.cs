using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// A character's wardrobe with a show: a change makes the character jump, or give a squishy punch while seated or
/// floating, the clothes switching halfway with a whoosh; it cannot be dragged until the show ends. A show that cannot
/// start draws the change at once, and one whose clip is cut short by another is finished by a timer of the clip's
/// length, so a change always ends. In the tray the change is drawn at once, silently.
/// </summary>
[DataName("CharacterDressUpComponent")]
public sealed class CharacterDressUpComponent : DressUpComponent, IAnchorable, ILevitateHandler
{
    /// <summary>How long the jump takes; its end also ends a show whose clip was replaced.</summary>
    public const float ClothesJumpDuration = 1.2f;

    [SerializeField] private Transform? _visualAnchor;
    [SerializeField] private Vector3 _anchoredSquishPunch = new(0, 0.13f, 0);
    [SerializeField] private float _anchoredSquishDuration = 0.5f;
    [SerializeField] private float _anchoredSquishChangeNormalizedTime = 0.5f;
    [SerializeField] private List<SFXSettingsData> _sfx = new();
    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private CharacterBehaviour? _character;

    private TouchInputComponent? _touchInput;
    private int _sfxIndex = -1;
    private bool _isTransitioning;
    private bool _applied;
    private int _useSquishAnimationRequests;
    private double _showEndsAt;
    private double _applyAt;
    private BodyAnimator? _seatedBody;

    public Transform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    public List<SFXSettingsData> Sfx { get => _sfx; set => _sfx = value ?? new(); }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    public bool IsTransitioning => _isTransitioning;

    public bool UseSquishAnimation => _useSquishAnimationRequests > 0;

    public int SquishRequests => _useSquishAnimationRequests;

    /// <summary>The sound set chosen by the character's tags, or -1.</summary>
    public int SfxIndex => _sfxIndex;

    private double Now => Owner.Engine.Time.TimeAsDouble;

    public override void Initialize()
    {
        _characterAnimator ??= CollectionHandler?.GetCachedComponent<CharacterAnimator>();
        _character ??= CollectionHandler?.GetCachedComponent<CharacterBehaviour>();
        _touchInput = CollectionHandler?.GetCachedComponent<TouchInputComponent>() ?? (RootSceneObject ?? Owner).GetComponent<TouchInputComponent>();
        var tags = (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();
        _sfxIndex = tags is null ? -1 : _sfx.FindIndex(s => s.RequiredTags.Any(tags.Contains));
        base.Initialize();
        // Seated, what it wears takes its seated anchors; standing, its own again.
        if (_seatedBody is null && _characterAnimator?.BodyAnimator is { } body)
        {
            _seatedBody = body;
            body.OnSit += OnSit;
            body.OnStand += OnStand;
        }
    }

    protected override bool DressOnCallback => base.DressOnCallback && _character is not { IsTrayCharacter: true };

    public override bool HasItems() => base.HasItems() && !_isTransitioning;

    protected override void OnLockActivated() => _touchInput?.DisableDrag(handleCameraDrag: true, blockDragInteractions: true);

    protected override void OnLockDeactivated()
    {
        base.OnLockDeactivated();
        if (!(DressOnCallback && _isTransitioning)) _touchInput?.EnableDrag();
    }

    protected override void PrepareDressUpChange()
    {
        _isTransitioning = false;
        if (!DressOnCallback) return;
        if (!StartTransition())
        {
            // Nothing will call for the change: show it now, so what the wardrobe points at is what is seen.
            RefreshDressUpVisuals();
            return;
        }
        _isTransitioning = true;
        _applied = false;
        PlayChangeSound();
    }

    private bool StartTransition()
    {
        if (UseSquishAnimation)
        {
            _visualAnchor?.PunchScale(_anchoredSquishPunch, _anchoredSquishDuration);
            _applyAt = Now + _anchoredSquishChangeNormalizedTime * _anchoredSquishDuration;
            _showEndsAt = Now + _anchoredSquishDuration;
            return true;
        }
        if (_characterAnimator is null || !_characterAnimator.PlayAnimation(ECharacterAnimation.ClothesJump, 0)) return false;
        // The jump's own signals switch the clothes and end the show; these times stand in when they never come.
        _applyAt = Now + ClothesJumpDuration;
        _showEndsAt = Now + ClothesJumpDuration;
        return true;
    }

    private void PlayChangeSound()
    {
        if (_sfxIndex < 0 || _sfxIndex >= _sfx.Count) return;
        var set = _sfx[_sfxIndex];
        (string.IsNullOrEmpty(GetMainEquippedDressUpItem()) ? set.UndressedChangeSfx : set.DressChangeSfx)?.Play(Engine);
    }

    protected override void Update()
    {
        if (!_isTransitioning) return;
        if (!_applied && Now >= _applyAt) ApplyDressUpItems();
        if (Now >= _showEndsAt) OnDressUpAnimationEnded();
    }

    /// <summary>The middle of the show: the clothes switch.</summary>
    public void ApplyDressUpItems()
    {
        if (_applied && !_isTransitioning) return;
        _applied = true;
        _characterAnimator?.FaceAnimator?.PlayAnimation(ECharacterAnimation.ClothesJump_Reaction);
        RefreshDressUpVisuals();
        if (_characterAnimator?.IsSitting == true) OnSit();
    }

    /// <summary>The end of the show: the character can be dragged again.</summary>
    public void OnDressUpAnimationEnded()
    {
        if (!_isTransitioning) return;
        if (!_applied) ApplyDressUpItems();
        _touchInput?.EnableDrag();
        _isTransitioning = false;
    }

    protected override void OnDestroy()
    {
        if (_seatedBody is { IsDestroyed: false } body)
        {
            body.OnSit -= OnSit;
            body.OnStand -= OnStand;
        }
        _seatedBody = null;
        base.OnDestroy();
    }

    public void RequestSquishAnimation(bool incrementRequest) => _useSquishAnimationRequests = Math.Max(0, _useSquishAnimationRequests + (incrementRequest ? 1 : -1));

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => RequestSquishAnimation(true);

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => RequestSquishAnimation(false);

    public void OnLevitateStart(Vector3 initialOffset) => RequestSquishAnimation(true);

    public void OnLevitateUpdate(Vector3 offset)
    {
    }

    public void OnLevitateEnd() => RequestSquishAnimation(false);

    protected override void ApplyExtraTags(List<Tag> tags)
    {
        if (tags.Contains(CharacterTags.Character_HideEars)) _characterAnimator?.HideEars(true);
        if ((RootSceneObject ?? Owner).GetComponent<SceneObjectTags>() is { } own) own.Add(tags);
    }

    protected override void UnapplyExtraTags(List<Tag> tags)
    {
        if (tags.Contains(CharacterTags.Character_HideEars)) _characterAnimator?.HideEars(false);
        if ((RootSceneObject ?? Owner).GetComponent<SceneObjectTags>() is { } own) own.Remove(tags);
    }
}
