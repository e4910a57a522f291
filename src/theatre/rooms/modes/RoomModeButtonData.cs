/*
 * Holds one mode's icon template and switch sound; either may be null, and setting them triggers
 * nothing else.
 */
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre;

[Serializable]
public sealed class RoomModeButtonData
{
    [SerializeField] private Template? _roomModeTemplate;
    [SerializeField] private AudioClip? _switchSFX;

    public Template? RoomModeTemplate { get => _roomModeTemplate; set => _roomModeTemplate = value; }

    public AudioClip? SwitchSFX { get => _switchSFX; set => _switchSFX = value; }
}
