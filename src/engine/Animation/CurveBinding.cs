namespace Tovel.Engine;

/// <summary>One field or property of a component that a <see cref="CurveAnimation"/> writes from a curve.</summary>
public sealed class CurveBinding
{
    public Component? Target;

    /// <summary>The field or property name, public or not; a number (float, double, int) or a flag (set at 0.5 and above).</summary>
    public string Member = string.Empty;

    public AnimationCurve Curve = new();

    internal Action<object, float>? Setter;
    internal Component? BoundTarget;
    internal string? BoundMember;
}
