using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>Which of the landing events sounds.</summary>
public enum GroundedState
{
    Grounded = 0,
    Ungrounded = 1,
}
