using System.Numerics;

namespace Tovel.Engine;

/// <summary>Where 3D sources are heard from; usually on the main camera.</summary>
[DataName("AudioListener")]
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Owner.Engine.Audio.Register(this);

    protected internal override void OnDisable() => Owner.Engine.Audio.Unregister(this);
}
