/*
 * Adds an optional audio clip to the state record inherited from BaseState; null leaves it without
 * one.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class StateChangeSFX : BaseState
{
    [SerializeField] private AudioClip? _sfx;

    public AudioClip? Sfx { get => _sfx; set => _sfx = value; }
}
