using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A rule of a dragged plate that can combine on behalf of the food it carries.</summary>
public interface IPlateCombination : ICombination
{
    bool CanChildShowHint { get; }
}
