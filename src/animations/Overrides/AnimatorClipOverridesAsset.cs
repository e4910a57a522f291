using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Clips to play in place of a controller's, added to the substitutions in force or replacing them.</summary>
[DataName("AnimatorClipOverridesAsset")]
public sealed class AnimatorClipOverridesAsset : DataAsset
{
    [SerializeField] private AnimatorOverrideController? _controller;
    [SerializeField] private bool _isAdditive;

    public AnimatorOverrideController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    public bool IsAdditive
    {
        get => _isAdditive;
        set => _isAdditive = value;
    }
}
