using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that shoots little projectiles in an arc (a water pistol, a hose): at a prop it can wet standing in its reach,
/// a dry one first, or else at the floor in front of it. The projectile is an invisible carrier moved along a three-point
/// curve, with an effect following it and another where it lands. It shoots on an interval while dragged or held in an
/// accepting slot, and once at every tap; its other behaviours hear of each shot and landing.
/// </summary>
[DataName("ProjectileShooterComponent")]
public sealed class ProjectileShooterComponent : Component, IInitializable, IDraggable, IAnchorable, IPropComponent, IDirectional, ITappable
{
    public const string NoProjectileMessage = "Failed to create a new projectile";

    /// <summary>How high above the floor a missed shot's ray starts, and how far down it looks.</summary>
    public const float MissRayHeight = 1000f, MissRayLength = 2000f;

    /// <summary>The first shot after the prop settles in an accepting slot.</summary>
    public const float AnchoredFirstShot = 0.1f;

    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();

    /// <summary>A projectile in flight: its carrier, the effect following it, and its flight until it lands.</summary>
    public sealed class ProjectileVFX
    {
        public ProjectileVFX(SceneObject projectile, IVisualEffectHandle? handle, Tween? tween)
        {
            Projectile = projectile;
            VFXHandle = handle;
            ProjectileTween = tween;
        }

        public SceneObject Projectile { get; }

        public IVisualEffectHandle? VFXHandle { get; }

        public Tween? ProjectileTween { get; set; }
    }

    [SerializeField] private float _shootingInterval;
    [SerializeField] private BoxCollider? _shootingCollider;
    [SerializeField] private bool _shootWhenDragged;
    [SerializeField] private bool _shootWhenAnchored;
    [SerializeField] private List<Tag> _acceptedAnchorTags = new();
    [SerializeField] private List<Tag> _tagsToWet = new();
    [SerializeField] private LayerMask _missLayers = LayerMask.Nothing;
    [SerializeField] private Transform? _projectileOrigin;
    [SerializeField] private Template? _projectileTemplate;
    [SerializeField] private Transform? _projectileParent;
    [SerializeField] private int _projectilePoolSize;
    [SerializeField] private float _heightRatio = 0.5f;
    [SerializeField] private float _projectileDuration = 1f;
    [SerializeField] private Ease _projectileEase = Ease.Linear;
    [SerializeField] private float _missDistance;
    [SerializeField] private string _missedVFXName = string.Empty;
    [SerializeField] private string _hitVFXName = string.Empty;
    [SerializeField] private string _projectileVFXName = string.Empty;

    private float _currentDuration;
    private bool _timerCompleted = true;
    private bool _isShooting;
    private IVisualEffectsService? _vfxService;
    private ColliderTriggeredPropList? _colliderTriggeredPropList;
    private Pool<SceneObject>? _projectilePool;
    private float _currentMissDistance;
    private readonly List<ProjectileVFX> _projectileVFXs = new();
    private readonly List<Prop> _hittable = new();
    private readonly List<Prop> _dry = new();
    private readonly List<IShootingHandler> _handlers = new();
    private CollectionHandler? _collectionHandler;
    private SceneObject? _root;

    public float ShootingInterval { get => _shootingInterval; set => _shootingInterval = value; }

    public BoxCollider? ShootingCollider { get => _shootingCollider; set => _shootingCollider = value; }

    public bool ShootWhenDragged { get => _shootWhenDragged; set => _shootWhenDragged = value; }

    public bool ShootWhenAnchored { get => _shootWhenAnchored; set => _shootWhenAnchored = value; }

    public List<Tag> AcceptedAnchorTags => _acceptedAnchorTags;

    public List<Tag> TagsToWet => _tagsToWet;

    public int MissLayers { get => _missLayers.Value; set => _missLayers = new LayerMask(value); }

    public Transform ProjectileOrigin { get => _projectileOrigin ?? Transform; set => _projectileOrigin = value; }

    public Template? ProjectileTemplate { get => _projectileTemplate; set => _projectileTemplate = value; }

    public Transform? ProjectileParent { get => _projectileParent; set => _projectileParent = value; }

    public int ProjectilePoolSize { get => _projectilePoolSize; set => _projectilePoolSize = value; }

    public float HeightRatio { get => _heightRatio; set => _heightRatio = value; }

    public float ProjectileDuration { get => _projectileDuration; set => _projectileDuration = value; }

    public Ease ProjectileEase { get => _projectileEase; set => _projectileEase = value; }

    public float MissDistance { get => _missDistance; set => _missDistance = value; }

    public string MissedVFXName { get => _missedVFXName; set => _missedVFXName = value ?? string.Empty; }

    public string HitVFXName { get => _hitVFXName; set => _hitVFXName = value ?? string.Empty; }

    public string ProjectileVFXName { get => _projectileVFXName; set => _projectileVFXName = value ?? string.Empty; }

    public bool IsShooting => _isShooting;

    public float CurrentMissDistance => _currentMissDistance;

    public IReadOnlyList<ProjectileVFX> ProjectilesInFlight => _projectileVFXs;

    /// <summary>The carriers made so far, in flight or waiting.</summary>
    public int ProjectilesMade => _projectilePool?.CountAll ?? 0;

    /// <summary>The carriers waiting in the pool.</summary>
    public int ProjectilesWaiting => _projectilePool?.CountInactive ?? 0;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    /// <summary>Another creator of carriers; by default the projectile template under the projectile parent.</summary>
    public Func<SceneObject?>? ProjectileFactory { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void Initialize()
    {
        if (_projectilePool is null)
        {
            _projectilePool = new Pool<SceneObject>(CreateProjectile);
            _projectilePool.Fill(_projectilePoolSize);
        }
        _vfxService = VisualEffects;
        _currentMissDistance = _missDistance;
        _colliderTriggeredPropList = _collectionHandler?.GetCachedComponent<ColliderTriggeredPropList>() ?? Owner.GetComponentInChildren<ColliderTriggeredPropList>(true);
        _handlers.Clear();
        if (_collectionHandler is { } handler) _handlers.AddRange(handler.GetCachedComponents<IShootingHandler>());
        else _handlers.AddRange(Owner.GetComponents<IShootingHandler>());
    }

    private SceneObject? CreateProjectile()
    {
        var projectile = ProjectileFactory is { } factory ? factory() : _projectileTemplate is { } template ? Instantiation.Instantiate(template, _projectileParent) : null;
        projectile?.SetActive(false);
        return projectile;
    }

    protected override void Update()
    {
        if (!_isShooting) return;
        if (_currentDuration >= 0f) _currentDuration -= Time.DeltaTime;
        if (_currentDuration > 0f || _timerCompleted) return;
        _timerCompleted = true;
        Shoot();
    }

    /// <summary>Starts shooting on the interval; the first shot comes on the next frame, or when a countdown under way ends.</summary>
    public void StartShooting()
    {
        _currentDuration = MathF.Max(_currentDuration, 0f);
        _timerCompleted = false;
        _isShooting = true;
    }

    public void StopShooting()
    {
        _currentDuration = 0f;
        _timerCompleted = true;
        _isShooting = false;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_shootWhenDragged) StartShooting();
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_shootWhenDragged) StopShooting();
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!_shootWhenAnchored || receiver?.ActionTags is not { } actions) return;
        StopShooting();
        if (!SoundPicks.Shares(actions, _acceptedAnchorTags)) return;
        _currentDuration = AnchoredFirstShot;
        _timerCompleted = false;
        _isShooting = true;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_shootWhenAnchored) StopShooting();
    }

    /// <summary>Turning the prop mirrors its reach and its miss point.</summary>
    public void OnDirectionChanged()
    {
        if (_shootingCollider is { } reach)
        {
            var t = reach.Transform;
            t.LocalPosition = t.LocalPosition with { X = -t.LocalPosition.X };
            reach.Center = reach.Center with { X = -reach.Center.X };
        }
        _currentMissDistance = -_currentMissDistance;
    }

    public bool OnTapped(TouchEvent evt)
    {
        Shoot();
        return false;
    }

    /// <summary>A dry prop in reach that can be wet, drawn at random; else any such prop; else none.</summary>
    public Prop? FindTarget()
    {
        _hittable.Clear();
        _dry.Clear();
        if (_colliderTriggeredPropList is { } list)
        {
            foreach (var inside in list.CollidedObjects)
            {
                if (inside is null || inside.IsDestroyed || inside.GetComponentInParent<Prop>() is not { } prop || !CanBeWet(prop)) continue;
                _hittable.Add(prop);
                if (EffectTelemetry.EffectOf(prop) is { IsVfxPlaying: false }) _dry.Add(prop);
            }
        }
        var from = _dry.Count > 0 ? _dry : _hittable;
        return from.Count == 0 ? null : from[EngineRandom.Range(0, from.Count)];
    }

    private bool CanBeWet(Prop prop) => prop.GetComponent<SceneObjectTags>() is { } tags && SoundPicks.Shares(tags.Tags, _tagsToWet);

    /// <summary>One shot: at a target in reach, or at the floor; a shot with nowhere to go gives its carrier straight back.</summary>
    public void Shoot()
    {
        _currentDuration = _shootingInterval;
        _timerCompleted = false;
        var target = FindTarget();
        _projectilePool ??= new Pool<SceneObject>(CreateProjectile);
        var projectile = _projectilePool.Get();
        if (projectile is null || projectile.IsDestroyed)
        {
            Log.Error(NoProjectileMessage);
            return;
        }
        var origin = ProjectileOrigin.Position;
        projectile.Transform.Position = origin;
        // Without the room's effects the projectile still flies, unseen but for where it lands.
        var handle = GetService()?.Play(_projectileVFXName, projectile.Transform.Position);
        if (handle is not null && handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(projectile.Transform);
        if (target is not null) ShootProp(target, projectile, handle);
        else if (Physics.Raycast(new Vector3(origin.X + _currentMissDistance, MissRayHeight, origin.Z), -Vector3.UnitY, out var hit, MissRayLength, _missLayers.Value))
            MissProjectile(hit.Point, projectile, handle);
        else
        {
            // Nowhere to land: the carrier goes straight back and its effect stops, so no shot leaves one behind.
            handle?.Stop(false);
            ReleaseProjectile(projectile);
            return;
        }
        foreach (var handler in _handlers) handler.OnShoot();
    }

    private IVisualEffectsService? GetService() => _vfxService ??= VisualEffects;

    private void ShootProp(Prop target, SceneObject projectile, IVisualEffectHandle? handle)
    {
        var origin = ProjectileOrigin.Position;
        var depth = target.Owner.GetComponentInChildren<VisualEffectPlayer>(true)?.Offset.Z ?? 0f;
        var end = new Vector3(target.Transform.Position.X, origin.Y, target.Transform.Position.Z + depth);
        Fly(projectile, handle, origin, end, () => ProjectileOnTarget(target, projectile));
    }

    private void MissProjectile(Vector3 point, SceneObject projectile, IVisualEffectHandle? handle) =>
        Fly(projectile, handle, ProjectileOrigin.Position, point, () => ProjectileOnDestination(_missedVFXName, projectile));

    /// <summary>The three points of a flight: its start, the middle raised by the height ratio of the distance across, its end.</summary>
    public Vector3[] ProjectilePath(Vector3 start, Vector3 end)
    {
        var middle = (start + end) / 2f + new Vector3(0f, MathF.Abs(end.X - start.X) * _heightRatio, 0f);
        return [start, middle, end];
    }

    private void Fly(SceneObject projectile, IVisualEffectHandle? handle, Vector3 start, Vector3 end, Action landed)
    {
        var path = ProjectilePath(start, end);
        projectile.Transform.Position = start;
        var record = new ProjectileVFX(projectile, handle, null);
        _projectileVFXs.Add(record);
        record.ProjectileTween = projectile.Transform.MovePath([path[1], path[2]], _projectileDuration, PathType.CatmullRom, PathMode.Full3D, 10)
            .SetEase(_projectileEase).OnComplete(landed);
    }

    private void ProjectileOnTarget(Prop target, SceneObject projectile)
    {
        RoomTelemetry.Animation.In(Engine).SetSource(_root ?? Owner);
        RoomTelemetry.Animation.In(Engine).SetTrigger("projectile");
        try
        {
            foreach (var handler in _handlers) handler.OnLand(target);
        }
        finally { RoomTelemetry.Animation.In(Engine).ResetContext(); }
        ProjectileOnDestination(_hitVFXName, projectile);
    }

    private void ProjectileOnDestination(string vfxId, SceneObject projectile)
    {
        var destination = projectile.Transform.Position;
        if (!string.IsNullOrEmpty(vfxId)) VisualEffects?.Play(vfxId, destination);
        if (GetVFXHandle(projectile, remove: true) is { } record) record.VFXHandle?.Stop(false);
        ReleaseProjectile(projectile);
        foreach (var handler in _handlers) handler.OnLand(destination);
    }

    private ProjectileVFX? GetVFXHandle(SceneObject projectile, bool remove)
    {
        for (var i = 0; i < _projectileVFXs.Count; i++)
        {
            var record = _projectileVFXs[i];
            if (!ReferenceEquals(record.Projectile, projectile)) continue;
            record.ProjectileTween?.Kill();
            record.ProjectileTween = null;
            if (remove) _projectileVFXs.RemoveAt(i);
            return record;
        }
        return null;
    }

    private void ReleaseProjectile(SceneObject projectile)
    {
        if (projectile.IsDestroyed) return;
        projectile.Transform.LocalPosition = Vector3.Zero;
        _projectilePool?.Release(projectile);
    }

    protected override void OnDestroy()
    {
        foreach (var record in _projectileVFXs) record.ProjectileTween?.Kill();
    }
}
