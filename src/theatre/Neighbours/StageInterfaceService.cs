using Tovel.UI;

namespace Tovel.Theatre;

/// <summary>The room's interface service: every room that asks for one gets a new UI service of its own.</summary>
public static class StageInterfaceService
{
    public static void Register(StageServiceFactories factories)
    {
        ArgumentNullException.ThrowIfNull(factories);
        factories.Register<IUIService>(StageServiceKinds.Interface, static _ => new UIService());
    }
}
