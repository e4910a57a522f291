/*
 * Swaps two positional loops on the ground callbacks, each ending one loop before it begins the
 * other so that the two states are not heard together. Neither loop is begun on start, so the
 * first callback decides which is heard.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>Two positional loops swapped as the prop lands and lifts off (a boat's water loop afloat, its engine in the air).</summary>
[DataName("SFX3DOnGrounded")]
public sealed class SFX3DOnGrounded : Component, IGroundable
{
    [SerializeField] private AudioLoop3D _onGroundedLoop = new();
    [SerializeField] private AudioLoop3D _onUngroundedLoop = new();

    public AudioLoop3D OnGroundedLoop { get => _onGroundedLoop; set => _onGroundedLoop = value ?? new(); }

    public AudioLoop3D OnUngroundedLoop { get => _onUngroundedLoop; set => _onUngroundedLoop = value ?? new(); }

    public void OnGrounded()
    {
        _onUngroundedLoop.End();
        _onGroundedLoop.Begin();
    }

    public void OnUngrounded()
    {
        _onGroundedLoop.End();
        _onUngroundedLoop.Begin();
    }

    protected override void OnEnable()
    {
        // No field records which loop was begun last, so both are unpaused when the component is
        // enabled again.
        _onGroundedLoop.UnPause();
        _onUngroundedLoop.UnPause();
    }

    protected override void OnDestroy()
    {
        _onGroundedLoop.Dispose();
        _onUngroundedLoop.Dispose();
    }
}
