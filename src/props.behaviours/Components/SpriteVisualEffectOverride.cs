using Tovel.Engine;
using Tovel.Props;
using Tovel.Types;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sprite name to replacement effect id. A record with an empty or repeated name is kept under the name followed by its
/// index, so it answers no real sprite.
/// </summary>
public sealed class SpriteVisualEffectOverride : IndexedStringDictionary<string, SpriteVisualEffectPair>
{
}
