using Tovel.Engine;
using Tovel.Props;
using Tovel.Types;

namespace Tovel.Props.Behaviours;

/// <summary>One sprite name and the effect played in place of another while the prop shows it.</summary>
public sealed class SpriteVisualEffectPair : SerializableKeyValuePair<string, string>
{
}
