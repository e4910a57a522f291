using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class RepositionToResizeCamTests : WorldStage
{
    /// <summary>A view 1280 units wide and 768 high: a quarter wider than the reference.</summary>
    private void WideView()
    {
        Camera.OrthographicSize = 384f;
        Camera.Rect = new Rect(0f, 0f, 0.9375f, 1f);
    }

    private RepositionToResizeCam Repositioned(Vector3 authored, Action<RepositionToResizeCam>? setUp = null)
    {
        var obj = new SceneObject("Moved");
        obj.SetActive(false);
        obj.Transform.LocalPosition = authored;
        var reposition = obj.AddComponent<RepositionToResizeCam>();
        reposition.Camera = Camera;
        setUp?.Invoke(reposition);
        obj.SetActive(true);
        Host.Step();
        return reposition;
    }

    [Theory]
    [InlineData(RepositiontoResizeCamAxis.XAndY, 0f, 500f)]
    [InlineData(RepositiontoResizeCamAxis.YOnly, 0f, 400f)]
    [InlineData(RepositiontoResizeCamAxis.XAndY, 20f, 505f)]
    public void AnObjectMovesOutInProportionToHowMuchWiderTheViewIs(RepositiontoResizeCamAxis axis, float tweak, float x)
    {
        WideView();
        var moved = Repositioned(new Vector3(400f, 100f, 0f), r =>
        {
            r.RepositionAxis = axis;
            r.TweakOffset = tweak;
        });

        Assert.Equal(x, moved.Transform.LocalPosition.X, 3);
        Assert.Equal(100f, moved.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheAuthoredPlaceIsTakenAtCreationAndEveryChangeWorksFromIt()
    {
        WideView();
        var moved = Repositioned(new Vector3(400f, 100f, 0f));
        var updates = 0;
        moved.PositionUpdated += () => updates++;
        Assert.Equal(new Vector3(400f, 100f, 0f), moved.StartPosition);

        // Back to the reference view, and wide again: the object returns, then moves out the same way.
        Camera.Rect = new Rect(0f, 0f, 1024f / 768f * 720f / 1280f, 1f);
        Host.Step();
        Assert.Equal(400f, moved.Transform.LocalPosition.X, 2);
        WideView();
        Host.Step();
        Assert.Equal(500f, moved.Transform.LocalPosition.X, 2);
        Assert.Equal(2, updates);
        // A frame with nothing changed moves nothing.
        Host.Step();
        Assert.Equal(2, updates);
    }
}
