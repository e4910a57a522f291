/*
 * Plays the clip of the completed state's record through the engine's PropAudio. It is not an
 * IRestorableStateChange, so loading a prop in a completed state does not replay the sound.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Plays the state's sound once, unless that sound is already playing.</summary>
[DataName("SFXStateChange")]
public sealed class SFXStateChange : StateChange
{
    [SerializeField] private List<StateChangeSFX> _sfxStates = new();

    public List<StateChangeSFX> SfxStates => _sfxStates;

    protected override IEnumerable<BaseState?> Records => _sfxStates;

    public override void ChangeState(string stateId)
    {
        // The question is about the clip, not about this prop.
        if (Find<StateChangeSFX>(stateId)?.Sfx is not { } clip || PropAudio.In(Engine).IsPlayingSFX(clip)) return;
        PropAudio.In(Engine).PlaySFX(clip);
    }
}
