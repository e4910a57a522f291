using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>The animator state callbacks a state behaviour can send on.</summary>
[Flags]
public enum AnimatorStateNotificationFlags
{
    None = 0,
    StateEntered = 2,
    StateExited = 4,
    InverseKinematics = 8,
    RootMotion = 16,
    StateUpdated = 32,
    MachineEntered = 64,
    MachineExited = 128,
}
