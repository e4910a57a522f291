/*
 * Polls the characters near a speaker while dance music plays and tells their IDanceMusicListener
 * components to start or stop. OnDataLoaded makes the timer, OnMusicChanged starts or stops it,
 * and each completion runs ToggleDancing and starts the timer again. ToggleDancing looks at the
 * whole group before it tells anyone, so the listeners of one pass get the same answer about
 * whether somebody was dancing.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>
/// On a speaker: while it plays a dance song, five times a second the characters of the room within its reach across
/// the room dance and the others stop; other music, or none, stops them all.
/// </summary>
[DataName("DanceModeComponent")]
public sealed class DanceModeComponent : Component, IPropComponent, IPlayMusic
{
    public const float ProximityCheckInterval = 0.2f;

    [SerializeField] private float _danceRadius = 400f;
    [SerializeField] private BaseCharacterFinder _stageCharacterFinder = new();

    private Tovel.Timing.AutoTimer? _proximityTimer;

    public float DanceRadius { get => _danceRadius; set => _danceRadius = value; }

    public BaseCharacterFinder StageCharacterFinder { get => _stageCharacterFinder; set => _stageCharacterFinder = value ?? new(); }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool IsChecking => _proximityTimer?.IsStarted ?? false;

    public void OnDataLoaded(IPropData data)
    {
        // A repeated load keeps the existing timer, so its handler is attached once.
        if (_proximityTimer is not null) return;
        _proximityTimer = new Tovel.Timing.AutoTimer(Engine, ProximityCheckInterval, useUnscaledTime: false);
        _proximityTimer.Completed += OnCheckDue;
    }

    public void OnMusicChanged(bool isDanceMusic)
    {
        if (isDanceMusic)
        {
            _proximityTimer?.Start();
            return;
        }
        _proximityTimer?.Stop();
        // The timer no longer runs to end the dancing, so one forced pass tells every character
        // found to stop, whatever its distance.
        ToggleDancing(forceStopDancing: true);
    }

    private void OnCheckDue(Tovel.Timing.ITimer timer)
    {
        ToggleDancing(forceStopDancing: false);
        timer.Start();
    }

    public void ToggleDancing(bool forceStopDancing)
    {
        if (!Owner.ActiveInHierarchy) return;
        var characters = _stageCharacterFinder.GetCharacters(Engine);
        // Taken once before the loop: if it were read per character, the first to start would make
        // the rest queue instead of starting together.
        var anyoneDancing = characters.Any(c => c.GetCachedComponent<CharacterDanceManager>() is { IsDancing: true });
        // Clears beats left over from earlier dancing, so those who start in this pass set a new
        // one.
        if (!anyoneDancing) CharacterDance.StopSyncLoopIntervalTimers(Owner.Engine);
        var x = Transform.Position.X;
        foreach (var character in characters)
        {
            // Only the horizontal distance counts, and the edge is out: with radius 400 and the
            // speaker at X 0, a character at 399 dances and one at 400 does not.
            var inRange = !forceStopDancing && MathF.Abs(character.Transform.Position.X - x) < _danceRadius;
            foreach (var listener in character.GetCachedComponents<IDanceMusicListener>())
            {
                // True when nobody was dancing, so the first group starts at once and later
                // arrivals join on the beat.
                if (inRange) listener.StartDancing(!anyoneDancing);
                else listener.StopDancing(!anyoneDancing);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_proximityTimer is null) return;
        _proximityTimer.Stop();
        _proximityTimer.Completed -= OnCheckDue;
        _proximityTimer.Dispose();
        _proximityTimer = null;
    }
}
