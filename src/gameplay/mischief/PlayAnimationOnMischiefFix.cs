using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Plays a state of its animator from the start when its thing is put right.</summary>
[DataName("PlayAnimationOnMischiefFix")]
public sealed class PlayAnimationOnMischiefFix : Component, IMischiefFix
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _fixAnimationName = string.Empty;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string FixAnimationName { get => _fixAnimationName; set => _fixAnimationName = value ?? string.Empty; }

    public void ApplyFix()
    {
        if (!string.IsNullOrEmpty(_fixAnimationName)) _animator?.Play(_fixAnimationName, -1, 0f);
    }
}
