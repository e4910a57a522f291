using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A slot prop's positional sound loop, in the least form the slot props ask of it: it begins when something is put in
/// and ends when it leaves; a null tag list skips the tag filter. The prop behaviours module's loop implements it.
/// </summary>
public interface ISFX3DOnAnchor
{
    void OnAnchored(List<Tag>? tags);

    void OnDetached(List<Tag>? tags);
}
