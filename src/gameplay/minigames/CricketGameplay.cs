using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// The referee of the park's cricket pitch. It knows every ball of the room and sorts the flying ones: a thrown ball
/// over the field that no batter hit is in play, and the fielders in the catcher slots follow it; a ball a batter hit
/// is catchable while it flies, and the characters stood on the pitch follow it. A ball flying past in front of a
/// free fielder, as the room's camera sees it, is caught. Play never ends, no score is kept and nothing is saved.
/// </summary>
[DataName("CricketGameplay")]
public sealed class CricketGameplay : Component, IPropComponent, IPropsLoaded, IStackReceiver
{
    public const float CatchRayLength = 3000f;
    public const int MaxCatchHits = 10;
    public const string NullCatchableBallMessage = "A catchable ball is null";

    /// <summary>A stretch of the pitch, by x, and the wicket a character standing in it faces.</summary>
    public sealed class WicketRegion
    {
        [SerializeField] private Transform? _oppositeWicketPosition;
        [SerializeField] private Tag? _wicketTag;
        [SerializeField] private BoxCollider? _wicketBounds;
        private Prop? _wicket;

        public Transform? OppositeWicketPosition { get => _oppositeWicketPosition; set => _oppositeWicketPosition = value; }

        public Tag? WicketTag { get => _wicketTag; set => _wicketTag = value; }

        public BoxCollider? WicketBounds { get => _wicketBounds; set => _wicketBounds = value; }

        public Bounds? Bounds => _wicketBounds?.Bounds;

        public Prop? Wicket { get => _wicket; internal set => _wicket = value; }
    }

    [SerializeField] private BoxCollider? _cricketAreaBounds;
    [SerializeField] private Tag? _ballTag;
    [SerializeField] private Tag? _batterTag;
    [SerializeField] private Tag? _anchoredCatcherTag;
    [SerializeField] private List<WicketRegion> _wicketRegions = new();

    private List<IBallComponent> _trackedBalls = new();
    private List<IBallComponent?> _catchableBalls = new();
    private List<IBallComponent> _ballInPlay = new();
    private Dictionary<string, Catcher> _catchers = new();
    private Dictionary<string, Catcher> _anchoredCatchers = new();
    private List<ParentAnchorComponent> _anchoredCatcherAnchors = new();
    private List<BatterComponent> _batters = new();
    private readonly RaycastHit[] _hits = new RaycastHit[MaxCatchHits];
    private bool _isInitialized;
    private TaggedSceneObjectLocator? _locator;
    private Camera? _stageCamera;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public BoxCollider? CricketAreaBounds { get => _cricketAreaBounds; set => _cricketAreaBounds = value; }

    public Tag? BallTag { get => _ballTag; set => _ballTag = value; }

    public Tag? BatterTag { get => _batterTag; set => _batterTag = value; }

    public Tag? AnchoredCatcherTag { get => _anchoredCatcherTag; set => _anchoredCatcherTag = value; }

    public List<WicketRegion> WicketRegions => _wicketRegions;

    public IReadOnlyList<IBallComponent> TrackedBalls => _trackedBalls;

    public IReadOnlyList<IBallComponent?> CatchableBalls => _catchableBalls;

    public IReadOnlyList<IBallComponent> BallsInPlay => _ballInPlay;

    public IReadOnlyDictionary<string, Catcher> Catchers => _catchers;

    public IReadOnlyDictionary<string, Catcher> AnchoredCatchers => _anchoredCatchers;

    public IReadOnlyList<BatterComponent> Batters => _batters;

    /// <summary>The room's camera: the one tagged "StageCamera" nearest the world's origin, found once.</summary>
    public Camera? StageCamera
    {
        get
        {
            if (_stageCamera is { IsDestroyed: false }) return _stageCamera;
            _stageCamera = (_locator ??= new TaggedSceneObjectLocator()).GetNearest(CameraTags.StageCamera, Vector3.Zero)?.GetComponent<Camera>();
            return _stageCamera;
        }
        set => _stageCamera = value;
    }

    public void OnDataLoaded(IPropData data)
    {
        _trackedBalls = new List<IBallComponent>();
        _catchableBalls = new List<IBallComponent?>();
        _ballInPlay = new List<IBallComponent>();
        _catchers = new Dictionary<string, Catcher>();
        _anchoredCatchers = new Dictionary<string, Catcher>();
        _anchoredCatcherAnchors = new List<ParentAnchorComponent>();
        _batters = new List<BatterComponent>();
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SpawnEvent>(OnSpawnEvent);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<SpawnEvent>(OnSpawnEvent);
        _isInitialized = true;
    }

    public void OnAllPropsLoaded()
    {
        _locator = new TaggedSceneObjectLocator();
        foreach (var region in _wicketRegions)
        {
            var near = region.OppositeWicketPosition?.Position ?? Vector3.Zero;
            region.Wicket = region.WicketTag is null ? null : _locator.GetNearest(region.WicketTag, near)?.GetComponentInParent<Prop>();
        }
        if (_ballTag is not null)
            _locator.ForEach(_ballTag, found =>
            {
                if (found.GetComponent<IBallComponent>() is { } ball) AddTrackedBall(ball);
            });
        foreach (var batter in _batters) batter.BallHit -= BallHit;
        _batters.Clear();
        if (_batterTag is not null)
            _locator.ForEach(_batterTag, found =>
            {
                if (found.GetComponentInChildren<BatterComponent>() is not { } batter || _batters.Contains(batter)) return;
                batter.SetOppositeWicket(FindOppositeWicket(batter.Transform.Position));
                batter.BallHit += BallHit;
                _batters.Add(batter);
            });
        if (_anchoredCatcherTag is not null)
            _locator.ForEach(_anchoredCatcherTag, found =>
            {
                if (found.GetComponentInChildren<ParentAnchorComponent>() is not { } slot || _anchoredCatcherAnchors.Contains(slot)) return;
                _anchoredCatcherAnchors.Add(slot);
                slot.PropAnchored += OnCatcherAnchored;
                slot.PropDetached += OnCatcherDetached;
            });
    }

    /// <summary>The wicket of the first region whose x-range holds <paramref name="position"/> strictly inside; none when no region does.</summary>
    public Prop? FindOppositeWicket(Vector3 position)
    {
        foreach (var region in _wicketRegions)
            if (region.Bounds is { } bounds && StrictlyInside(bounds, position.X)) return region.Wicket;
        return null;
    }

    /// <summary>Whether <paramref name="x"/> lies strictly inside the field's x-range.</summary>
    public bool IsOverField(float x) => _cricketAreaBounds is not null && StrictlyInside(_cricketAreaBounds.Bounds, x);

    private static bool StrictlyInside(Bounds bounds, float x) => bounds.Center.X - bounds.Extents.X < x && x < bounds.Center.X + bounds.Extents.X;

    protected override void Update()
    {
        if (_isInitialized) Step();
    }

    /// <summary>One frame of the game: catches of hit balls, catches of balls in play, then which balls are in play.</summary>
    public void Step()
    {
        var loggedNull = false;
        for (var i = _catchableBalls.Count - 1; i >= 0; i--)
        {
            var ball = _catchableBalls[i];
            if (ball is null || ball.IsDestroyed)
            {
                // A destroyed ball is dropped for good, and said once.
                if (!loggedNull) Log.Error(NullCatchableBallMessage);
                loggedNull = true;
                _catchableBalls.RemoveAt(i);
                continue;
            }
            if (ball.IsBallInTheAir) CatchBall(ball, _catchers);
            else RemoveCatchableBall(ball);
        }
        for (var i = _ballInPlay.Count - 1; i >= 0; i--)
            if (i < _ballInPlay.Count && !_ballInPlay[i].IsDestroyed) CatchBall(_ballInPlay[i], _anchoredCatchers);
        for (var i = _trackedBalls.Count - 1; i >= 0; i--)
            if (_trackedBalls[i].IsDestroyed)
            {
                RemoveBallInPlay(_trackedBalls[i]);
                _trackedBalls.RemoveAt(i);
            }
        foreach (var ball in _trackedBalls)
        {
            if (IsOverField(Catcher.BallPosition(ball).X) && ball.IsBallInTheAir && !_catchableBalls.Contains(ball)) AddBallInPlay(ball);
            else RemoveBallInPlay(ball);
        }
    }

    /// <summary>
    /// Looks along the camera's line of sight through the ball for a free fielder of <paramref name="fielders"/>; the
    /// first one found takes the ball and the walk stops there, so a fielder behind cannot take it from the first.
    /// </summary>
    public bool CatchBall(IBallComponent ball, IReadOnlyDictionary<string, Catcher> fielders)
    {
        if (fielders.Count == 0 || StageCamera is not { } camera) return false;
        var position = Catcher.BallPosition(ball);
        var screen = camera.WorldToScreenPoint(position);
        var direction = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)).Direction;
        var count = Physics.RaycastNonAlloc(position, direction, _hits, CatchRayLength, Physics.AllLayers);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].Collider?.Owner.GetComponentInParent<Prop>()?.GetCachedComponent<ICharacter>() is not { } character) continue;
            if (!fielders.TryGetValue(character.ID, out var fielder) || !fielder.IsAvailable) continue;
            fielder.CatchBall(ball);
            RemoveCatchableBall(ball);
            return true;
        }
        return false;
    }

    public void AddBallInPlay(IBallComponent ball)
    {
        if (_ballInPlay.Contains(ball)) return;
        _ballInPlay.Add(ball);
        foreach (var fielder in _anchoredCatchers.Values) fielder.AddTrackedBall(ball);
        foreach (var batter in _batters) batter.AddTrackedBall(ball);
    }

    public void RemoveBallInPlay(IBallComponent ball)
    {
        if (!_ballInPlay.Remove(ball)) return;
        foreach (var fielder in _anchoredCatchers.Values) fielder.RemoveTrackedBall(ball);
        if (_catchableBalls.Contains(ball)) return;
        foreach (var batter in _batters) batter.RemoveTrackedBall(ball);
    }

    /// <summary>A batter hit <paramref name="ball"/>: it is catchable while it flies.</summary>
    public void BallHit(IBallComponent ball)
    {
        if (_catchableBalls.Contains(ball)) return;
        _catchableBalls.Add(ball);
        foreach (var fielder in _catchers.Values) fielder.AddTrackedBall(ball);
        foreach (var batter in _batters) batter.AddTrackedBall(ball);
    }

    public void RemoveCatchableBall(IBallComponent ball)
    {
        if (!_catchableBalls.Remove(ball)) return;
        foreach (var fielder in _catchers.Values) fielder.RemoveTrackedBall(ball);
        foreach (var batter in _batters) batter.RemoveTrackedBall(ball);
    }

    public void AddTrackedBall(IBallComponent ball)
    {
        if (!_trackedBalls.Contains(ball)) _trackedBalls.Add(ball);
    }

    private void OnSpawnEvent(SpawnEvent spawn)
    {
        if (spawn.EventType != SpawnEvent.Type.SpawnComplete || spawn.SpawnedItem is not { } item) return;
        if (item.GetComponent<IBallComponent>() is { } ball) AddTrackedBall(ball);
    }

    /// <summary>A character stood on the pitch starts fielding, following at once every hit ball still flying.</summary>
    public void OnStacked(Prop prop)
    {
        if (prop.GetCachedComponent<ICharacter>() is not { } character || _catchers.ContainsKey(character.ID)) return;
        var fielder = new Catcher(prop, null);
        _catchers[character.ID] = fielder;
        fielder.StartCatcherPose();
        foreach (var ball in _catchableBalls)
            if (ball is { IsDestroyed: false }) fielder.AddTrackedBall(ball);
    }

    public void UnStacked(Prop prop)
    {
        if (prop.GetCachedComponent<ICharacter>() is not { } character || !_catchers.Remove(character.ID, out var fielder)) return;
        fielder.CleanUp();
    }

    private void OnCatcherAnchored(IAnchorAttacher child)
    {
        if (child.RootSceneObject?.GetComponent<Prop>() is not { } prop || prop.GetCachedComponent<ICharacter>() is not { } character) return;
        if (_anchoredCatchers.ContainsKey(character.ID)) return;
        var fielder = new Catcher(prop, FindOppositeWicket(prop.Transform.Position));
        _anchoredCatchers[character.ID] = fielder;
        fielder.StartCatcherPose();
    }

    private void OnCatcherDetached(IAnchorAttacher child)
    {
        if (child.GetCachedComponent<ICharacter>() is not { } character || !_anchoredCatchers.Remove(character.ID, out var fielder)) return;
        fielder.CleanUp();
    }

    protected override void OnDestroy() => CleanUp();

    public void CleanUp()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SpawnEvent>(OnSpawnEvent);
        foreach (var batter in _batters)
            if (batter is { IsDestroyed: false }) batter.BallHit -= BallHit;
        foreach (var slot in _anchoredCatcherAnchors)
        {
            if (slot is not { IsDestroyed: false }) continue;
            slot.PropAnchored -= OnCatcherAnchored;
            slot.PropDetached -= OnCatcherDetached;
        }
        foreach (var fielder in _catchers.Values) fielder.CleanUp();
        _catchers.Clear();
        _isInitialized = false;
    }
}
