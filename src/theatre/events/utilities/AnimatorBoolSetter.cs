using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Sets a bool parameter of an animator, as an event in scene data asks.</summary>
[DataName("AnimatorBoolSetter")]
public sealed class AnimatorBoolSetter : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _boolKey = string.Empty;
    private int _keyHash;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string BoolKey
    {
        get => _boolKey;
        set
        {
            _boolKey = value;
            _keyHash = Animator.StringToHash(value);
        }
    }

    protected override void Awake() => _keyHash = Animator.StringToHash(_boolKey);

    public void SetValue(bool value) => _animator?.SetBool(_keyHash, value);
}

/// <summary>Sets a float parameter of an animator, as an event in scene data asks.</summary>
[DataName("AnimatorFloatSetter")]
public sealed class AnimatorFloatSetter : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _name = string.Empty;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string ParameterName
    {
        get => _name;
        set => _name = value;
    }

    public void SetParameter(float value) => _animator?.SetFloat(_name, value);
}

public static class AnimatorExtensions
{
    public static void PlayAnimation(this Animator? animator, string? animationName, int layer, float normalizedTime)
    {
        if (animator is null || animator.IsDestroyed || string.IsNullOrEmpty(animationName)) return;
        animator.Play(animationName, layer, normalizedTime);
    }
}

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
