/*
 * Plays the assigned sound effect through the component's engine whenever its puzzle reports
 * completion; with no effect assigned, completion passes silently.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Plays a sound when its puzzle is done.</summary>
[DataName("SFXOnPuzzleCompleted")]
public sealed class SFXOnPuzzleCompleted : Component, IPuzzleCompleted
{
    [SerializeField] private PunctualSoundEffect? _sfx;

    public PunctualSoundEffect? Sfx { get => _sfx; set => _sfx = value; }

    public void OnPuzzleCompleted(IPuzzle puzzle) => _sfx?.Play(Engine);
}
