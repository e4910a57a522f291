using Tovel.Engine;

namespace Tovel.Theatre;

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
