/*
 * Starts the camera registry on the running engine, then clones the overlay templates and reports
 * success; missing settings or disabled overlays skip only the cloning.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Starts the camera registry and clones the overlays.</summary>
[DataName("CamerasInitializer")]
public sealed class CamerasInitializer : ModuleInitializer<CamerasSettings>
{
    protected override void InitializeModule()
    {
        CameraManager.Init(Running);
        if (Settings is { IsOverlayEnabled: true } settings)
        {
            foreach (var template in settings.OverlayTemplates)
            {
                if (template is null) continue;
                // Clones are kept across scene loads; a template that yields no clone is passed
                // over without failing the module.
                if (Instantiation.Instantiate(template) is { } clone) SceneObject.DontDestroyOnLoad(clone);
            }
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && CameraManager.ExistingIn(engine) is not null;

    private Engine.Engine Running => Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
}
