/*
 * Starts an animation when a character anchors to the prop and, if looping, repeats it on a timer
 * until the character detaches. Loading the data creates the timer and, in list mode, the bag of
 * names. Anchoring stores the character and calls Play, which takes a name from NextName, hands it
 * to the animator and rearms the timer; its completion leads back to Play. Detaching stops that
 * cycle, and destruction releases the timer and the bag.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Characters;

/// <summary>
/// Plays an animation on a character that settles into one of this prop's slots: one name, or names from a list in
/// order or shuffled, on the whole character or one part, once or again and again while it stays.
/// </summary>
[DataName("PlayCharacterAnimationOnAnchor")]
public sealed class PlayCharacterAnimationOnAnchor : OnAnchorReaction, IDisposable
{
    /// <summary>The names a slot serves; not the animator's idle-break list.</summary>
    [Serializable]
    public sealed class CharacterAnimationList
    {
        [SerializeField] private List<string> _animationList = new();

        public List<string> AnimationList { get => _animationList; set => _animationList = value ?? new(); }
    }

    [SerializeField] private bool _isListOfAnimations;
    [SerializeField] private CharacterAnimationList _animationsList = new();
    [SerializeField] private bool _isRandom;
    [SerializeField] private string _animation = "";
    [SerializeField] private int _priority = 1;
    [SerializeField] private bool _isLooping;
    [SerializeField] private float _loopTime = 1.5f;
    [SerializeField] private float _loopTimeVariation;
    [SerializeField] private bool _useSpecificBodyPart;
    [SerializeField] private EBodyParts _bodyPart;

    private AutoTimer? _loopTimer;
    private IAnchorAttacher? _character;
    private IBag<string>? _animationsBag;

    public bool IsListOfAnimations { get => _isListOfAnimations; set => _isListOfAnimations = value; }

    public List<string> AnimationList => _animationsList.AnimationList;

    public bool IsRandom { get => _isRandom; set => _isRandom = value; }

    public string Animation { get => _animation; set => _animation = value ?? ""; }

    public int Priority { get => _priority; set => _priority = value; }

    public bool IsLooping { get => _isLooping; set => _isLooping = value; }

    public float LoopTime { get => _loopTime; set => _loopTime = value; }

    public float LoopTimeVariation { get => _loopTimeVariation; set => _loopTimeVariation = value; }

    public bool UseSpecificBodyPart { get => _useSpecificBodyPart; set => _useSpecificBodyPart = value; }

    public EBodyParts BodyPart { get => _bodyPart; set => _bodyPart = value; }

    /// <summary>
    /// Drives both the shuffle and the loop variation; a replacement reaches the shuffle only when
    /// FillBag next runs.
    /// </summary>
    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // The null check keeps a repeated load from making a second timer and subscribing twice.
        // The zero duration is a placeholder, as Play sets the real one before each start.
        if (_loopTimer is null)
        {
            _loopTimer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
            _loopTimer.Completed += OnLoopCompleted;
        }
        if (_isListOfAnimations) FillBag();
    }

    private void FillBag()
    {
        // The bag held until now is disposed before its replacement is made, so a change of
        // IsRandom takes effect only at the next fill.
        _animationsBag?.Dispose();
        _animationsBag = _isRandom ? new RandomBag<string>(_animationsList.AnimationList, Random) : new OrderedBag<string>(_animationsList.AnimationList);
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        _character = prop;
        Play();
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        // Must come before _character is cleared, since the animator is found through it.
        _character?.GetCachedComponent<CharacterAnimator>()?.ResetPriority(_priority);
        _loopTimer?.Stop();
        _character = null;
    }

    private void OnLoopCompleted(Tovel.Timing.ITimer timer) => Play();

    private void Play()
    {
        // With no character or no animator the method leaves before rearming the timer, so a loop
        // ends here.
        if (_character?.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        if (NextName() is { } name)
        {
            var animation = (ECharacterAnimation)name;
            var played = _useSpecificBodyPart ? animator.PlayBodyPartAnimation(_bodyPart, animation, _priority) : animator.PlayAnimation(animation, _priority);
            if (played) PropTelemetry.Animation.Log(Engine, name, RootSceneObject ?? Owner, _character.RootSceneObject, "anchor");
        }
        if (!_isLooping || _loopTimer is null) return;
        // Drawn afresh for each repeat: a loop time of 1.5 with a variation of 0.5 gives from 1.0
        // up to just under 2.0.
        _loopTimer.Duration = _loopTime - _loopTimeVariation + (float)Random.NextDouble() * 2f * _loopTimeVariation;
        _loopTimer.Start();
    }

    private string? NextName()
    {
        if (!_isListOfAnimations) return _animation;
        if (_animationsBag is null) FillBag();
        var next = _animationsBag!.QueueNextItem();
        // Null from an ordered bag is taken as the end of the list, so the bag is rebuilt and
        // asked once more. If that also gives null, Play skips the animation but still rearms a
        // looping timer.
        if (next is null && !_isRandom)
        {
            FillBag();
            next = _animationsBag!.QueueNextItem();
        }
        return next;
    }

    public void Dispose()
    {
        // Clearing the field at the end makes a second call harmless, which matters because
        // OnDestroy calls this too.
        if (_loopTimer is null) return;
        _loopTimer.Stop();
        _loopTimer.Completed -= OnLoopCompleted;
        _loopTimer.Dispose();
        _loopTimer = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
        _animationsBag?.Dispose();
    }
}
