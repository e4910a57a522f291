using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>A module's settings asset; a disabled module fails its start-up step.</summary>
public abstract class ModuleSettings : DataAsset
{
    [SerializeField] private bool _isEnabled = true;

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }
}
