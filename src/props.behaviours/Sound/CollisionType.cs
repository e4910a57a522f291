/*
 * Two explicitly numbered choices; TriggerEnter, being 0, is what an unset field of this type
 * holds.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>Which contact makes <see cref="SFXOnColliderEnter"/> sound.</summary>
public enum CollisionType
{
    TriggerEnter = 0,
    CollisionEnter = 1,
}
