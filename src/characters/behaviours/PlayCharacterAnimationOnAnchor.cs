using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Characters;

/// <summary>
/// Plays an animation on a character that settles into one of this prop's slots: one name, or names from a list in
/// order or shuffled, on the whole character or one part, once or again and again while it stays.
/// </summary>
[DataName("PlayCharacterAnimationOnAnchor")]
public sealed class PlayCharacterAnimationOnAnchor : OnAnchorReaction, IDisposable
{
    /// <summary>The names a slot serves; not the animator's idle-break list.</summary>
    [Serializable]
    public sealed class CharacterAnimationList
    {
        [SerializeField] private List<string> _animationList = new();

        public List<string> AnimationList { get => _animationList; set => _animationList = value ?? new(); }
    }

    [SerializeField] private bool _isListOfAnimations;
    [SerializeField] private CharacterAnimationList _animationsList = new();
    [SerializeField] private bool _isRandom;
    [SerializeField] private string _animation = "";
    [SerializeField] private int _priority = 1;
    [SerializeField] private bool _isLooping;
    [SerializeField] private float _loopTime = 1.5f;
    [SerializeField] private float _loopTimeVariation;
    [SerializeField] private bool _useSpecificBodyPart;
    [SerializeField] private EBodyParts _bodyPart;

    private AutoTimer? _loopTimer;
    private IAnchorAttacher? _character;
    private IBag<string>? _animationsBag;

    public bool IsListOfAnimations { get => _isListOfAnimations; set => _isListOfAnimations = value; }

    public List<string> AnimationList => _animationsList.AnimationList;

    public bool IsRandom { get => _isRandom; set => _isRandom = value; }

    public string Animation { get => _animation; set => _animation = value ?? ""; }

    public int Priority { get => _priority; set => _priority = value; }

    public bool IsLooping { get => _isLooping; set => _isLooping = value; }

    public float LoopTime { get => _loopTime; set => _loopTime = value; }

    public float LoopTimeVariation { get => _loopTimeVariation; set => _loopTimeVariation = value; }

    public bool UseSpecificBodyPart { get => _useSpecificBodyPart; set => _useSpecificBodyPart = value; }

    public EBodyParts BodyPart { get => _bodyPart; set => _bodyPart = value; }

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (_loopTimer is null)
        {
            _loopTimer = new AutoTimer(0f, useUnscaledTime: false);
            _loopTimer.Completed += OnLoopCompleted;
        }
        if (_isListOfAnimations) FillBag();
    }

    private void FillBag()
    {
        _animationsBag?.Dispose();
        _animationsBag = _isRandom ? new RandomBag<string>(_animationsList.AnimationList, Random) : new OrderedBag<string>(_animationsList.AnimationList);
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        _character = prop;
        Play();
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        _character?.GetCachedComponent<CharacterAnimator>()?.ResetPriority(_priority);
        _loopTimer?.Stop();
        _character = null;
    }

    private void OnLoopCompleted(Tovel.Timing.ITimer timer) => Play();

    private void Play()
    {
        if (_character?.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        if (NextName() is { } name)
        {
            var animation = (ECharacterAnimation)name;
            var played = _useSpecificBodyPart ? animator.PlayBodyPartAnimation(_bodyPart, animation, _priority) : animator.PlayAnimation(animation, _priority);
            if (played) PropTelemetry.Animation.Log(name, RootSceneObject ?? Owner, _character.RootSceneObject, "anchor");
        }
        if (!_isLooping || _loopTimer is null) return;
        _loopTimer.Duration = _loopTime - _loopTimeVariation + (float)Random.NextDouble() * 2f * _loopTimeVariation;
        _loopTimer.Start();
    }

    private string? NextName()
    {
        if (!_isListOfAnimations) return _animation;
        if (_animationsBag is null) FillBag();
        var next = _animationsBag!.QueueNextItem();
        if (next is null && !_isRandom)
        {
            FillBag();
            next = _animationsBag!.QueueNextItem();
        }
        return next;
    }

    public void Dispose()
    {
        if (_loopTimer is null) return;
        _loopTimer.Stop();
        _loopTimer.Completed -= OnLoopCompleted;
        _loopTimer.Dispose();
        _loopTimer = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
        _animationsBag?.Dispose();
    }
}

/// <summary>
/// Throws every character off this prop when its own animation says so (a bouncy seat's big bounce): each lands
/// laughing somewhere about the drop point, standing and free, and the prop's detach animation does not play for it.
/// The laugh holds off every other animation while it lasts, and no longer: once it is over (or after
/// <see cref="LaughSeconds"/> at most) the character takes poses and reactions again.
/// </summary>
[DataName("UnAnchorCharacterOnAnimation")]
public sealed class UnAnchorCharacterOnAnimation : Component, IPropComponent
{
    public const int LaughAnimationPriority = 3000;

    /// <summary>The longest the laugh keeps the thrown character's animations to itself.</summary>
    public const float LaughSeconds = 2.5f;

    [SerializeField] private Transform? _dropCentralPoint;
    [SerializeField] private Vector3 _dropPositionVariation;
    [SerializeField] private Animator? _animator;

    private List<IAnchorReceiver> _anchorReceivers = new();
    private AnimationOnAnchor? _animationOnAnchor;
    private readonly List<(CharacterAnimator Animator, float Left, bool Started)> _laughing = new();

    public Transform? DropCentralPoint { get => _dropCentralPoint; set => _dropCentralPoint = value; }

    public Vector3 DropPositionVariation { get => _dropPositionVariation; set => _dropPositionVariation = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _anchorReceivers = CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        _animationOnAnchor = CollectionHandler?.GetCachedComponent<AnimationOnAnchor>();
    }

    /// <summary>Called by the prop's clip with the animator that plays it.</summary>
    public void UnAnchorCharacter(Animator animator)
    {
        if (animator is null || !ReferenceEquals(animator, _animator)) return;
        foreach (var slot in _anchorReceivers)
        {
            if (slot.Child is not { } child) continue;
            if (_animationOnAnchor is not null) _animationOnAnchor.CanPlayAnimation = false;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (child.GetCachedComponent<CharacterAnimator>() is { } characterAnimator)
            {
                if (characterAnimator.PlayBodyPartAnimation(EBodyParts.Face, ECharacterAnimation.Tickle, LaughAnimationPriority))
                    PropTelemetry.Animation.Log(nameof(ECharacterAnimation.Tickle), RootSceneObject ?? Owner, child.RootSceneObject, "unanchor");
                if (child.RootSceneObject is { } root && _dropCentralPoint is not null) root.Transform.Position = _dropCentralPoint.Position + Offset();
                child.GetCachedComponent<PlacementComponent>()?.PlaceItem();
                characterAnimator.Drag(false);
                characterAnimator.SetArmsState(ECharacterStates.Animated, true);
                // Nothing else lowers the laugh's floor: without this the character could never sit, be carried in
                // its drag pose or hold anything again.
                if (characterAnimator.RequiredPriority == LaughAnimationPriority)
                {
                    _laughing.RemoveAll(l => ReferenceEquals(l.Animator, characterAnimator));
                    _laughing.Add((characterAnimator, LaughSeconds, false));
                }
            }
            if (_animationOnAnchor is not null) _animationOnAnchor.CanPlayAnimation = true;
        }
    }

    /// <summary>Thrown characters still laughing under this prop's floor.</summary>
    public int LaughingCount => _laughing.Count;

    protected override void Update() => Step(Owner.Engine.Time.DeltaTime);

    /// <summary>Ends the floor of each laugh that has finished on the face or run its longest.</summary>
    public void Step(float seconds)
    {
        for (var i = _laughing.Count - 1; i >= 0; i--)
        {
            var (animator, left, started) = _laughing[i];
            // A floor something else has set since is not the laugh's to lower.
            if (animator.IsDestroyed || animator.RequiredPriority != LaughAnimationPriority)
            {
                _laughing.RemoveAt(i);
                continue;
            }
            var playing = animator.FaceAnimator?.IsPlayingAnimation(ECharacterAnimation.Tickle) == true;
            left -= seconds;
            if ((started && !playing) || left <= 0f)
            {
                animator.ResetPriority(LaughAnimationPriority);
                _laughing.RemoveAt(i);
                continue;
            }
            _laughing[i] = (animator, left, started || playing);
        }
    }

    private Vector3 Offset() => new(Spread(_dropPositionVariation.X), Spread(_dropPositionVariation.Y), Spread(_dropPositionVariation.Z));

    private float Spread(float v) => v == 0f ? 0f : -v + (float)Random.NextDouble() * 2f * v;
}

/// <summary>
/// Sits beside the animator whose clip throws the riders off: the clip's event, which carries no animator, is passed on
/// with this one.
/// </summary>
[DataName("UnAnchorCharacterAnimationEventHandler")]
public sealed class UnAnchorCharacterAnimationEventHandler : Component
{
    [SerializeField] private UnAnchorCharacterOnAnimation? _unAnchorCharacterOnAnimation;
    [SerializeField] private Animator? _animator;

    public UnAnchorCharacterOnAnimation? Owning { get => _unAnchorCharacterOnAnimation; set => _unAnchorCharacterOnAnimation = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public void UnAnchorCharacter()
    {
        if (_unAnchorCharacterOnAnimation is { IsDestroyed: false } owner && _animator is { } animator) owner.UnAnchorCharacter(animator);
    }
}

/// <summary>
/// The head slot of a kid (adults have none): it takes what any of the kid's own tags allow, the hands refuse what is
/// meant for heads, and it is placed where the first of the named head objects is found. It tells when a prop goes
/// onto the head or comes off.
/// </summary>
[DataName("CharacterHeadAnchorSetup")]
public sealed class CharacterHeadAnchorSetup : Component, IPropComponent
{
    public const float AnchorZOffset = -5f;

    [SerializeField] private List<string> _headAnchorNames = new() { "GhostBlanket_Thin", "GhostBlanket_Small", "GhostBlanket_Big" };
    [SerializeField] private ParentAnchorComponent? _headAnchor;
    [SerializeField] private ParentAnchorComponent? _leftHand;
    [SerializeField] private ParentAnchorComponent? _rightHand;

    private bool _hooked;

    public IReadOnlyList<string> HeadAnchorNames => _headAnchorNames;

    public ParentAnchorComponent? HeadAnchor { get => _headAnchor; set => _headAnchor = value; }

    public ParentAnchorComponent? LeftHand { get => _leftHand; set => _leftHand = value; }

    public ParentAnchorComponent? RightHand { get => _rightHand; set => _rightHand = value; }

    public bool HasHeadProp => _headAnchor?.Child is not null;

    public event Action<IAnchorAttacher>? OnPropAttachedDetached;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        var tags = root.GetComponent<SceneObjectTags>();
        if (tags is not null && tags.Contains(CharacterTags.Character_Adult))
        {
            Owner.SetActive(false);
            return;
        }
        if (_hooked) return;
        if (_headAnchor is not null && tags is not null)
        {
            foreach (var tag in tags.Tags)
            {
                if (!_headAnchor.ActionTags.Contains(tag)) _headAnchor.ActionTags.Add(tag);
            }
        }
        foreach (var hand in new[] { _leftHand, _rightHand })
        {
            if (hand is not null && !hand.RefusedTags.Contains(GenericPropTags.Character_Head_Anchorable)) hand.RefusedTags.Add(GenericPropTags.Character_Head_Anchorable);
        }
        Transform? found = null;
        foreach (var name in _headAnchorNames)
        {
            if ((found = root.Transform.FindDeep(name)) is not null) break;
        }
        if (found is null) return;
        var local = Transform.Parent is { } parent ? parent.InverseTransformPoint(found.Position) : found.Position;
        var z = AnchorZOffset;
        if (root.GetComponent<BoxCollider>() is { } box) z += box.Center.Z - box.Size.Z / 2f;
        Transform.LocalPosition = new Vector3(local.X, local.Y, z);
        Transform.LocalScale = Vector3.One;
        if (_headAnchor is null) return;
        _headAnchor.PropAnchored += Raise;
        _headAnchor.PropDetached += Raise;
        _hooked = true;
    }

    private void Raise(IAnchorAttacher child) => OnPropAttachedDetached?.Invoke(child);

    protected override void OnDestroy()
    {
        if (!_hooked || _headAnchor is null) return;
        _headAnchor.PropAnchored -= Raise;
        _headAnchor.PropDetached -= Raise;
    }
}
