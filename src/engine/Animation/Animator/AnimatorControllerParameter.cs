namespace Tovel.Engine;

/// <summary>A named value of a controller that transitions test and code sets.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name = string.Empty;

    public AnimatorControllerParameterType Type = AnimatorControllerParameterType.Float;

    public float DefaultFloat;

    public int DefaultInt;

    public bool DefaultBool;

    public int NameHash => Animator.StringToHash(Name);
}
