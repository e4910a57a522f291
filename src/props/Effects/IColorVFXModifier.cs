using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

// The modifiers a prop adjusts on an effect it has just played, found through the effect's handle
// (IVisualEffectHandle.TryGetModifier). The stage module's modifier components implement them.

/// <summary>Recolours the effect's particles with one opaque colour until the effect finishes.</summary>
public interface IColorVFXModifier : IModifier
{
    void SetColor(Color colour);
}

/// <summary>Keeps the effect at its present offset from a target while the target moves; none stops following.</summary>
public interface IFollowTransformVFXModifier : IModifier
{
    void SetTarget(Transform? target);
}

/// <summary>Sets the effect's local scale; a negative x mirrors it.</summary>
public interface IScaleVFXModifier : IModifier
{
    void SetScale(Vector3 scale);
}

/// <summary>Fits the effect's emitters and particle count to a box: a hint the size of the slot it lights.</summary>
public interface ISizeVFXModifier : IModifier
{
    void ResizeTo(BoxCollider box);
}

/// <summary>Picks a row of the effect's colour ramp.</summary>
public interface IColorRampVFXModifier : IModifier
{
    void SetColorRamp(int index);
}

/// <summary>Fits a payoff burst to a box: more, bigger and faster particles for a bigger box, coloured by a row of its gradients.</summary>
public interface IPayoffVFXModifier : IModifier
{
    void Adjust(BoxCollider volume, int gradient);
}

/// <summary>Centres the effect just behind a renderer and sizes it to the renderer's picture, then plays it.</summary>
public interface IEmphasisVFXModifier : IModifier
{
    void AdjustToTarget(Renderer renderer);
}

/// <summary>Lengthens or shortens the effect's particles' lives for a prop carrying certain tags: a big prop's dust lingers.</summary>
public interface ILifetimeOffsetByTagVFXModifier : IModifier
{
    void AdjustLifetime(SceneObjectTags? tags);
}

/// <summary>Gives the effect's particles one start size: a twinkle as big as the prop it is for.</summary>
public interface IStartSizeVFXModifier : IModifier
{
    void SetSize(float size);
}
