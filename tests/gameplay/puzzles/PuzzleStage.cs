using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Puzzles;

/// <summary>A headless engine on a stepped clock, puzzles and pieces put together as their templates list them, and the errors logged.</summary>
public abstract class PuzzleStage : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public const string PieceTag = "PuzzlePiece";

    protected PuzzleStage()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        Props.Behaviours.PropsBehavioursTypes.Register();
        GameplayTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        Log.MessageLogged += OnLogged;
    }

    protected HeadlessHost Host { get; }

    protected List<string> Errors { get; } = new();

    private void OnLogged(string message, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) Errors.Add(message);
    }

    protected void Step(int frames = 1) => Host.Step(frames, Frame);

    protected static Prop MakeProp(string name, params Func<SceneObject, Component>[] behaviours) => MadeProps.Make(name, behaviours);

    protected static Func<SceneObject, Component> Tags(params string[] tags) => root =>
    {
        var own = root.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    };

    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    /// <summary>A slot of a puzzle taking the piece <paramref name="key"/>, at <paramref name="x"/> along the board, with its placeholder.</summary>
    protected static Func<SceneObject, Component> Slot(string key, float x = 0f) => root =>
    {
        var at = new SceneObject("Slot " + key);
        at.Transform.SetParent(root.Transform, worldPositionStays: false);
        at.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var placeholder = new SceneObject("Placeholder " + key);
        placeholder.Transform.SetParent(at.Transform, worldPositionStays: false);
        var slot = root.AddComponent<PuzzleParentAnchorComponent>();
        slot.AnchorTransform = at.Transform;
        slot.AcceptedTags.Add(new Tag(PieceTag));
        slot.SetPuzzleAnchor(key);
        slot.PlaceholderVisual = placeholder;
        return slot;
    };

    /// <summary>A puzzle of one slot per key, in that order, set up by <paramref name="configure"/> before its record loads.</summary>
    protected static Prop MakePuzzle(string[] keys, Action<PuzzleBehaviour>? configure = null, params Func<SceneObject, Component>[] more) =>
        MakeProp("Puzzle", [Tags("Puzzle"), .. keys.Select((k, i) => Slot(k, i * 100f)), root =>
        {
            var puzzle = root.AddComponent<PuzzleBehaviour>();
            puzzle.PuzzleAnchors_Editor.AddRange(root.GetComponents<PuzzleParentAnchorComponent>());
            configure?.Invoke(puzzle);
            return puzzle;
        }, .. more]);

    protected static Prop Piece(string id, params string[] moreTags) => MakeProp("Piece " + id, Tags([PieceTag, .. moreTags]), r => r.AddComponent<ChildAnchorComponent>(), r =>
    {
        var piece = r.AddComponent<PuzzleTile>();
        piece.PieceId = id;
        return piece;
    }, Physics);

    /// <summary>Something that fits a slot by its tags but is no piece.</summary>
    protected static Prop Plain(string name, params string[] tags) => MakeProp(name, Tags(tags), r => r.AddComponent<ChildAnchorComponent>(), Physics);

    protected static IAnchorAttacher Attacher(Prop prop) => prop.GetCachedComponent<IAnchorAttacher>()!;

    /// <summary>The piece picked up, as a finger does, and put into the slot.</summary>
    protected static void Put(ParentAnchorComponent slot, Prop piece)
    {
        piece.GetCachedComponent<PuzzleTile>()?.OnDragStarted(default);
        slot.Anchor(Attacher(piece), forceSnapToAnchor: true, worldPositionStays: true);
    }

    /// <summary>The piece back in the slot as the room brings it back at a visit, never picked up.</summary>
    protected static void Restore(ParentAnchorComponent slot, Prop piece) => slot.Anchor(Attacher(piece), forceSnapToAnchor: true, worldPositionStays: true);

    protected static void TakeOut(ParentAnchorComponent slot) => slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);

    protected static List<PuzzleParentAnchorComponent> Slots(Prop puzzle) => puzzle.GetCachedComponents<PuzzleParentAnchorComponent>();

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        Host.Dispose();
    }
}

/// <summary>A spawning service that makes what is asked for at once, from the makers it is given by key.</summary>
public sealed class MadeOnRequest : ISpawningService
{
    private readonly Dictionary<string, Func<Prop>> _makers = new(StringComparer.Ordinal);

    public List<(string Id, Prop Prop, Transform? Parent)> Made { get; } = new();

    public MadeOnRequest Add(string id, Func<Prop> maker)
    {
        _makers[id] = maker;
        return this;
    }

    public void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned)
    {
        if (!_makers.TryGetValue(id, out var maker))
        {
            onSpawned?.Invoke(null, id);
            return;
        }
        var prop = maker();
        if (parent is not null) prop.Transform.SetParent(parent, worldPositionStays: true);
        prop.Transform.Position = position;
        Made.Add((id, prop, parent));
        onSpawned?.Invoke(prop.Owner, id);
    }

    public void ReturnItem(SceneObject item, bool returnSilently) => item.SetActive(false);
}

/// <summary>A completion reaction that counts how often it was told.</summary>
[DataName("CountingPuzzleCompleted")]
public sealed class CountingPuzzleCompleted : Component, IPuzzleCompleted
{
    public int Count { get; private set; }

    public void OnPuzzleCompleted(IPuzzle puzzle) => Count++;
}
