/*
 * Plays a random idle animation once enough inactivity counts have passed, then announces it to
 * the characters through a game event. The handler of that event, not the code that plays, resets
 * the count and sets the next waiting time, so the player and the others go through the same path.
 * CharacterInactivityTimerComponent supplies the counts, one per second, and the resets.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>
/// A character left alone for a minute plays one of its idle animations, and the characters take turns: after one of
/// them has, it waits twice as long, and every other waits its time and a cooldown more.
/// </summary>
[DataName("CharacterInactivityAnimations")]
public sealed class CharacterInactivityAnimations : Component, IPropComponent, ICharacterInactivity
{
    [SerializeField] private float _inactivityDuration = 60f;
    [SerializeField] private float _cooldownDuration = 10f;
    [SerializeField] private List<string> _inactivityAnimations = new();

    private int _currentDuration;
    /// <summary>
    /// Null until the first idle animation is announced; until then TriggerDuration gives the plain
    /// inactivity duration.
    /// </summary>
    private float? _currentInactivityTriggerDuration;
    private CharacterAnimator? _animator;
    private CharacterBehaviour? _character;

    public float InactivityDuration { get => _inactivityDuration; set => _inactivityDuration = value; }

    public float CooldownDuration { get => _cooldownDuration; set => _cooldownDuration = value; }

    public List<string> Animations { get => _inactivityAnimations; set => _inactivityAnimations = value ?? new(); }

    public float TriggerDuration => _currentInactivityTriggerDuration ?? _inactivityDuration;

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _animator = CollectionHandler?.GetCachedComponent<CharacterAnimator>() ?? Owner.GetComponent<CharacterAnimator>();
        _character = CollectionHandler?.GetCachedComponent<CharacterBehaviour>() ?? Owner.GetComponent<CharacterBehaviour>();
        // Removing before adding leaves one subscription when data is loaded more than once.
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
    }

    public void OnInactivityTimerUpdated(float timeSinceLastActivity)
    {
        // Counts calls and leaves the passed time unused, because an animation by another
        // character restarts this count but not that character's timer. At the default 60, call 59
        // returns and call 60 goes on.
        _currentDuration++;
        if (TriggerDuration > _currentDuration || _inactivityAnimations.Count == 0 || _animator is null) return;
        var name = _inactivityAnimations[Random.Next(_inactivityAnimations.Count)];
        // Only an animation that played counts as this character's turn.
        if (!ECharacterAnimation.TryParse(name, out var animation) || !_animator.PlayAnimation(animation!, 0)) return;
        PropTelemetry.Animation.Log(Engine, name, null, Owner, "inactivity");
        CharacterInactivityAnimationPlayedEvent.SendEvent(Engine.Services, _character?.ID);
    }

    /// <summary>
    /// Only the count restarts; a longer wait set by an earlier animation stays in force.
    /// </summary>
    public void OnInactivityTimerReset() => _currentDuration = 0;

    private void OnIdleAnimationPlayed(CharacterInactivityAnimationPlayedEvent played)
    {
        _currentDuration = 0;
        var mine = _character is not null && string.Equals(played.CharacterID, _character.ID, StringComparison.OrdinalIgnoreCase);
        // With the defaults, the character that played waits 120 counts and the others 70, so
        // another one is likely to come next. A component without a character takes the 70.
        _currentInactivityTriggerDuration = mine ? _inactivityDuration * 2f : _inactivityDuration + _cooldownDuration;
    }

    protected override void OnDestroy() => GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
}
