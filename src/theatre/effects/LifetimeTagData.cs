/*
 * Pairs a tag with the amount LifetimeOffsetByTagVFXModifier adds to both lifetime bounds.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

public sealed class LifetimeTagData
{
    public Tag? Tag;
    public float LifetimeOffset;
}
