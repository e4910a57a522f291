/*
 * Answers a tap by playing particle systems and, when a player is set, a visual effect. Taps and
 * CycleTo both go through PlayParticles, which optionally clears the systems, plays either the
 * next one or the whole list, then hands over to PlayEffect. The sequence index is the shared
 * state: PlayParticles advances it before playing, while Awake, OnEnable and ToggleParticles
 * restart the system it points at through Resume. Awake must run before the first effect, since it
 * finds the visual component and the offset that mirroring relies on.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that bursts into particles when tapped: all its particle systems, or the next one of them round and round,
/// and its pooled effect, mirrored when the prop faces the other way. Without systems it plays only its effect.
/// </summary>
[DataName("TapToPlayParticlesComponent")]
public sealed class TapToPlayParticlesComponent : Component, ITappable
{
    [SerializeField] private List<ParticleSystem?> _particles = new();
    [SerializeField] private bool _clearParticlesOnPlay;
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private bool _flipVFXOnDirectionChanged;
    [SerializeField] private bool _playParticlesInSequence;
    [SerializeField] private int _defaultParticleIndex = -1;

    private IVisualEffectHandle? _visualEffectHandle;
    private VisualComponent? _visualComponent;
    /// <summary>
    /// Taken once in Awake, because PlayEffect overwrites the player's own offset.
    /// </summary>
    private Vector3 _initialOffset;
    private int _sequenceIndex = -1;

    public List<ParticleSystem?> Particles => _particles;

    public bool ClearParticlesOnPlay { get => _clearParticlesOnPlay; set => _clearParticlesOnPlay = value; }

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public bool FlipVFXOnDirectionChanged { get => _flipVFXOnDirectionChanged; set => _flipVFXOnDirectionChanged = value; }

    public bool PlayParticlesInSequence { get => _playParticlesInSequence; set => _playParticlesInSequence = value; }

    public int DefaultParticleIndex { get => _defaultParticleIndex; set => _defaultParticleIndex = value; }

    /// <summary>The system last played in sequence; −1 before any.</summary>
    public int SequenceIndex => _sequenceIndex;

    public bool OnTapped(TouchEvent evt)
    {
        PlayParticles();
        return false;
    }

    public void PlayParticles()
    {
        // Goes over the whole list, so in sequence mode the previous system's particles vanish
        // before the next one starts.
        if (_clearParticlesOnPlay)
        {
            foreach (var system in _particles)
            {
                system?.Stop();
                system?.Clear();
            }
        }
        if (_playParticlesInSequence)
        {
            if (_particles.Count > 0)
            {
                _sequenceIndex = (_sequenceIndex + 1) % _particles.Count;
                // The index has already moved on even if nothing plays here; OnEnable then starts
                // the chosen system.
                if (IsActiveAndEnabled) _particles[_sequenceIndex]?.Play();
            }
        }
        else
        {
            foreach (var system in _particles) system?.Play();
        }
        if (_visualEffectPlayer is not null) PlayEffect();
    }

    /// <summary>Plays the system at <paramref name="value"/>, taken round the list, in sequence mode.</summary>
    public void CycleTo(int value)
    {
        var count = _particles.Count;
        if (count == 0) return;
        // Lands one step short because PlayParticles adds one. With 3 systems, 4 gives 0 and then
        // plays 1; -4 gives 1 and then plays 2, the second + count keeping the remainder from
        // going negative.
        _sequenceIndex = ((value + count - 1) % count + count) % count;
        PlayParticles();
    }

    /// <summary>True stops every system; false starts the current one again.</summary>
    public void ToggleParticles(bool shouldStopParticles)
    {
        if (shouldStopParticles)
        {
            foreach (var system in _particles) system?.Stop();
            return;
        }
        // Starts nothing while the index is still -1.
        Resume();
    }

    protected override void Awake()
    {
        _visualComponent = GetComponent<VisualComponent>();
        _initialOffset = _visualEffectPlayer?.Offset ?? Vector3.Zero;
        if (_defaultParticleIndex >= 0 && _defaultParticleIndex < _particles.Count)
        {
            // Counts as already played, so with a default of 0 the first tap in sequence plays 1.
            _sequenceIndex = _defaultParticleIndex;
            Resume();
        }
    }

    protected override void OnEnable()
    {
        if (_playParticlesInSequence) Resume();
    }

    private void Resume()
    {
        // Covers -1 as well as a list that has shrunk since the index was set.
        if (_sequenceIndex < 0 || _sequenceIndex >= _particles.Count) return;
        // A null entry or a system already playing is left alone.
        if (_particles[_sequenceIndex] is { IsPlaying: false } system) system.Play();
    }

    private void PlayEffect()
    {
        if (_clearParticlesOnPlay) _visualEffectHandle?.Stop(forceStop: false);
        _visualEffectHandle = null;
        if (_visualComponent is null || !_flipVFXOnDirectionChanged)
        {
            _visualEffectHandle = _visualEffectPlayer!.Play();
            return;
        }
        var sign = _visualComponent.CurrentDirection == VisualComponent.Direction.Left ? 1f : -1f;
        // Mirrors from the initial offset, not the current one, so repeated taps don't flip it
        // back and forth: an X of 2 stays 2 facing left and becomes -2 otherwise.
        _visualEffectPlayer!.Offset = _initialOffset with { X = sign * _initialOffset.X };
        _visualEffectHandle = _visualEffectPlayer.Play();
        if (_visualEffectHandle is not null && _visualEffectHandle.TryGetModifier<IScaleVFXModifier>(out var scale)) scale!.SetScale(new Vector3(sign, 1f, 1f));
    }
}
