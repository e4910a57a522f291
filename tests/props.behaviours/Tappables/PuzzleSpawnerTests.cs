/*
 * Runs a PuzzleSpawner on top of a real PropSpawner and a Stack, with HeldSpawning in place of the
 * spawning service. A tap leaves a request in the queue, and nothing more happens until the test
 * calls Deliver or Fail, which makes the time in between observable. Box builds the spawner's
 * prop, Deliver answers with a new Piece, and calling OnAnchored on that piece plays the part of
 * the puzzle taking it. The constructor has to register the service before a test makes a spawner
 * ask for anything.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>
/// The puzzle piece spawner against a spawning service that answers when the test says: one piece a tap, the lock that
/// waits for the piece to go into its puzzle, the chain that brings the next piece by itself, and where a piece is put.
/// </summary>
public sealed class PuzzleSpawnerTests : TappableStage
{
    private readonly HeldSpawning _spawning = new();

    public PuzzleSpawnerTests() => CoreServices.Set<ISpawningService>(_spawning);

    /// <summary>A loose piece; the test puts it into its puzzle by calling <see cref="OnAnchored"/>.</summary>
    private sealed class Piece : Component, IPuzzlePiece
    {
        public string PieceId { get; set; } = string.Empty;

        public Action<IPuzzlePiece>? OnPieceAnchored { get; set; }

        public Action<IPuzzlePiece>? OnPieceDetached { get; set; }

        /// <summary>
        /// Runs whatever handler the spawner left on the piece; once that has been cleared, the
        /// call does nothing.
        /// </summary>
        public void OnAnchored(IPuzzle puzzle) => OnPieceAnchored?.Invoke(this);

        public void OnDetached(IPuzzle puzzle) => OnPieceDetached?.Invoke(this);

        public void OnPlaced()
        {
        }
    }

    private sealed class Board : IPuzzle
    {
    }

    private static PuzzleSpawner Box(int stock = 10, Action<PuzzleSpawner>? set = null)
    {
        var prop = MakeProp("Box",
            r =>
            {
                var s = r.AddComponent<Stack>();
                s.Limit = stock;
                s.Id = "Star";
                return s;
            },
            OnePointSpawner,
            r =>
            {
                var spawner = r.AddComponent<PuzzleSpawner>();
                spawner.Spawner = r.GetComponent<PropSpawner>();
                // Runs after Spawner is assigned, so a test's settings can rely on it or override
                // it.
                set?.Invoke(spawner);
                return spawner;
            });
        return prop.GetCachedComponent<PuzzleSpawner>()!;
    }

    /// <summary>
    /// The position is set inside the make callback, before HeldSpawning passes the piece on, so
    /// the spawner's own placement comes after it and isn't overwritten. Throws if no request is
    /// waiting.
    /// </summary>
    private Piece Deliver(string id = "Star", Vector3 at = default) => _spawning.Deliver(() =>
    {
        var prop = MakeProp("Piece", r =>
        {
            var piece = r.AddComponent<Piece>();
            piece.PieceId = id;
            return piece;
        });
        prop.Transform.Position = at;
        return prop;
    }).GetCachedComponent<Piece>()!;

    /// <summary>
    /// OnTapped has to return false whether or not the tap leads to a request, so that is checked
    /// on each use.
    /// </summary>
    private static void Tap(PuzzleSpawner spawner) => Assert.False(spawner.OnTapped(default));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapAsksForOnePieceAndATapWhileItIsOnItsWayAsksForNothing(bool locked)
    {
        var spawner = Box(set: s => s.LockSpawnerUntilAnchored = locked);
        Tap(spawner);
        Tap(spawner);
        Assert.Single(_spawning.Asked);
        Assert.False(spawner.IsActive);

        var piece = Deliver();
        Assert.True(spawner.IsActive);
        Assert.Equal(locked, spawner.IsSpawnerLocked);
        Tap(spawner);
        // Deliver emptied the queue, so the count is that of the latest tap alone: 0 when the lock
        // holds it back, 1 when it doesn't.
        Assert.Equal(locked ? 0 : 1, _spawning.Asked.Count);

        piece.OnAnchored(new Board());
        Assert.False(spawner.IsSpawnerLocked);
        Assert.Empty(spawner.AwaitedPieces);
        Assert.Null(piece.OnPieceAnchored);
    }

    [Fact]
    public void WithTapsOffEachPiecePutIntoItsPuzzleBringsTheNextUntilTheStockRunsOut()
    {
        var spawner = Box(stock: 2, set: s =>
        {
            s.SpawnOnTap = false;
            s.LockSpawnerUntilAnchored = true;
        });
        Tap(spawner);
        Assert.Empty(_spawning.Asked);

        // With taps off, the chain needs a first spawn from elsewhere, here straight from the
        // PropSpawner.
        spawner.Spawner!.TrySpawn(false, true, false);
        var first = Deliver();
        Assert.True(spawner.IsSpawnerLocked);
        first.OnAnchored(new Board());
        // Doubles as the check that anchoring asked for the next piece, since dequeuing from an
        // empty queue would throw.
        var second = Deliver();
        Assert.True(spawner.IsSpawnerLocked);
        Assert.Same(second, Assert.Single(spawner.AwaitedPieces));

        second.OnAnchored(new Board());
        // Both pieces of the stock of 2 are out, so Stack has none to give, and the lock must
        // still open.
        Assert.Empty(_spawning.Asked);
        Assert.False(spawner.IsSpawnerLocked);
    }

    [Fact]
    public void ARefusedOrFailedSpawnLeavesTheSpawnerReadyForTheNextTap()
    {
        // Two ways to get no piece: Stack refuses here because 0 is not below a limit of 0, while
        // below the request reaches the service and is answered with null.
        var empty = Box(stock: 0);
        Tap(empty);
        Assert.True(empty.IsActive);

        var spawner = Box();
        Tap(spawner);
        _spawning.Fail();
        Assert.True(spawner.IsActive);
        Tap(spawner);
        Assert.Single(_spawning.Asked);
    }

    [Fact]
    public void OnlyWhenGroundedATapOffTheGroundAsksForNothing()
    {
        var spawner = Box(set: s => s.OnlySpawnWhenGrounded = true);
        Tap(spawner);
        Assert.Empty(_spawning.Asked);
        spawner.OnGrounded();
        Tap(spawner);
        Assert.Single(_spawning.Asked);
        // Settles the first request, so the empty queue after the next tap is down to the missing
        // ground and not to a piece still on its way.
        Deliver();
        spawner.OnUngrounded();
        Tap(spawner);
        Assert.Empty(_spawning.Asked);
    }

    [Theory]
    [InlineData("Star", true, false)]
    [InlineData("star", false, false)]
    [InlineData("", false, false)]
    [InlineData("Moon", false, true)]
    public void APieceGoesToTheSpotListedForItsIdElseAboutTheSpawnerWhenAskedElseStaysPut(string id, bool toSpot, bool scattered)
    {
        // The "star" row shows that ids are matched by case, and the empty id shows that a piece
        // without one gets no spot.
        var spot = new SceneObject("Spot").Transform;
        spot.Position = new Vector3(300f, 40f, 7f);
        var spawner = Box(set: s =>
        {
            s.SpawnPoints.Add(new PuzzleSpawner.PieceSpawnPoints { PieceId = "Star", Anchor = spot });
            s.PlaceRandomlyAroundAnchor = scattered;
            s.XDiameter = 60f;
            s.ZDiameter = 20f;
        });
        var from = new Vector3(10f, 20f, 30f);
        // Repeated because the scatter varies; eight pieces stay within the default stock of 10.
        for (var i = 0; i < 8; i++)
        {
            Tap(spawner);
            var at = Deliver(id, from).Owner.Transform.Position;
            if (toSpot) Assert.Equal(spot.Position, at);
            else if (!scattered) Assert.Equal(from, at);
            else
            {
                // The offset reaches half a diameter to either side: 60 / 2 = 30 along X and 20 /
                // 2 = 10 along Z, with the height unchanged.
                Assert.InRange(at.X - from.X, -30f, 30f);
                Assert.Equal(from.Y, at.Y);
                Assert.InRange(at.Z - from.Z, -10f, 10f);
            }
        }
    }

    [Fact]
    public void DestroyedItLetsGoOfThePieceItWaitedFor()
    {
        var spawner = Box(set: s => s.LockSpawnerUntilAnchored = true);
        Tap(spawner);
        var piece = Deliver();
        // Proves there was a handler to let go of, without which the null check after the
        // destruction would mean nothing.
        Assert.NotNull(piece.OnPieceAnchored);
        SceneObject.Destroy(spawner.Owner);
        Step();
        Assert.Null(piece.OnPieceAnchored);
        piece.OnAnchored(new Board());
        Assert.Empty(_spawning.Asked);
    }
}
