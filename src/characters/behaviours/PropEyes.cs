using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Eyes that look at the best of their targets: after every frame the highest priority within reach wins, the nearer on
/// screen among equals and, on an exact tie, the one added last. With nothing worth looking at the eyes wait their reset
/// delay and then look ahead again.
/// </summary>
[DataName("PropEyes")]
public class PropEyes : Component
{
    public const int DefaultGazePriority = -1;
    public const string StageCameraTag = "StageCamera";

    [SerializeField] private float _maxEyeTrackingDistance;
    [SerializeField] private List<Tag> _tagBlacklist = new();
    [SerializeField] private float _resetDelay = 0.5f;

    private readonly List<GazeTarget> _gazeTargets = new();
    private GazeTarget? _gazingTarget;
    private bool _isReset = true;
    private bool _isFollowing;
    private double? _resetAt;

    public float MaxEyeTrackingDistance { get => _maxEyeTrackingDistance; set => _maxEyeTrackingDistance = value; }

    public List<Tag> TagBlacklist { get => _tagBlacklist; set => _tagBlacklist = value ?? new(); }

    public float ResetDelay { get => _resetDelay; set => _resetDelay = value; }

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
        return !_tagBlacklist.Any(tags.Contains);
    }

    protected override void LateUpdate() => Look();

    /// <summary>Chooses the target of this frame, or starts easing back when there is none.</summary>
    public void Look()
    {
        if (!CanLook()) return;
        var chosen = ChooseTarget();
        if (chosen is not null)
        {
            _isReset = false;
            _resetAt = null;
            _gazingTarget = chosen;
            _isFollowing = true;
            return;
        }
        _gazingTarget = null;
        if (!_isReset)
        {
            _isReset = true;
            _resetAt = Owner.Engine.Time.TimeAsDouble + _resetDelay;
        }
        if (_resetAt is { } at && Owner.Engine.Time.TimeAsDouble >= at)
        {
            _resetAt = null;
            _isFollowing = false;
        }
    }

    /// <summary>Whether the eyes look around this frame; a character in the tray does not.</summary>
    protected virtual bool CanLook() => true;

    private GazeTarget? ChooseTarget()
    {
        var eyes = ScreenPoint(Transform.Position);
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

    private sealed class GazeTarget(Prop prop, int priority, bool useCustomDistance, float distanceMultiplier)
    {
        private readonly Transform? _trackingPoint = prop.Owner.GetComponent<EyeTrackingTransform>()?.TrackingTransform;

        public Prop Prop { get; } = prop;

        public int Priority { get; set; } = priority;

        public bool UseCustomDistance { get; } = useCustomDistance;

        public float DistanceMultiplier { get; } = distanceMultiplier;

        public Vector3 LookPoint => _trackingPoint is { } point ? point.Position : Prop.Transform.Position;
    }
}

/// <summary>A character's eyes: they look around only outside the tray.</summary>
[DataName("CharacterEyes")]
public sealed class CharacterEyes : PropEyes
{
    [SerializeField] private CharacterBehaviour? _character;

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    protected override bool CanLook() => _character is not { IsTrayCharacter: true };
}
