using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Starts an animated object's state with a random idle offset, so copies of it do not move in step.</summary>
[DataName("AnimationOffsetComponent")]
public sealed class AnimationOffsetComponent : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _stateName = string.Empty;
    [SerializeField] private string _parameterName = "IdleOffset";

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string StateName
    {
        get => _stateName;
        set => _stateName = value;
    }

    protected override void Awake()
    {
        if (_animator is null || string.IsNullOrEmpty(_stateName)) return;
        _animator.SetFloat(_parameterName, EngineRandom.Value);
        _animator.StopPlayback();
        _animator.Play(_stateName, 0, 0f);
    }
}
