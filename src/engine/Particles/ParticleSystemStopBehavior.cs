/*
 * Chooses whether stopping a ParticleSystem also removes its live particles or lets them age out.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovel.Engine;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
