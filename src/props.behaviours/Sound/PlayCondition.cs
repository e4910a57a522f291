using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Which momentum makes <see cref="SFXOnMomentumComponent"/> sound.</summary>
public enum PlayCondition
{
    Both = 0,
    OnTap = 1,
    OnDrag = 2,
}
