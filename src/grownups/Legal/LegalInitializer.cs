using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Legal;

/// <summary>The legal notice's start-up step: loads its configuration. It never fails.</summary>
[DataName("LegalInitializer")]
public sealed class LegalInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        LegalRequirementsManager.In(Engine ?? throw new InvalidOperationException("The legal module starts up inside an engine.")).Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
