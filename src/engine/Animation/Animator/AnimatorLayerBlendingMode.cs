namespace Tovel.Engine;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's values replace those below it, by its weight.</summary>
    Override,

    /// <summary>The layer's change from its clips' first values is added to those below it, by its weight.</summary>
    Additive,
}
