using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Saving.Initialization;

/// <summary>The saving service's settings: which keys live in the signed file.</summary>
[DataName("SavingServiceSettings")]
public sealed class SavingServiceSettings : ModuleSettings
{
    [SerializeField] private string[] _secureKeys = Array.Empty<string>();

    public IReadOnlyList<string> SecureKeys
    {
        get => _secureKeys;
        set => _secureKeys = value?.ToArray() ?? throw new ArgumentNullException(nameof(value));
    }
}
