using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>What a broken piñata does once its broken time is over.</summary>
public enum EBreakBehaviour
{
    Respawn = 0,
    Despawn = 1,
}
