namespace Tovel.Engine;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A flag that stays set until a transition takes it or it is reset.</summary>
    Trigger = 9,
}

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
