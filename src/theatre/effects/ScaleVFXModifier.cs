using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Sets the effect's scale for one play; when the effect finishes, the pooled instance takes its own scale back.</summary>
[DataName("ScaleVFXModifier")]
public sealed class ScaleVFXModifier : Component, IScaleVFXModifier, IResetHandler
{
    private Vector3? _savedScale;

    public void SetScale(Vector3 scale)
    {
        _savedScale ??= Transform.LocalScale;
        Transform.LocalScale = scale;
    }

    public void OnReset()
    {
        if (_savedScale is not { } saved) return;
        Transform.LocalScale = saved;
        _savedScale = null;
    }
}
