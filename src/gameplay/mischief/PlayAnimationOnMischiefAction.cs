using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Plays a state of its animator from the start when its thing is messed up.</summary>
[DataName("PlayAnimationOnMischiefAction")]
public sealed class PlayAnimationOnMischiefAction : Component, IMischiefAction
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _mischiefAnimationName = string.Empty;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string MischiefAnimationName { get => _mischiefAnimationName; set => _mischiefAnimationName = value ?? string.Empty; }

    public void ApplyMischief()
    {
        if (!string.IsNullOrEmpty(_mischiefAnimationName)) _animator?.Play(_mischiefAnimationName, -1, 0f);
    }
}
