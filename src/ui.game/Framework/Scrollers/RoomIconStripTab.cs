using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The dashboard's "Scroller" tab, in development builds only: while its page is open the room icon strip runs along
/// the bottom of the interface camera's view, over whatever room is showing.
/// </summary>
public sealed class RoomIconStripTab : SerializableTab
{
    public const string TabName = "Scroller";

    private RoomIconStrip? _strip;

    public override string ContentName => TabName;

    public override bool DisplayInDashboard => BuildInfo.IsDevelopmentBuild(Engine);

    public RoomIconStrip? Strip => _strip;

    public override void LoadElements(Transform parent)
    {
        UnloadElements();
        var engine = parent.Owner.Engine;
        var camera = CameraRegistryAccess.For(engine.Services)?.GUICamera ?? Camera.Main;
        if (camera is null)
        {
            Log.Warning("The Scroller tab found no camera to show its strip through.");
            return;
        }
        if (TouchManager.InstanceIn(engine) is var touches && !touches.HasCamera(camera)) touches.AddCamera(camera);
        _strip = RoomIconStrip.Create(camera);
    }

    public override void UnloadElements()
    {
        if (_strip is { IsDestroyed: false } strip) SceneObject.Destroy(strip.Owner);
        _strip = null;
    }
}
