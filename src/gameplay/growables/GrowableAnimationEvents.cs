using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// Beside a plant's animator: its clips' events "OnStateAnimationCompleted" (a state's or the harvest's animation is
/// over) and "SpawnProduce" (the harvest's produce moment) reach the plant with this animator.
/// </summary>
[DataName("GrowableAnimationEvents")]
public sealed class GrowableAnimationEvents : Component
{
    [SerializeField] private Growable? _growable;

    public Growable? Growable { get => _growable; set => _growable = value; }

    public void OnStateAnimationCompleted() => _growable?.OnStateAnimationCompleted(GetComponent<Animator>());

    public void SpawnProduce() => _growable?.SpawnProduceAnimationCallback(GetComponent<Animator>());
}
