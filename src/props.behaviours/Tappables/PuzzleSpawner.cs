using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Hands out the pieces of a puzzle one at a time. A tap asks the spawner for the next piece (or, with taps off, each
/// piece put into its puzzle brings the next by itself). A new piece goes to the spot listed for its id, or lands
/// somewhere about the spawner. With the lock on, no piece comes until the last one is in a slot of its puzzle.
/// </summary>
[DataName("PuzzlePieceSpawner")]
public sealed class PuzzleSpawner : Component, ITappable, IInitializable, IGroundable
{
    /// <summary>Where the piece of one id is put when it comes.</summary>
    [Serializable]
    public sealed class PieceSpawnPoints
    {
        [SerializeField] private string _pieceId = string.Empty;
        [SerializeField] private Transform? _anchor;

        public string PieceId { get => _pieceId; set => _pieceId = value ?? string.Empty; }

        public Transform? Anchor { get => _anchor; set => _anchor = value; }
    }

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private bool _spawnOnTap = true;
    [SerializeField] private bool _lockSpawnerUntilAnchored;
    [SerializeField] private bool _onlySpawnWhenGrounded;
    [SerializeField] private bool _placeRandomlyAroundAnchor;
    [SerializeField] private float _xDiameter = 100f;
    [SerializeField] private float _zDiameter = 100f;
    [SerializeField] private List<PieceSpawnPoints> _spawnPoints = new();

    private readonly List<IPuzzlePiece> _puzzlePieces = new();
    private PropSpawner? _subscribed;
    private bool _isActive = true;
    private bool _spawnerLocked;
    private bool _isGrounded;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool SpawnOnTap { get => _spawnOnTap; set => _spawnOnTap = value; }

    public bool LockSpawnerUntilAnchored { get => _lockSpawnerUntilAnchored; set => _lockSpawnerUntilAnchored = value; }

    public bool OnlySpawnWhenGrounded { get => _onlySpawnWhenGrounded; set => _onlySpawnWhenGrounded = value; }

    public bool PlaceRandomlyAroundAnchor { get => _placeRandomlyAroundAnchor; set => _placeRandomlyAroundAnchor = value; }

    public float XDiameter { get => _xDiameter; set => _xDiameter = value; }

    public float ZDiameter { get => _zDiameter; set => _zDiameter = value; }

    public List<PieceSpawnPoints> SpawnPoints => _spawnPoints;

    /// <summary>Ready for a tap: no piece is on its way.</summary>
    public bool IsActive => _isActive;

    /// <summary>Waiting for the last piece to go into its puzzle.</summary>
    public bool IsSpawnerLocked => _spawnerLocked;

    public IReadOnlyList<IPuzzlePiece> AwaitedPieces => _puzzlePieces;

    public void Initialize()
    {
        if (_spawner is null || ReferenceEquals(_spawner, _subscribed)) return;
        Unsubscribe();
        _subscribed = _spawner;
        _subscribed.Spawned += OnPieceSpawned;
        _subscribed.SpawnFailed += OnSpawnFailed;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_isActive || !_spawnOnTap || _spawnerLocked || (_onlySpawnWhenGrounded && !_isGrounded)) return false;
        _isActive = false;
        if (_subscribed is null || !_subscribed.TrySpawn(false, true, false)) _isActive = true;
        return false;
    }

    public void OnGrounded() => _isGrounded = true;

    public void OnUngrounded() => _isGrounded = false;

    private void OnPieceSpawned(SceneObject item)
    {
        _isActive = true;
        var piece = item.GetComponent<IPuzzlePiece>() ?? item.GetComponent<Prop>()?.GetCachedComponent<IPuzzlePiece>();
        Place(item.Transform, piece);
        if (!_lockSpawnerUntilAnchored || piece is null) return;
        piece.OnPieceAnchored -= OnPieceAnchored;
        piece.OnPieceAnchored += OnPieceAnchored;
        if (!_puzzlePieces.Contains(piece)) _puzzlePieces.Add(piece);
        _spawnerLocked = true;
    }

    /// <summary>Puts a new piece at the spot listed for its id, or somewhere about where it came out.</summary>
    private void Place(Transform item, IPuzzlePiece? piece)
    {
        if (piece is not null)
        {
            foreach (var point in _spawnPoints)
            {
                if (point.Anchor is null || !string.Equals(point.PieceId, piece.PieceId, StringComparison.Ordinal)) continue;
                item.Position = point.Anchor.Position;
                return;
            }
        }
        if (!_placeRandomlyAroundAnchor) return;
        var x = EngineRandom.Range(-_xDiameter / 2f, _xDiameter / 2f);
        var z = EngineRandom.Range(-_zDiameter / 2f, _zDiameter / 2f);
        item.Position += new Vector3(x, 0f, z);
    }

    /// <summary>A spawn the spawner took but could not finish leaves the spawner ready for the next tap.</summary>
    private void OnSpawnFailed(SceneObject? item) => _isActive = true;

    private void OnPieceAnchored(IPuzzlePiece piece)
    {
        piece.OnPieceAnchored -= OnPieceAnchored;
        _puzzlePieces.Remove(piece);
        _spawnerLocked = false;
        if (!_spawnOnTap) _subscribed?.TrySpawn(false, true, false);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        foreach (var piece in _puzzlePieces) piece.OnPieceAnchored -= OnPieceAnchored;
        _puzzlePieces.Clear();
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnPieceSpawned;
        _subscribed.SpawnFailed -= OnSpawnFailed;
        _subscribed = null;
    }
}
