namespace Tovel.Engine;

/// <summary>A call, at a time of a clip, of an operation by name on the components of the animator's object.</summary>
public sealed class AnimationEvent
{
    public float Time;

    public string FunctionName = string.Empty;

    public string StringParameter = string.Empty;

    public float FloatParameter;

    public int IntParameter;
}
