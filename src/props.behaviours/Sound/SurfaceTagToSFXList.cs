using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>The clips of one kind of surface: put down on it, lifted off it, tapped on it.</summary>
public sealed class SurfaceTagToSFXList
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private List<AudioClip?> _dropSFXList = new();
    [SerializeField] private List<AudioClip?> _removeSFXList = new();
    [SerializeField] private List<AudioClip?> _tapSFXList = new();

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public List<AudioClip?> DropSFXList => _dropSFXList;

    public List<AudioClip?> RemoveSFXList => _removeSFXList;

    public List<AudioClip?> TapSFXList => _tapSFXList;
}
