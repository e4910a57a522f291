/*
 * Runs the batting spot as a cycle driven by anchoring. Loading switches the ball collider off,
 * and OnAllPropsLoaded finds where hits are sent. Anchoring a character caches its eyes and
 * animator, adds the ball target tag to the spot and switches the collider on. A flying ball that
 * enters the trigger then goes through TrySwing, which starts a countdown that Step runs down.
 * Detaching undoes the setup and clears the cached parts. The balls and the wicket are kept apart
 * from the batter, so they can be set before one arrives.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// The batter's spot of the cricket pitch. A character anchored on it takes the batting stance and watches the balls;
/// a flying ball that enters the spot's trigger is swung at and sent to the hit target, and the batter holds the hit
/// pose a moment before taking the stance again. Without a batter thrown balls aim at the spot's empty place.
/// </summary>
[DataName("BatterComponent")]
public sealed class BatterComponent : OnAnchorReaction, IPropsLoaded
{
    public const float BatterHitStanceDuration = 0.8f;

    [SerializeField] private Tag? _targetTag;
    [SerializeField] private Tag? _ballTargetTag;
    [SerializeField] private Transform? _noBatterTarget;
    [SerializeField] private Transform? _ballTarget;
    [SerializeField] private BoxCollider? _ballCollider;
    /// <summary>
    /// Searched in order, and the first entry whose tag the character carries decides, so a more
    /// specific tag belongs before a general one.
    /// </summary>
    [SerializeField] private List<CharacterTagToBallTargetPosition> _characterTagToBallTargetPosition = new();
    [SerializeField] private float _launchAngle = 45f;
    [SerializeField] private float _ballSpeed = 0.25f;
    /// <summary>
    /// Parsed into a clip only when a batter is prepared, so a name that is not a clip shows up
    /// then, as a warning.
    /// </summary>
    [SerializeField] private string _battingAnimation = "CricketBatter_Stance_In";
    [SerializeField] private bool _flipBody;
    [SerializeField] private PunctualSoundEffect _swingSFX = new();

    private TaggedSceneObjectLocator? _tagLocator;
    private SceneObject? _hitTarget;
    /// <summary>
    /// Null while no character is anchored, and also when the character has no such component, so
    /// each use checks for null.
    /// </summary>
    private IPropEyes? _batterEyes;
    private ICharacterPose? _batterAnimator;
    /// <summary>
    /// Holds each prop once, and is kept up with or without a batter.
    /// </summary>
    private List<Prop> _trackedBalls = new();
    private Prop? _opposingWicket;
    /// <summary>
    /// Seconds left of the hit pose; zero or less means that no pose is being held.
    /// </summary>
    private float _batterHitStanceTime;
    private SceneObjectTags? _sceneObjectTags;

    private event Action<IBallComponent>? _ballHit;

    /// <summary>Raised with the ball just swung at.</summary>
    public event Action<IBallComponent>? BallHit { add => _ballHit += value; remove => _ballHit -= value; }

    public Tag? TargetTag { get => _targetTag; set => _targetTag = value; }

    public Tag? BallTargetTag { get => _ballTargetTag; set => _ballTargetTag = value; }

    public Transform? NoBatterTarget { get => _noBatterTarget; set => _noBatterTarget = value; }

    public Transform? BallTarget { get => _ballTarget; set => _ballTarget = value; }

    public BoxCollider? BallCollider { get => _ballCollider; set => _ballCollider = value; }

    public List<CharacterTagToBallTargetPosition> CharacterTagToBallTargetPositions => _characterTagToBallTargetPosition;

    public float LaunchAngle { get => _launchAngle; set => _launchAngle = value; }

    public float BallSpeed { get => _ballSpeed; set => _ballSpeed = value; }

    public string BattingAnimation { get => _battingAnimation; set => _battingAnimation = value ?? ""; }

    public bool FlipBody { get => _flipBody; set => _flipBody = value; }

    public PunctualSoundEffect SwingSFX => _swingSFX;

    public SceneObject? HitTarget => _hitTarget;

    public Prop? OpposingWicket => _opposingWicket;

    public IReadOnlyList<Prop> TrackedBalls => _trackedBalls;

    /// <summary>The animator of the character batting, or none while the spot is free.</summary>
    public ICharacterPose? BatterAnimator => _batterAnimator;

    public float BatterHitStanceTime => _batterHitStanceTime;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // The ball target tag goes on the root object when there is one, and otherwise on this
        // component's own object.
        _sceneObjectTags = (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();
        MoveBallTargetTo(_noBatterTarget);
        if (_ballCollider is not null) _ballCollider.Enabled = false;
    }

    public void OnAllPropsLoaded()
    {
        _tagLocator = new TaggedSceneObjectLocator();
        _trackedBalls = new List<Prop>();
        // The target is another object found by its tag, so the search waits until the props are
        // loaded. With no tag set, or no match, the error is logged and _hitTarget stays null;
        // TrySwing then still swings but throws the ball nowhere.
        _hitTarget = _targetTag is null ? null : _tagLocator.GetNearest(_targetTag, Transform.Position);
        if (_hitTarget is null)
        {
            Log.Error("Other target not found");
            return;
        }
        // The tagged object may carry a more exact aim point, on itself or on a child. Without
        // one, the tagged object itself is aimed at.
        var aim = _hitTarget.GetComponent<BallTargetComponent>() ?? _hitTarget.GetComponentInChildren<BallTargetComponent>();
        if (aim?.Target is { } point) _hitTarget = point.Owner;
    }

    /// <summary>
    /// The wicket is only stored here, and the eyes are turned to it in PrepareBatter. Set it
    /// before the character anchors, or it is not followed until the next one does.
    /// </summary>
    public void SetOppositeWicket(Prop? wicket) => _opposingWicket = wicket;

    public void AddTrackedBall(IBallComponent ball)
    {
        // BallProp gives null for a destroyed ball or one outside a Prop, and such a ball is
        // ignored, as is one already in the list. With no batter the prop is just stored, and
        // PrepareBatter passes it to the eyes later.
        if (Catcher.BallProp(ball) is not { } prop || _trackedBalls.Contains(prop)) return;
        _trackedBalls.Add(prop);
        _batterEyes?.TrackProp(prop, 0, true, 1f);
    }

    public void RemoveTrackedBall(IBallComponent ball)
    {
        if (Catcher.BallProp(ball) is not { } prop || !_trackedBalls.Remove(prop)) return;
        _batterEyes?.StopTrackingProp(prop);
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        // Other props can be anchored here too; only a character becomes the batter.
        if (prop.GetCachedComponent<ICharacter>() is null) return;
        _batterEyes = prop.GetCachedComponent<IPropEyes>();
        _batterAnimator = prop.GetCachedComponent<ICharacterPose>();
        if (_ballTargetTag is not null) _sceneObjectTags?.Add(_ballTargetTag);
        PrepareBatter();
        // Without a ball collider the mapping below is skipped as well, and the ball target keeps
        // its place.
        if (_ballCollider is null) return;
        _ballCollider.Enabled = true;
        var tags = prop.RootSceneObject?.GetComponent<SceneObjectTags>();
        if (tags is null) return;
        foreach (var mapping in _characterTagToBallTargetPosition)
        {
            if (mapping.CharacterTag.Length == 0 || !tags.Contains(new Tag(mapping.CharacterTag))) continue;
            if (mapping.TargetTransform is { } target)
            {
                MoveBallTargetTo(target);
                _ballCollider.Transform.Position = target.Position;
            }
            // The first match ends the search even when it has no transform; the ball target and
            // the collider then stay where they are.
            break;
        }
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        // This check has to come before ResetBatter, which clears both fields.
        if (prop.GetCachedComponent<ICharacter>() is null || _batterEyes is null || _batterAnimator is null) return;
        ResetBatter();
        if (_ballTargetTag is not null) _sceneObjectTags?.Remove(_ballTargetTag);
        if (_ballCollider is not null) _ballCollider.Enabled = false;
        MoveBallTargetTo(_noBatterTarget);
    }

    /// <summary>A flying ball reached the spot: the batter swings and sends it to the hit target.</summary>
    protected override void OnTriggerEnter(Collider other) => TrySwing(other.Owner);

    /// <summary>Swings at the ball <paramref name="entering"/> belongs to, when it is one and is flying; answers whether it did.</summary>
    public bool TrySwing(SceneObject entering)
    {
        // The collider may sit on a child of the ball, so the ball is looked up through the Prop
        // above it. A ball that is not in the air is left alone.
        if (entering.GetComponentInParent<Prop>()?.GetCachedComponent<IBallComponent>() is not { IsBallInTheAir: true } ball) return false;
        if (_hitTarget is { } target) ball.ThrowTowardsTarget(target.Transform, _launchAngle, false, _ballSpeed, true);
        _swingSFX.Play(Engine);
        // Raised after the throw, so listeners get a ball that has already been sent off.
        _ballHit?.Invoke(ball);
        if (_batterAnimator is { } animator) animator.PlayAnimation(ECharacterAnimation.CricketBatter_Hit_In, animator.RequiredPriority);
        // Another hit during the pose starts the full time again rather than adding to it.
        _batterHitStanceTime = BatterHitStanceDuration;
        return true;
    }

    protected override void Update() => Step(Owner.Engine.Time.DeltaTime);

    /// <summary>Counts down the hit pose; when it runs out the batter takes the stance again.</summary>
    public void Step(float deltaTime)
    {
        // Keeps the stance from being started again on every frame once the pose is over. With
        // steps of 0.25 the time goes 0.8, 0.55, 0.3, 0.05, -0.2: the fourth step brings the
        // stance back, and later ones return here.
        if (_batterHitStanceTime <= 0) return;
        _batterHitStanceTime -= deltaTime;
        if (_batterHitStanceTime > 0 || _batterAnimator is not { } animator) return;
        animator.ResetPriority(int.MaxValue);
        animator.PlayAnimation(ECharacterAnimation.CricketBatter_Stance_In, 1);
    }

    /// <summary>
    /// Needs the eyes and animator already cached by OnPropAnchored. The eyes are set up first, so
    /// a character without an animator still follows the balls.
    /// </summary>
    private void PrepareBatter()
    {
        foreach (var ball in _trackedBalls) _batterEyes?.TrackProp(ball, 0, true, 1f);
        if (_opposingWicket is { } wicket) _batterEyes?.TrackProp(wicket, -1);
        if (_batterAnimator is not { } animator) return;
        if (ECharacterAnimation.TryParse(_battingAnimation, out var batting)) animator.PlayAnimation(batting!, 1);
        else Log.Warning($"The batting clip \"{_battingAnimation}\" is not a character clip");
        // The arms and legs are set even when the clip name could not be parsed.
        animator.SetBodyState(ECharacterStateMachines.LeftArm, ECharacterStates.BatterArm);
        animator.SetBodyState(ECharacterStateMachines.RightArm, ECharacterStates.BatterArm);
        animator.SetBodyState(ECharacterStateMachines.LowerBody, ECharacterStates.BatterLegs);
        if (_flipBody) animator.FlipBody(true);
    }

    /// <summary>
    /// Mirrors PrepareBatter, so a body state or tracked prop added there needs its undoing here.
    /// FlipBody is read again at this point; change it only while the spot is free, or the flip and
    /// its undoing will not match.
    /// </summary>
    private void ResetBatter()
    {
        if (_batterAnimator is { } animator)
        {
            animator.PlayAnimation(ECharacterAnimation.Idle, 0);
            if (_flipBody) animator.FlipBody(false);
            // Back to how a character stands at rest: arms moved by its clips, legs standing.
            animator.SetBodyState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
            animator.SetBodyState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
            animator.SetBodyState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        }
        if (_batterEyes is { } eyes)
        {
            foreach (var ball in _trackedBalls) eyes.StopTrackingProp(ball);
            if (_opposingWicket is { } wicket) eyes.StopTrackingProp(wicket);
        }
        // Cleared last, as the steps above still need them. Zeroing the time keeps a hit pose left
        // unfinished from running on into the next batter's turn.
        _batterEyes = null;
        _batterAnimator = null;
        _batterHitStanceTime = 0;
    }

    /// <summary>
    /// Copies the position once, without the rotation, so the ball target does not follow a place
    /// that moves later. If either transform is missing, nothing moves.
    /// </summary>
    private void MoveBallTargetTo(Transform? place)
    {
        if (_ballTarget is not null && place is not null) _ballTarget.Position = place.Position;
    }
}
