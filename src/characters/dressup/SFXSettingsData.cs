using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>The change sounds of the characters carrying any of the tags.</summary>
[Serializable]
public sealed class SFXSettingsData
{
    public List<Tag> RequiredTags = new();
    public PunctualSoundEffect? DressChangeSfx;
    public PunctualSoundEffect? UndressedChangeSfx;
}
