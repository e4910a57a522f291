/*
 * Holds the template that InitializationInitializer shows at start-up; when it is empty or
 * destroyed, that step shows nothing and still succeeds.
 */
using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Settings of the start-up screen.</summary>
[DataName("InitializationSettings")]
public sealed class InitializationSettings : ModuleSettings
{
    [SerializeField] private Template? _initializationScreen;

    public Template? InitializationScreen
    {
        get => _initializationScreen;
        set => _initializationScreen = value;
    }
}
