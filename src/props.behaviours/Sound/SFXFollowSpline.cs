/*
 * Plays a sound as a ride along a spline begins, and another as it ends or is interrupted. Both
 * ways of finishing go through EndWith, which cuts a begin sound that is still playing, so a long
 * one does not run on under the closing sound.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Utilities;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>The sounds of a ride along a path (a slide): as it begins, as it reaches the end, and as it breaks off.</summary>
[DataName("SFXFollowSpline")]
public sealed class SFXFollowSpline : Component, ISplineBeginHandler, ISplineEndHandler, ISplineInterruptHandler
{
    [SerializeField] private PunctualSoundEffect _beginFollowSplineSfx = new();
    [SerializeField] private PunctualSoundEffect _endFollowSplineSfx = new();
    [SerializeField] private PunctualSoundEffect _interruptFollowSplineSfx = new();

    public PunctualSoundEffect BeginFollowSplineSfx { get => _beginFollowSplineSfx; set => _beginFollowSplineSfx = value ?? new(); }

    public PunctualSoundEffect EndFollowSplineSfx { get => _endFollowSplineSfx; set => _endFollowSplineSfx = value ?? new(); }

    public PunctualSoundEffect InterruptFollowSplineSfx { get => _interruptFollowSplineSfx; set => _interruptFollowSplineSfx = value ?? new(); }

    public void OnSplineFollowBegan(IProp prop) => _beginFollowSplineSfx.Play(Engine);

    public void OnSplineFollowEnded(IProp prop) => EndWith(_endFollowSplineSfx);

    public void OnSplineFollowInterrupted(IProp prop) => EndWith(_interruptFollowSplineSfx);

    private void EndWith(PunctualSoundEffect sound)
    {
        // The stop must come before the play: if one effect object is assigned to both the begin
        // and the closing sound, the other order would cut off the closing sound just started.
        if (_beginFollowSplineSfx.IsPlaying) _beginFollowSplineSfx.Stop(Engine);
        sound.Play(Engine);
    }
}
