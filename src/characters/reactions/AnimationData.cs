/*
 * Carries one animation's rest in seconds; zero or less starts none.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Characters;

[Serializable]
public sealed class AnimationData
{
    public float CooldownTime;
}
