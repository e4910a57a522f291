using Tovel.Audio;
using Tovel.Engine;
using Tovel.Utilities;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Keeps a ridden prop's landing sound quiet while it rides a path: the prop is told it landed once as the ride starts,
/// then its landing sound is off until it really lands at the end.
/// </summary>
[DataName("ToggleGroundSFXSplineFollow")]
public sealed class ToggleGroundSFXSplineFollow : Component, ISplineBeginHandler
{
    private GroundCheckComponent? _groundCheckComponent;
    private SFXOnGrounded? _sfxOnGrounded;

    public void OnSplineFollowBegan(IProp prop)
    {
        if (prop.GetCachedComponent<GroundCheckComponent>() is not { } ground || prop.GetCachedComponent<SFXOnGrounded>() is not { } sound) return;
        _sfxOnGrounded = sound;
        sound.OnGrounded();
        sound.Enabled = false;
        Unhook();
        _groundCheckComponent = ground;
        ground.Grounded += OnLanded;
    }

    private void OnLanded()
    {
        var sound = _sfxOnGrounded;
        _sfxOnGrounded = null;
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            if (EngineObject.IsAlive(sound)) sound!.Enabled = true;
        });
        Unhook();
    }

    private void Unhook()
    {
        if (_groundCheckComponent is not null) _groundCheckComponent.Grounded -= OnLanded;
        _groundCheckComponent = null;
    }

    protected override void OnDestroy() => Unhook();
}
