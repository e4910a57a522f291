using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>An effect that is playing; stopping it without force lets it finish its fade.</summary>
public interface IVisualEffectHandle
{
    void Stop(bool force);
}

/// <summary>
/// The stage's visual-effects service in its least form: it plays an effect by id at a transform. The stage module
/// registers it in <see cref="CoreServices"/>; until then no effect plays and every request answers none.
/// </summary>
public interface IVisualEffectsService
{
    IVisualEffectHandle? Play(string effectId, Transform target);
}

/// <summary>
/// Plays effect ids at its target (its own transform unless one is authored). The stage's full effect player owns the
/// data name "VisualEffectPlayer"; this least form is authored under its own name so that both can be loaded in one app.
/// </summary>
[DataName("PropVisualEffectPlayer")]
public class VisualEffectPlayer : Component
{
    [SerializeField] private Transform? _target;

    public Transform Target
    {
        get => _target ?? Transform;
        set => _target = value;
    }

    public IVisualEffectHandle? Play(string effectId) => CoreServices.Get<IVisualEffectsService>()?.Play(effectId, Target);
}
