using Tovel.Engine;
using Tovel.Props;
using Tovel.States;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// The body's part animator: besides the clips it drives the five limb machines (which legs, feet and arm copies are
/// drawn), knows whether the character sits and what its arms are doing, and hides its ears while asked to.
/// </summary>
[DataName("BodyAnimator")]
public class BodyAnimator : BodyPartAnimator
{
    [SerializeField] private bool _hasDownwardEars;
    [SerializeField] private BodyStateMachines _bodyStateMachines = new();

    private int _frameWhenAnimatedJumpPlayed = -1;
    private CharacterEar? _leftEar;
    private CharacterEar? _rightEar;
    private DressUpComponent? _dressUpComponent;
    private SceneObjectTags? _tags;

    public bool HasDownwardEars { get => _hasDownwardEars; set => _hasDownwardEars = value; }

    public BodyStateMachines BodyStateMachines { get => _bodyStateMachines; set => _bodyStateMachines = value ?? new(); }

    public bool IsSitting { get; protected set; }

    public bool AreEarsHidden { get; private set; }

    public const string LeftEarName = "EarL";
    public const string RightEarName = "EarR";

    /// <summary>The arms, drawn by the clips and with the copies code turns; found when the body is set up.</summary>
    public CharacterArm? LeftArm { get; private set; }

    public CharacterArm? RightArm { get; private set; }

    /// <summary>The copies of the ears that code swings, for characters with ears.</summary>
    public SceneObject? ControlledLeftEar => _leftEar?.ControlledObject;

    public SceneObject? ControlledRightEar => _rightEar?.ControlledObject;

    public event Action? OnSit;

    public event Action? OnStand;

    public virtual bool IsLeftArmHolding => IsHoldingState(ECharacterStateMachines.LeftArm);

    public virtual bool IsRightArmHolding => IsHoldingState(ECharacterStateMachines.RightArm);

    public bool IsHoldingProp => IsLeftArmHolding || IsRightArmHolding;

    public virtual bool IsLeftArmTracking => IsIn(ECharacterStateMachines.LeftArm, ECharacterStates.Tracking);

    public virtual bool IsRightArmTracking => IsIn(ECharacterStateMachines.RightArm, ECharacterStates.Tracking);

    public bool IsLeftArmBusy => IsLeftArmHolding || IsLeftArmTracking;

    public bool IsRightArmBusy => IsRightArmHolding || IsRightArmTracking;

    public bool IsLeftArmHidden => IsIn(ECharacterStateMachines.LeftArm, ECharacterStates.Hidden);

    public bool IsRightArmHidden => IsIn(ECharacterStateMachines.RightArm, ECharacterStates.Hidden);

    public virtual bool IsLeftArmInCricket => IsIn(ECharacterStateMachines.LeftArm, ECharacterStates.CricketCatcher);

    public virtual bool IsRightArmInCricket => IsIn(ECharacterStateMachines.RightArm, ECharacterStates.CricketCatcher);

    /// <summary>The clips' part, then the limbs: standing legs, arms drawn by the clips, open hands.</summary>
    public override void Initialize(IEnumerable<string>? characterAnimations)
    {
        base.Initialize(characterAnimations);
        _bodyStateMachines.Initialize();
        if (LeftArm is null && GetChildrenByName(LeftArmName) is { } leftArm) LeftArm = new CharacterArm(leftArm, "Left");
        if (RightArm is null && GetChildrenByName(RightArmName) is { } rightArm) RightArm = new CharacterArm(rightArm, "Right");
        if (_leftEar is null && GetChildrenByName(LeftEarName) is { } leftEar) (_leftEar = new CharacterEar()).UpdateProperties(leftEar, "ControlledLeftEar", forceInstantiateControlledObject: true);
        if (_rightEar is null && GetChildrenByName(RightEarName) is { } rightEar) (_rightEar = new CharacterEar()).UpdateProperties(rightEar, "ControlledRightEar", forceInstantiateControlledObject: true);
        if (_bodyStateMachines.StateMachines.Count == 0) return;
        SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        SetState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
        SetState(ECharacterStateMachines.LeftHand, ECharacterStates.IdleControlled);
        SetState(ECharacterStateMachines.RightHand, ECharacterStates.IdleControlled);
        CalculateBodyWidth();
        if (Owner.GetComponentInParent<CharacterBehaviour>() is not { } character) return;
        _tags = character.Owner.GetComponent<SceneObjectTags>();
        if (_dressUpComponent is not null) return;
        _dressUpComponent = character.GetCachedComponent<DressUpComponent>();
        if (_dressUpComponent is null) return;
        // A costume put on or taken off can change the arm's tags: a raised arm is placed again.
        _dressUpComponent.Dressed += OnDressCallback;
        _dressUpComponent.Undressed += OnDressCallback;
    }

    private void OnDressCallback(IReadOnlyList<Renderer> renderers) => OnArmsModified();

    public IState? GetCurrentState(ECharacterStateMachines stateMachine) => _bodyStateMachines.GetCurrentState(stateMachine);

    public bool HasState(ECharacterStateMachines stateMachine, ECharacterStates state) => _bodyStateMachines.HasState(stateMachine, state);

    /// <summary>Sets one machine; a dragged limb also stands the character up, and an arm raised to hold is placed.</summary>
    public void SetState(ECharacterStateMachines stateMachine, ECharacterStates state)
    {
        _bodyStateMachines.SetState(stateMachine, state);
        if (state == ECharacterStates.Dragged)
        {
            EnableControlledEars(true);
            HandleStand();
        }
        if ((stateMachine == ECharacterStateMachines.LeftArm || stateMachine == ECharacterStateMachines.RightArm) && state == ECharacterStates.HoldingArmUp)
            OnArmModified(stateMachine);
    }

    /// <summary>
    /// An arm raised to hold something stands forward of the body for characters whose rig asks for it (their tags say
    /// so), so what it holds is drawn in front of the head; otherwise where it was drawn.
    /// </summary>
    public void OnArmModified(ECharacterStateMachines arm)
    {
        if (_bodyStateMachines.StateMachines.Count == 0 || GetCurrentState(arm) is not HoldingArmState { Name: var name } holding || name != ECharacterStates.HoldingArmUp.Value) return;
        var tags = _tags ?? Owner.GetComponentInParent<CharacterBehaviour>()?.Owner.GetComponent<SceneObjectTags>();
        if (tags is null) return;
        holding.SetRootPosition(tags.Contains(new Tag(HoldingArmUpForwardTag)) ? RootArmPosition.Forward : RootArmPosition.Original);
    }

    /// <summary>Both arms, left then right, placed again as <see cref="OnArmModified"/> does.</summary>
    public void OnArmsModified()
    {
        OnArmModified(ECharacterStateMachines.LeftArm);
        OnArmModified(ECharacterStateMachines.RightArm);
    }

    /// <summary>The arm's waving state while it is current (the instrument-playing arm), else nothing.</summary>
    public HoldingArmAnimationState? GetInstrumentArmState(bool isLeftArm) =>
        _bodyStateMachines.StateMachines.Count == 0 ? null
            : GetCurrentState(isLeftArm ? ECharacterStateMachines.LeftArm : ECharacterStateMachines.RightArm) as HoldingArmAnimationState;

    /// <summary>Hears both ends of the waving arm's swing; registering again never doubles a handler.</summary>
    public void RegisterInstrumentArmAnimationCallbacks(bool isLeftArm, Action? onArmRotatedToMax, Action? onArmRotatedToMin) =>
        GetInstrumentArmState(isLeftArm)?.Register(onArmRotatedToMax, onArmRotatedToMin);

    /// <summary>Puts the waving arm's swing at that phase and time, to keep in step with another player.</summary>
    public void SetInstrumentArmAnimationOffset(bool isLeftArm, HoldingArmAnimationState.eAnimationState animationState, float offset) =>
        GetInstrumentArmState(isLeftArm)?.SetAnimationOffset(animationState, offset);

    /// <summary>The waving arm's seconds into its swing (-1 without one) and its phase; -1 and idle for an arm not waving.</summary>
    public void GetInstrumentArmAnimationData(bool isLeftArm, out float offset, out HoldingArmAnimationState.eAnimationState animationState)
    {
        offset = -1f;
        animationState = HoldingArmAnimationState.eAnimationState.Idle;
        if (GetInstrumentArmState(isLeftArm) is not { } waving) return;
        offset = waving.Elapsed;
        animationState = waving.AnimationState;
    }

    public void HideArms(bool hide)
    {
        var state = hide ? ECharacterStates.Hidden : ECharacterStates.Animated;
        _bodyStateMachines.SetState(ECharacterStateMachines.LeftArm, state);
        _bodyStateMachines.SetState(ECharacterStateMachines.RightArm, state);
    }

    public void HideOneLeg(bool hide, bool toggleRightLeg) => _bodyStateMachines.HideOneLegSide(hide, toggleRightLeg);

    /// <summary>Mirrors (or unmirrors) the arms' and legs' current states that can be, as the batter turns round.</summary>
    public void FlipBodyStateMachines(bool flipped)
    {
        if (_bodyStateMachines.StateMachines.Count == 0) return;
        foreach (var machine in new[] { ECharacterStateMachines.LeftArm, ECharacterStateMachines.RightArm, ECharacterStateMachines.LowerBody })
        {
            if (_bodyStateMachines.GetCurrentState(machine) is IFlippableState flippable) flippable.Flip(flipped);
        }
    }

    public const string LeftArmName = "Anchor_ArmL";
    public const string RightArmName = "Anchor_ArmR";
    public const string LeftHandPictureName = "HandL_01_child";
    public const string BodyPictureName = "Body_child";
    public const string HoldingArmUpForwardTag = "CharacterVisual_HoldingArmUpForward";

    /// <summary>From the shoulder to the hand, in world units, as measured when the body was set up.</summary>
    public float ArmLength { get; private set; }

    /// <summary>
    /// The body's width with both arms held out, in world units: how far the hands reach. The body's picture is measured
    /// once it is shown, when its size is known.
    /// </summary>
    public float BodyWidth
    {
        get
        {
            if (_bodyPictureWidth <= 0f && Owner.ActiveInHierarchy) _bodyPictureWidth = BodyPictureWidth();
            return Math.Max(0f, _bodyPictureWidth) + 2f * ArmLength;
        }
    }

    private float _bodyPictureWidth;

    /// <summary>Measures the arm's length from the rig's shoulder and hand, and the body's picture when it is shown.</summary>
    public void CalculateBodyWidth()
    {
        var root = Root;
        var shoulder = root.FindDeep(LeftArmName);
        var hand = root.FindDeep(LeftHandPictureName);
        ArmLength = shoulder is not null && hand is not null
            ? System.Numerics.Vector2.Distance(new(shoulder.Position.X, shoulder.Position.Y), new(hand.Position.X, hand.Position.Y))
            : 0f;
        _bodyPictureWidth = Owner.ActiveInHierarchy ? BodyPictureWidth() : 0f;
    }

    private Transform Root => Owner.GetComponentInParent<CharacterBehaviour>()?.Transform ?? Transform;

    private float BodyPictureWidth() => Root.FindDeep(BodyPictureName)?.Owner.GetComponent<Renderer>() is { } body ? body.Bounds.Size.X : 0f;

    /// <summary>"Sit" and "GroundSit" start no clip: the legs change; "Stand" stands up and idles.</summary>
    public override bool PlayAnimation(ECharacterAnimation animation)
    {
        if (!CanPlayAnimation || IsFrozen) return false;
        EnableControlledEars(false);
        if (!IsLeftArmBusy) _bodyStateMachines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        if (!IsRightArmBusy) _bodyStateMachines.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
        if (animation == ECharacterAnimation.GroundSit) return Sit(ECharacterStates.GroundSitting);
        if (animation == ECharacterAnimation.Sit) return Sit(ECharacterStates.Sitting);
        if (animation == ECharacterAnimation.Stand)
        {
            SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
            HandleStand();
            animation = ECharacterAnimation.Idle;
        }
        if (IsSitting)
        {
            var lower = _bodyStateMachines.StateMachines.Count == 0 ? null : GetCurrentState(ECharacterStateMachines.LowerBody);
            if (lower is not null && lower.Name != ECharacterStates.Sitting.Value && lower.Name != ECharacterStates.GroundSitting.Value) HandleStand();
        }
        else if (animation == ECharacterAnimation.ClothesJump)
        {
            _frameWhenAnimatedJumpPlayed = Owner.Engine.Time.FrameCount;
            _bodyStateMachines.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.AnimatedJump);
            AnimationClipEnded += ResetToIdleOnAnimatedJumpEnded;
        }
        return base.PlayAnimation(animation);
    }

    private bool Sit(ECharacterStates state)
    {
        IsSitting = true;
        SetState(ECharacterStateMachines.LowerBody, state);
        OnSit?.Invoke();
        return true;
    }

    // A clip that ends in the frame of the jump is the one the jump replaced.
    private void ResetToIdleOnAnimatedJumpEnded()
    {
        if (Owner.Engine.Time.FrameCount <= _frameWhenAnimatedJumpPlayed) return;
        AnimationClipEnded -= ResetToIdleOnAnimatedJumpEnded;
        SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
    }

    public void HandleStand()
    {
        if (!IsSitting) return;
        IsSitting = false;
        OnStand?.Invoke();
    }

    /// <summary>Hides both ears (drawn and copy); shown again, each comes back as it was chosen.</summary>
    public void HideEars(bool hide)
    {
        AreEarsHidden = hide;
        _leftEar?.HideEar(hide);
        _rightEar?.HideEar(hide);
    }

    /// <summary>Shows the ears' copies, which code swings, in place of the drawn ones, or the drawn ones again.</summary>
    public void EnableControlledEars(bool enable)
    {
        _leftEar?.SetControlEnabled(enable);
        _rightEar?.SetControlEnabled(enable);
    }

    public override void FreezeAnimator()
    {
        base.FreezeAnimator();
        EnableControlledEars(false);
    }

    protected override void OnDestroy()
    {
        AnimationClipEnded -= ResetToIdleOnAnimatedJumpEnded;
        if (_dressUpComponent is null) return;
        _dressUpComponent.Dressed -= OnDressCallback;
        _dressUpComponent.Undressed -= OnDressCallback;
        _dressUpComponent = null;
    }

    private bool IsIn(ECharacterStateMachines machine, ECharacterStates state) =>
        _bodyStateMachines.StateMachines.Count > 0 && GetCurrentState(machine)?.Name == state.Value;

    private bool IsHoldingState(ECharacterStateMachines machine) =>
        _bodyStateMachines.StateMachines.Count > 0 && GetCurrentState(machine) is { } state && state.Name != ECharacterStates.Animated.Value
        && (state is HoldingArmState || state.Name is "Holding" or "HoldingHello" or "HoldingSupport" or "HoldingHelloWaving" or "HoldingArmUp" or "HoldingNoHand");
}
