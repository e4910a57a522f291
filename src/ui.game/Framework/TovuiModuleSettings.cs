using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI;

/// <summary>The UI module's settings: the template of the default UI event system.</summary>
[DataName("TovuiModuleSettings")]
public sealed class TovuiModuleSettings : ModuleSettings
{
    [SerializeField] private Template? _defaultEventSystemTemplate;

    public Template? DefaultEventSystemTemplate
    {
        get => _defaultEventSystemTemplate;
        set => _defaultEventSystemTemplate = value;
    }
}
