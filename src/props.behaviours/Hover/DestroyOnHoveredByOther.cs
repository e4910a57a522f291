using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Puts its prop away when something is held over it, letting go of whatever it was anchored to.</summary>
[DataName("DestroyOnHoveredByOther")]
public sealed class DestroyOnHoveredByOther : GoneOnHoveredByOther
{
    protected override void GoAway() => Root.GetComponent<Prop>()?.Despawn(unAnchor: true);
}
