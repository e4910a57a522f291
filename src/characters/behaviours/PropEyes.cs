using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Eyes that look at the best of their targets: after every frame the highest priority within reach wins, the nearer on
/// screen among equals and, on an exact tie, the one added last, and each pupil moves inside its eye toward it. A prop
/// the child drags becomes a target while it is dragged; one the eyes find interesting keeps their gaze a while after.
/// With nothing worth looking at the eyes wait their reset delay and then ease their pupils back to rest.
/// </summary>
[DataName("PropEyes")]
public class PropEyes : Component, IPropsLoaded, IPropEyes
{
    /// <summary>When the pupils' travel is measured: as the eyes are made, or once every prop of the room has loaded.</summary>
    public enum RendererInitialized
    {
        OnCreated = 0,
        OnAllPropsLoaded = 1,
    }

    public const int DefaultGazePriority = -1;
    public const int DraggedPropPriority = -2;
    public const int InterestedLookPriority = -3;
    public const string StageCameraTag = "StageCamera";

    /// <summary>The share of the free room inside an eye a pupil may use, across and up.</summary>
    public const float MaxEyeDistanceHorizontalMultiplier = 0.7f;
    public const float MaxEyeDistanceVerticalMultiplier = 0.5f;

    /// <summary>How long the pupils take to ease back to rest.</summary>
    public const float EaseBackSeconds = 0.1f;

    [SerializeField] private float _maxEyeTrackingDistance;
    [SerializeField] private bool _trackOnDragged = true;
    [SerializeField] private Vector3 _eyeCenterOffset;
    [SerializeField] private bool _inverseEyeDirection;
    [SerializeField] private bool _disableInstantlyFollowingEyesOnReset;
    [SerializeField] private List<Tag> _tagBlacklist = new();
    [SerializeField] private TagList? _interestedEyeTagList;
    [SerializeField] private Eye _leftEyeData = new();
    [SerializeField] private Eye _rightEyeData = new();
    [SerializeField] private Vector2 _interestedTimeRange;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string? _animationStateWhenTracking;
    [SerializeField] private string? _animationStateWhenFinishedTracking;
    [SerializeField] private float _resetDelay = 0.5f;
    [SerializeField] private RendererInitialized _renderersInitializedTime;
    [SerializeField] private bool _hasGlitterEyes;
    [SerializeField] private float _glitterEyesDistanceMultiplier = 1f;

    private readonly List<GazeTarget> _gazeTargets = new();
    private GazeTarget? _gazingTarget;
    private bool _isReset = true;
    private bool _isFollowing;
    private double? _resetAt;
    private Prop? _extendedLookingProp;
    private double? _extendedLookEndsAt;
    private double? _easeBackStartedAt;
    private bool _listening;

    public float MaxEyeTrackingDistance { get => _maxEyeTrackingDistance; set => _maxEyeTrackingDistance = value; }

    /// <summary>When the pupils' travel is measured.</summary>
    public RendererInitialized RenderersInitializedTime { get => _renderersInitializedTime; set => _renderersInitializedTime = value; }

    /// <summary>The eyes have a sparkle over each pupil, shown during a timed look that asks for it.</summary>
    public bool HasGlitterEyes { get => _hasGlitterEyes; set => _hasGlitterEyes = value; }

    /// <summary>How far a timed look reaches, as a share of the usual distance.</summary>
    public float GlitterEyesTrackingDistanceMultiplier { get => _glitterEyesDistanceMultiplier; set => _glitterEyesDistanceMultiplier = value; }

    /// <summary>Both sparkles are shown.</summary>
    public bool AreGlittersShown => _leftEyeData.IsGlitterShown && _rightEyeData.IsGlitterShown;

    public List<Tag> TagBlacklist { get => _tagBlacklist; set => _tagBlacklist = value ?? new(); }

    public float ResetDelay { get => _resetDelay; set => _resetDelay = value; }

    public bool TrackOnDragged { get => _trackOnDragged; set => _trackOnDragged = value; }

    public Vector3 EyeCenterOffset { get => _eyeCenterOffset; set => _eyeCenterOffset = value; }

    public bool InverseEyeDirection { get => _inverseEyeDirection; set => _inverseEyeDirection = value; }

    public bool DisableInstantlyFollowingEyesOnReset { get => _disableInstantlyFollowingEyesOnReset; set => _disableInstantlyFollowingEyesOnReset = value; }

    /// <summary>Props with one of these tags keep the gaze a while after their drag ends.</summary>
    public TagList? InterestedEyeTagList { get => _interestedEyeTagList; set => _interestedEyeTagList = value; }

    /// <summary>The range of seconds an interested look lasts.</summary>
    public Vector2 InterestedTimeRange { get => _interestedTimeRange; set => _interestedTimeRange = value; }

    /// <summary>An animator told when the eyes start following (<see cref="AnimationStateWhenTracking"/>) and stop.</summary>
    public Animator? Animator { get => _animator; set => _animator = value; }

    public string? AnimationStateWhenTracking { get => _animationStateWhenTracking; set => _animationStateWhenTracking = value; }

    public string? AnimationStateWhenFinishedTracking { get => _animationStateWhenFinishedTracking; set => _animationStateWhenFinishedTracking = value; }

    public Eye LeftEye => _leftEyeData;

    public Eye RightEye => _rightEyeData;

    public Transform? LeftEyeTransform { get => _leftEyeData.Transform; set => _leftEyeData.Transform = value; }

    public Transform? RightEyeTransform { get => _rightEyeData.Transform; set => _rightEyeData.Transform = value; }

    /// <summary>The prop of the timed look now running, if any.</summary>
    public Prop? ExtendedLookingProp => _extendedLookingProp;

    /// <summary>Draws the length of interested looks; seeded in tests.</summary>
    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    /// <summary>The camera the screen distances are measured with: the stage camera nearest the world's origin.</summary>
    public Camera? StageCamera { get; set; }

    /// <summary>The prop the eyes belong to; they never look at it.</summary>
    public Prop? OwnProp { get; set; }

    /// <summary>A target is chosen.</summary>
    public bool IsFollowing => _gazingTarget is not null;

    /// <summary>The moving pupils are shown (until the eyes have eased back after their last target).</summary>
    public bool AreFollowingEyesShown => _isFollowing;

    public Prop? GazingProp => _gazingTarget?.Prop;

    protected override void Awake()
    {
        OwnProp ??= Owner.GetComponentInParent<Prop>();
        StageCamera ??= Camera.AllCameras.Where(c => c.Owner.Tag == StageCameraTag).OrderBy(c => c.Transform.Position.LengthSquared()).FirstOrDefault();
        if (_trackOnDragged && !_listening)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler<PropDragEvent>(OnPropDrag);
            _listening = true;
        }
        SetupFollowingEyes();
    }

    // Made with the prop: every picture under it has woken by the first frame, so the eyes are measured then.
    protected override void Start()
    {
        if (_renderersInitializedTime == RendererInitialized.OnCreated) MeasureEyes();
    }

    public void OnAllPropsLoaded()
    {
        if (_renderersInitializedTime == RendererInitialized.OnAllPropsLoaded) MeasureEyes();
    }

    /// <summary>Measures how far each pupil may travel inside its eye, then shows the pupils as drawn.</summary>
    public void MeasureEyes()
    {
        _leftEyeData.MeasureRange();
        _rightEyeData.MeasureRange();
        // Eyes already looking at something keep looking.
        if (!_isFollowing) EnableFollowingEyes(false);
    }

    protected override void OnDestroy()
    {
        if (_listening) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDrag);
        _listening = false;
        _leftEyeData.Forget();
        _rightEyeData.Forget();
        _gazeTargets.Clear();
        _gazingTarget = null;
    }

    /// <summary>Finds each eye's pupil and where it rests, and measures how far it may travel inside its eye.</summary>
    public virtual void SetupFollowingEyes()
    {
        _leftEyeData.Setup();
        _rightEyeData.Setup();
    }

    /// <summary>
    /// Looks at a prop for a while, above what its priority would give (the smallest integer means the prop's own), then
    /// lets it go. Another prop chosen meanwhile ends the look.
    /// </summary>
    public void LookAtDuration(Prop prop, float duration, int priority = int.MinValue, bool useCustomDistance = false, bool glitterEyes = false)
    {
        ArgumentNullException.ThrowIfNull(prop);
        _extendedLookingProp = prop;
        AddGazeTarget(prop, priority == int.MinValue ? CalculatePriority(prop) : priority, useCustomDistance, _glitterEyesDistanceMultiplier);
        if (glitterEyes && _hasGlitterEyes) SetGlitters(true);
        _extendedLookEndsAt = Owner.Engine.Time.TimeAsDouble + Math.Max(0f, duration);
    }

    /// <summary>A held prop is looked at above whatever is looked at now.</summary>
    public void TrackPropMaximumPriority(Prop prop, int targetPriority, bool useCustomDistance = false, float distanceMultiplier = 1f)
    {
        var priority = _gazingTarget is { } current && current.Priority >= targetPriority ? current.Priority + 1 : targetPriority;
        AddGazeTarget(prop, priority, useCustomDistance, distanceMultiplier);
    }

    public void TrackProp(Prop prop, int priority, bool useCustomDistance = false, float distanceMultiplier = 1f) =>
        AddGazeTarget(prop, priority, useCustomDistance, distanceMultiplier);

    private void OnPropDrag(PropDragEvent gameEvent)
    {
        if (IsDestroyed || gameEvent.SceneObjectDragged?.GetComponent<Prop>() is not { } prop) return;
        if (ReferenceEquals(prop, OwnProp))
        {
            if (gameEvent.IsDragStart) EndExtendedLook();
            return;
        }
        if (gameEvent.IsDragStart)
        {
            if (ShouldLookAtProp(prop)) AddGazeTarget(prop, DraggedPropPriority);
            return;
        }
        var wasLooking = IsLookingAtProp(prop);
        RemoveGazeTarget(prop);
        if (wasLooking && ShouldLookAtProp(prop) && IsInteresting(prop))
        {
            var (low, high) = (_interestedTimeRange.X, Math.Max(_interestedTimeRange.X, _interestedTimeRange.Y));
            LookAtDuration(prop, low + (float)Random.NextDouble() * (high - low), InterestedLookPriority);
        }
    }

    private bool IsInteresting(Prop prop) =>
        _interestedEyeTagList is { } list && prop.Owner.GetComponent<SceneObjectTags>() is { } tags && list.Tags.Any(tags.Contains);

    private void EndExtendedLook()
    {
        _extendedLookEndsAt = null;
        if (_extendedLookingProp is not { } prop) return;
        _extendedLookingProp = null;
        RemoveGazeTarget(prop);
    }

    /// <summary>Adds a target; for a prop already there only its priority changes.</summary>
    public void AddGazeTarget(Prop prop, int priority, bool useCustomDistance = false, float distanceMultiplier = 1f)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (Find(prop) is { } present)
        {
            present.Priority = priority;
            return;
        }
        _gazeTargets.Add(new GazeTarget(prop, priority, useCustomDistance, distanceMultiplier));
    }

    public void TrackProp(Prop prop, bool useCustomDistance = false, float distanceMultiplier = 1f) =>
        AddGazeTarget(prop, CalculatePriority(prop), useCustomDistance, distanceMultiplier);

    public void RemoveGazeTarget(Prop prop)
    {
        var index = _gazeTargets.FindLastIndex(t => ReferenceEquals(t.Prop, prop));
        if (index < 0) return;
        if (ReferenceEquals(_gazeTargets[index], _gazingTarget)) _gazingTarget = null;
        _gazeTargets.RemoveAt(index);
    }

    public void StopTrackingProp(Prop prop) => RemoveGazeTarget(prop);

    public bool ContainsGazeTarget(Prop prop) => Find(prop) is not null;

    public void SetGazePriority(Prop prop, int priority)
    {
        foreach (var target in _gazeTargets)
        {
            if (ReferenceEquals(target.Prop, prop)) target.Priority = priority;
        }
    }

    public bool IsLookingAtProp(Prop prop) => _gazingTarget is { } target && ReferenceEquals(target.Prop, prop);

    public static int CalculatePriority(Prop prop) => prop.Owner.GetComponent<EyeGazingPriority>()?.Priority ?? DefaultGazePriority;

    /// <summary>Never the eyes' own prop, never a prop that carries a tag of the blacklist.</summary>
    public bool ShouldLookAtProp(Prop prop)
    {
        if (ReferenceEquals(prop, OwnProp)) return false;
        if (prop.Owner.GetComponent<SceneObjectTags>() is not { } tags) return true;
        // Asked for every target each frame: a plain loop, so looking allocates nothing.
        for (var i = 0; i < _tagBlacklist.Count; i++)
        {
            if (tags.Contains(_tagBlacklist[i])) return false;
        }
        return true;
    }

    protected override void LateUpdate() => Look();

    /// <summary>Chooses the target of this frame and moves the pupils toward it, or starts easing back when there is none.</summary>
    public void Look()
    {
        if (!CanLook()) return;
        var now = Owner.Engine.Time.TimeAsDouble;
        if (_extendedLookEndsAt is { } ends && now >= ends) EndExtendedLook();
        var eyes = BetweenEyes();
        var chosen = ChooseTarget(eyes);
        if (chosen is not null)
        {
            _isReset = false;
            _resetAt = null;
            _easeBackStartedAt = null;
            // Another prop chosen ends a timed look at the one before.
            if (_extendedLookingProp is { } extended && !ReferenceEquals(extended, chosen.Prop)) EndExtendedLook();
            _gazingTarget = chosen;
            if (!_isFollowing) EnableFollowingEyes(true);
            PlacePupils(eyes, chosen);
            return;
        }
        _gazingTarget = null;
        if (!_isReset) ResetEyes(resetPosition: true, _resetDelay);
        if (_resetAt is { } at && now >= at)
        {
            _resetAt = null;
            SetFollowing(false);
            _easeBackStartedAt = now;
        }
        if (_easeBackStartedAt is { } started)
        {
            var t = _disableInstantlyFollowingEyesOnReset || EaseBackSeconds <= 0f ? 1f : (float)Math.Clamp((now - started) / EaseBackSeconds, 0, 1);
            _leftEyeData.EaseBack(t);
            _rightEyeData.EaseBack(t);
            if (t >= 1f) _easeBackStartedAt = null;
        }
    }

    /// <summary>
    /// The eyes stop following: with <paramref name="resetPosition"/> the pupils ease back to rest after
    /// <paramref name="resetTime"/> seconds (at once when the eyes are set to let go instantly); without, they stay where
    /// they last looked until a new target comes.
    /// </summary>
    public void ResetEyes(bool resetPosition, float resetTime)
    {
        _isReset = true;
        _gazingTarget = null;
        SetGlitters(false);
        if (!resetPosition || _easeBackStartedAt is not null) return;
        _resetAt = Owner.Engine.Time.TimeAsDouble + (_disableInstantlyFollowingEyesOnReset ? 0f : Math.Max(0f, resetTime));
    }

    /// <summary>Moving pupils (following) or the pupils as drawn: turned off, the pupils are put back at rest at once.</summary>
    public void EnableFollowingEyes(bool enable)
    {
        _easeBackStartedAt = null;
        if (!enable)
        {
            _resetAt = null;
            _leftEyeData.EaseBack(1f);
            _rightEyeData.EaseBack(1f);
        }
        SetFollowing(enable);
    }

    private void SetGlitters(bool shown)
    {
        _leftEyeData.SetGlitter(shown);
        _rightEyeData.SetGlitter(shown);
    }

    // Tells the animator when following starts or ends.
    private void SetFollowing(bool following)
    {
        if (_isFollowing == following) return;
        _isFollowing = following;
        var state = following ? _animationStateWhenTracking : _animationStateWhenFinishedTracking;
        if (_animator is { } animator && !string.IsNullOrEmpty(state)) animator.Play(state);
    }

    /// <summary>Eyes with no target and their pupils at rest.</summary>
    public bool IsAtRest => !_isFollowing && _easeBackStartedAt is null && _resetAt is null;

    /// <summary>The screen point midway between the two pupils, or the eyes' own point when they have none.</summary>
    private Vector2 BetweenEyes()
    {
        if (_leftEyeData.Pupil is { } left && _rightEyeData.Pupil is { } right)
            return (ScreenPoint(left.Position) + ScreenPoint(right.Position)) / 2f;
        return ScreenPoint(Transform.Position);
    }

    private void PlacePupils(Vector2 eyes, GazeTarget target)
    {
        var look = ScreenPoint(target.LookPoint);
        var distance = Vector2.Distance(eyes, look);
        if (distance <= 0f) return;
        var direction = (look - eyes) / distance;
        if (_inverseEyeDirection) direction = -direction;
        var reach = target.UseCustomDistance ? distance * 1.2f * target.DistanceMultiplier : _maxEyeTrackingDistance * target.DistanceMultiplier;
        var ratio = reach > 0f ? Math.Min(1f, distance / reach) : 0f;
        _leftEyeData.Place(direction, ratio, _eyeCenterOffset);
        _rightEyeData.Place(direction, ratio, _eyeCenterOffset);
    }

    /// <summary>Whether the eyes look around this frame; a character in the tray does not.</summary>
    protected virtual bool CanLook() => true;

    private GazeTarget? ChooseTarget(Vector2 eyes)
    {
        GazeTarget? best = null;
        var bestDistance = float.MaxValue;
        for (var i = _gazeTargets.Count - 1; i >= 0; i--)
        {
            var target = _gazeTargets[i];
            if (target.Prop is not { IsDestroyed: false } prop)
            {
                _gazeTargets.RemoveAt(i);
                continue;
            }
            var distance = Vector2.Distance(eyes, ScreenPoint(target.LookPoint));
            var reach = target.UseCustomDistance ? distance * 1.2f * target.DistanceMultiplier : _maxEyeTrackingDistance * target.DistanceMultiplier;
            if (distance > reach || !ShouldLookAtProp(prop)) continue;
            if (best is not null && (target.Priority < best.Priority || (target.Priority == best.Priority && distance >= bestDistance))) continue;
            best = target;
            bestDistance = distance;
        }
        return best;
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        if (StageCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    private GazeTarget? Find(Prop prop) => _gazeTargets.Find(t => ReferenceEquals(t.Prop, prop));

    /// <summary>
    /// One eye: its object, the pupil inside it (named <see cref="PupilName"/>) and the eye's shape that bounds it (named
    /// <see cref="EyeChild"/>). The pupil itself moves; at rest it stands where it was drawn, so the eyes look as drawn
    /// whenever they follow nothing.
    /// </summary>
    [Serializable]
    public sealed class Eye
    {
        [SerializeField] private Transform? _transform;
        [SerializeField] private string _pupilName = "Pupil_child";
        [SerializeField] private string _eyeChild = "EyeShape_child";
        [SerializeField] private string _glitterEyeName = "Glitter_child";

        public Transform? Transform { get => _transform; set => _transform = value; }

        public string PupilName { get => _pupilName; set => _pupilName = value ?? string.Empty; }

        public string EyeChild { get => _eyeChild; set => _eyeChild = value ?? string.Empty; }

        /// <summary>The name of the sparkle under the pupil, which moves with it.</summary>
        public string GlitterEyeName { get => _glitterEyeName; set => _glitterEyeName = value ?? string.Empty; }

        /// <summary>The sparkle over the pupil, if the eye has one.</summary>
        public Transform? Glitter { get; private set; }

        public bool IsGlitterShown => Glitter is { IsDestroyed: false } glitter && glitter.Owner.ActiveSelf;

        private Vector3 _parentStartPosition;

        /// <summary>The pupil that moves, once set up.</summary>
        public Transform? Pupil { get; private set; }

        /// <summary>Where the pupil rests, in its parent's space.</summary>
        public Vector3 RestPosition { get; private set; }

        /// <summary>
        /// How far the pupil may travel across and up, in its parent's space. It is measured when the eyes are made (or
        /// when the room's props have loaded); a picture not yet drawn then is measured the first time the eyes look.
        /// </summary>
        public Vector2 Range
        {
            get
            {
                if (_range is null && Pupil is { IsDestroyed: false } pupil && pupil.Owner.ActiveInHierarchy) _range = Measure(pupil);
                return _range ?? Vector2.Zero;
            }
        }

        private Vector2? _range;

        private Vector3 _easeFrom;

        internal void Setup()
        {
            Pupil = _transform?.FindDeep(_pupilName);
            if (Pupil is not { } pupil) return;
            RestPosition = pupil.LocalPosition;
            _easeFrom = RestPosition;
            _range = null;
            _parentStartPosition = pupil.Parent?.LocalPosition ?? Vector3.Zero;
            Glitter = string.IsNullOrEmpty(_glitterEyeName) ? null : pupil.FindDeep(_glitterEyeName);
            Glitter?.Owner.SetActive(false);
        }

        internal void SetGlitter(bool shown)
        {
            if (Glitter is { IsDestroyed: false } glitter) glitter.Owner.SetActive(shown);
        }

        /// <summary>Measures the pupil's travel now, its pictures shown for the moment it takes; kept once it has a size.</summary>
        internal void MeasureRange()
        {
            if (Pupil is not { IsDestroyed: false } pupil) return;
            var eye = _transform?.FindDeep(_eyeChild);
            var pupilShown = pupil.Owner.ActiveSelf;
            var eyeShown = eye?.Owner.ActiveSelf ?? true;
            pupil.Owner.SetActive(true);
            eye?.Owner.SetActive(true);
            var range = Measure(pupil);
            eye?.Owner.SetActive(eyeShown);
            pupil.Owner.SetActive(pupilShown);
            if (range != Vector2.Zero) _range = range;
        }

        // The room inside the eye around the pupil, from the sizes they are drawn at, in the pupil's parent's space.
        private Vector2 Measure(Transform pupil)
        {
            var eye = _transform?.FindDeep(_eyeChild);
            if (eye?.Owner.GetComponent<Renderer>() is not { } shape || pupil.Owner.GetComponent<Renderer>() is not { } drawn) return Vector2.Zero;
            var free = shape.Bounds.Size - drawn.Bounds.Size;
            var scale = pupil.Parent?.LossyScale ?? Vector3.One;
            if (scale.X == 0f || scale.Y == 0f) return Vector2.Zero;
            return new Vector2(Math.Max(0f, free.X / Math.Abs(scale.X)) * MaxEyeDistanceHorizontalMultiplier,
                Math.Max(0f, free.Y / Math.Abs(scale.Y)) * MaxEyeDistanceVerticalMultiplier);
        }

        internal void Place(Vector2 direction, float ratio, Vector3 centreOffset)
        {
            if (Pupil is not { IsDestroyed: false } pupil) return;
            var travel = direction * (Range * 0.5f) * ratio;
            // An eye its clip moves keeps its pupil where it looks from.
            var moved = (pupil.Parent?.LocalPosition ?? _parentStartPosition) - _parentStartPosition;
            pupil.LocalPosition = new Vector3(RestPosition.X + centreOffset.X + travel.X - moved.X, RestPosition.Y + centreOffset.Y + travel.Y - moved.Y,
                RestPosition.Z + centreOffset.Z - moved.Z);
            _easeFrom = pupil.LocalPosition;
        }

        /// <summary>Brings the pupil part of the way back from where it last looked, <paramref name="t"/> from 0 to 1.</summary>
        internal void EaseBack(float t)
        {
            if (Pupil is not { IsDestroyed: false } pupil) return;
            var eased = 1f - (1f - t) * (1f - t);
            pupil.LocalPosition = Vector3.Lerp(_easeFrom, RestPosition, eased);
            if (t >= 1f) _easeFrom = RestPosition;
        }

        internal void Forget() => Pupil = null;
    }

    /// <summary>
    /// A prop looked at: at its tracking point if it names one, else at the middle of its picture as its visual gives
    /// it, else at its origin.
    /// </summary>
    private sealed class GazeTarget(Prop prop, int priority, bool useCustomDistance, float distanceMultiplier)
    {
        private readonly Transform? _trackingPoint = prop.Owner.GetComponent<EyeTrackingTransform>()?.TrackingTransform;
        private readonly AssetVisual? _visual = prop.Owner.GetComponent<AssetVisual>();
        private readonly Vector3 _visualCentre = prop.Owner.GetComponent<AssetVisual>()?.LocalCenter ?? Vector3.Zero;

        public Prop Prop { get; } = prop;

        public int Priority { get; set; } = priority;

        public bool UseCustomDistance { get; } = useCustomDistance;

        public float DistanceMultiplier { get; } = distanceMultiplier;

        public Vector3 LookPoint =>
            _trackingPoint is { IsDestroyed: false } point ? point.Position
            : _visual is { IsDestroyed: false } visual ? visual.Transform.TransformPoint(_visualCentre)
            : Prop.Transform.Position;
    }
}
