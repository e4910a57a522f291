using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Settings whose values differ by store.</summary>
public abstract class PerStoreModuleSettings : ModuleSettings
{
}
