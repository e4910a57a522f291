using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>What a landing prop's own animator plays on a surface of one tag, as it comes down and as it leaves.</summary>
[Serializable]
public sealed class AnimatorAnimationData
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private string _stackedAnimationName = "";
    [SerializeField] private string _unStackedAnimationName = "";

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public string StackedAnimationName { get => _stackedAnimationName; set => _stackedAnimationName = value ?? ""; }

    public string UnStackedAnimationName { get => _unStackedAnimationName; set => _unStackedAnimationName = value ?? ""; }
}
