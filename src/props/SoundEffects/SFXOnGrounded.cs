using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

// Least forms of the props' sound-effect components: each turns one prop event into its punctual sound, played through
// the room's prop audio service, so every touch of a room is heard.

/// <summary>The sound of a prop landing: on a surface after a drop, or on the floor after a fall.</summary>
[DataName("SFXOnGrounded")]
public sealed class SFXOnGrounded : Component, IGroundable
{
    [SerializeField] private PunctualSoundEffect _groundedSfx = new();

    public PunctualSoundEffect GroundedSfx { get => _groundedSfx; set => _groundedSfx = value ?? new(); }

    public void OnGrounded() => _groundedSfx.Play();

    public void OnUngrounded()
    {
    }
}
