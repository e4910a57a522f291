using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Settings of the cameras module: the overlays cloned at start-up.</summary>
[DataName("CamerasSettings")]
public sealed class CamerasSettings : ModuleSettings
{
    [SerializeField] private bool _isOverlayEnabled = true;
    [SerializeField] private Template?[] _overlayTemplates = [];

    public bool IsOverlayEnabled => _isOverlayEnabled;

    public IReadOnlyList<Template?> OverlayTemplates => _overlayTemplates;
}
