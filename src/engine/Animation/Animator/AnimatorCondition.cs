/*
 * Holds one parameter test listed by a transition.
 */
namespace Tovel.Engine;

public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode = AnimatorConditionMode.If;

    /// <summary>
    /// The controller's OnEnable turns null into empty.
    /// </summary>
    public string Parameter = string.Empty;

    public float Threshold;
}
