using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>A plain mouth that plays its animator's eating state as food comes to it, and its drinking state as a drink does.</summary>
[DataName("AnimatorConsumeComponent")]
public class AnimatorConsumeComponent : ConsumeComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _eatAnimationName = "";
    [SerializeField] private string _drinkAnimationName = "";

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string EatAnimationName { get => _eatAnimationName; set => _eatAnimationName = value ?? ""; }

    public string DrinkAnimationName { get => _drinkAnimationName; set => _drinkAnimationName = value ?? ""; }

    protected override void StartEating(IProp prop) => Play(_eatAnimationName);

    protected override void StartDrinking(IProp prop)
    {
        base.StartDrinking(prop);
        Play(_drinkAnimationName);
    }

    /// <summary>From the state's start, on the first layer that has it.</summary>
    private void Play(string state)
    {
        if (EngineObject.IsAlive(_animator) && !string.IsNullOrEmpty(state)) _animator!.Play(state, -1, 0f);
    }
}
