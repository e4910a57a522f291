using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Named sequences of moves of a prop's parts (a lid that lifts and drops, a fin that wiggles), started by id from
/// other behaviours or all together once the room has loaded. Each sequence waits a random delay in front of every
/// loop, so props that share a sequence do not move in step; starting an id again stops its sequence where it stands.
/// </summary>
[DataName("MovingTransform")]
public sealed class MovingTransform : Component, IInitializable
{
    /// <summary>One move of one part: to a place, or by an offset from where the part stands when the sequence starts.</summary>
    public sealed class MovingTween
    {
        [SerializeField] private Transform? _tweenTransform;
        [SerializeField] private Vector3 _tweenPosition;
        [SerializeField] private bool _isLocalPosition;
        [SerializeField] private float _tweenDuration;
        [SerializeField] private Ease _tweenEase = Ease.OutQuad;

        public Transform? TweenTransform { get => _tweenTransform; set => _tweenTransform = value; }

        public Vector3 TweenPosition { get => _tweenPosition; set => _tweenPosition = value; }

        /// <summary>True: <see cref="TweenPosition"/> is added to where the part stands; false: it is where the part goes.</summary>
        public bool IsLocalPosition { get => _isLocalPosition; set => _isLocalPosition = value; }

        public float TweenDuration { get => _tweenDuration; set => _tweenDuration = value; }

        public Ease TweenEase { get => _tweenEase; set => _tweenEase = value; }
    }

    /// <summary>A step of a sequence: after the step before it, or together with it.</summary>
    public sealed class MovingTweenSequence
    {
        [SerializeField] private bool _appendTween = true;
        [SerializeField] private MovingTween? _movingTween;

        public bool AppendTween { get => _appendTween; set => _appendTween = value; }

        public MovingTween? MovingTween { get => _movingTween; set => _movingTween = value; }
    }

    public sealed class MovingSequence
    {
        [SerializeField] private string? _sequenceId;
        [SerializeField] private List<MovingTweenSequence> _tweens = new();
        [SerializeField] private int _sequenceLoop = 1;
        [SerializeField] private AudioClip? _sfxOnMove;
        [SerializeField] private float _minDelay;
        [SerializeField] private float _maxDelay;

        public string? SequenceId { get => _sequenceId; set => _sequenceId = value; }

        public List<MovingTweenSequence> Tweens => _tweens;

        /// <summary>How many times the sequence plays; -1 for ever.</summary>
        public int SequenceLoop { get => _sequenceLoop; set => _sequenceLoop = value; }

        public AudioClip? SfxOnMove { get => _sfxOnMove; set => _sfxOnMove = value; }

        public float MinDelay { get => _minDelay; set => _minDelay = value; }

        public float MaxDelay { get => _maxDelay; set => _maxDelay = value; }
    }

    [SerializeField] private bool _startOnInitialization;
    [SerializeField] private List<MovingSequence> _movingSequences = new();

    private readonly Dictionary<string, Sequence> _sequences = new(StringComparer.Ordinal);
    private bool _subscribed;

    public bool StartOnInitialization { get => _startOnInitialization; set => _startOnInitialization = value; }

    public List<MovingSequence> MovingSequences => _movingSequences;

    /// <summary>The sequence running under <paramref name="id"/>, if one is.</summary>
    public Sequence? Running(string id) => _sequences.TryGetValue(id, out var s) && s.IsActive ? s : null;

    /// <summary>Runs once, when the prop's behaviours are set up; with start-on-initialization it waits for the room to load.</summary>
    public void Initialize()
    {
        if (!_startOnInitialization) return;
        Unsubscribe();
        GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        _subscribed = true;
    }

    private void OnStageLoaded(StageLoadedEvent loaded)
    {
        Unsubscribe();
        StartSequences(null);
    }

    /// <summary>Starts every sequence carrying <paramref name="id"/>, or every sequence when it is empty.</summary>
    public void StartSequences(string? id)
    {
        foreach (var definition in _movingSequences)
        {
            if (definition is null) continue;
            var sequenceId = definition.SequenceId ?? string.Empty;
            if (!string.IsNullOrEmpty(id) && sequenceId != id) continue;
            KillSequence(sequenceId);
            _sequences[sequenceId] = Build(definition);
        }
    }

    private Sequence Build(MovingSequence definition)
    {
        var sequence = Tweens.Sequence();
        // The delay sits inside the sequence, so every loop waits again.
        var delay = definition.MaxDelay > definition.MinDelay ? EngineRandom.Range(definition.MinDelay, definition.MaxDelay) : Math.Max(0f, definition.MinDelay);
        sequence.AppendInterval(delay);
        var lastStart = delay;
        var first = true;
        foreach (var step in definition.Tweens)
        {
            if (step?.MovingTween is not { TweenTransform: { } part } move) continue;
            if (definition.SfxOnMove is { } clip && !PropAudio.In(Engine).IsPlayingSFX(clip)) PropAudio.In(Engine).PlaySFX(clip);
            var destination = move.IsLocalPosition ? part.LocalPosition + move.TweenPosition : move.TweenPosition;
            var start = first || step.AppendTween ? sequence.Duration : lastStart;
            sequence.Insert(start, part.LocalMoveTo(destination, Math.Max(0f, move.TweenDuration)).SetEase(move.TweenEase));
            lastStart = start;
            first = false;
        }
        return sequence.SetLoops(definition.SequenceLoop);
    }

    /// <summary>Stops the sequence stored under <paramref name="id"/> where it stands.</summary>
    public void KillSequence(string? id)
    {
        if (id is null || !_sequences.Remove(id, out var sequence)) return;
        sequence.Kill();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    protected override void OnDestroy()
    {
        foreach (var sequence in _sequences.Values) sequence.Kill();
        _sequences.Clear();
        Unsubscribe();
    }
}
