using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Lengthens or shortens the effect's particles' lives for a prop carrying certain tags: a big prop's dust lingers.</summary>
public interface ILifetimeOffsetByTagVFXModifier : IModifier
{
    void AdjustLifetime(SceneObjectTags? tags);
}
