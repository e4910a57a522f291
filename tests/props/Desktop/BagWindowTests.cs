/*
 * Plays one click on a bag in a desktop window and checks, both in the game's state and in the
 * pixels, that the block inside comes out. The scene is built first and the block is anchored into
 * the bag, which hides it. The mouse script is then queued step by step, and nothing in it happens
 * until the host runs. One frame is grabbed before the click and another is kept by the host, and
 * after the run both are read at the spot where the block should appear.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Touch;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// A bag clicked with the real mouse in a real window gives back what was put in it, where a child sees it come out.
/// Each move, press and release is seen by the game before the next.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BagWindowTests
{
    private const int Width = 320;
    private const int Height = 240;

    [WindowFact]
    public void A_click_on_the_bag_brings_out_the_block_that_was_put_in_it()
    {
        PropsTypes.Register();
        TestTags.Declare();
        // The script finds its window by this title, so a unique one keeps it from picking up
        // another window. The data folder is unique for the same reason, and it also holds both
        // pictures.
        var title = "props-bag-" + Guid.NewGuid().ToString("N");
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-props-bag-" + Guid.NewGuid().ToString("N"));
        var before = Path.Combine(data, "before.png");
        var shot = Path.Combine(data, "after.png");
        var options = new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = title, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, ScreenshotPath = shot,
            FrameStepSeconds = WindowScript.FrameStep,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        try
        {
            var camera = WindowTools.PixelCamera(Width, Height);
            TouchManager.Instance.AddCamera(camera);
            var bag = PropStage.MakeProp("Bag", new Vector3(80f, 120f, 0f), 60f, Slot(null, "Food"), root =>
            {
                var baggable = root.AddComponent<BaggableComponent>();
                baggable.Anchor = root.GetComponent<ParentAnchorComponent>();
                var spawnPoint = new SceneObject("SpawnPoint");
                spawnPoint.Transform.SetParent(root.Transform, worldPositionStays: false);
                // The bag stands at x 80, so an offset of 160 puts the spawn point at 240, 120,
                // the place whose pixels are read at the end.
                spawnPoint.Transform.LocalPosition = new Vector3(160f, 0f, 0f);
                baggable.SpawnPoint = spawnPoint.Transform;
                return baggable;
            });
            WindowTools.Square(bag.Transform, new Color(0.6f, 0.3f, 0.1f, 1f), 60f);
            var block = PropStage.MakeProp("Block", new Vector3(240f, 120f, 0f), 40f, Child()).Tagged("Food");
            var body = block.GetCachedComponent<PhysicsComponent>()!.Rigidbody!;
            body.UseGravity = false;
            // Without gravity, and kinematic, the block is not moved by forces, so it stays on the
            // pixels that are checked.
            body.IsKinematic = true;
            WindowTools.Square(block.Transform, Color.Green, 40f);
            // The block's Food tag matches the one given to the bag's slot. Once anchored, the
            // block is inactive, which is the hidden state the click has to undo.
            bag.Slot().Anchor(block.Child(), forceSnapToAnchor: true, worldPositionStays: true);
            Assert.False(block.Owner.ActiveSelf);

            var script = WindowScript.For(host!);
            script.Wait(2);
            script.FindWindow(title, Height);
            script.Wait(2);
            // The window is read inside the callback because it is known only after the earlier
            // step has found it during the run.
            script.Then("the frame before the click", () => WindowTools.Grab(script.Window, before));
            script.Input("the pointer on the bag", () => script.Pointer.MoveTo(80, 120));
            script.Input("the press", () => script.Pointer.Press());
            // A child's finger is never quite still: it slides a little, well inside the dead zone, before it lifts.
            script.Wait(1);
            script.Input("the pointer a little aside", () => script.Pointer.MoveTo(82, 121));
            script.Wait(1);
            script.Input("the release", () => script.Pointer.Release());
            // The block comes out and lands where it is seen.
            script.Wait(48);
            host!.Run();

            // Checked first, since a script that gave up would make the later failures misleading.
            Assert.Null(script.GaveUpOn);
            Assert.True(block.Owner.ActiveSelf);
            Assert.Empty(bag.GetCachedComponent<BaggableComponent>()!.Inventory);
            var outside = WindowTools.Pixel(shot, Height, 240, 120);
            Assert.True(outside.G > 200 && outside.R < 60, $"where the block came out: {outside}");
            // The block was created at this same spot, so the earlier frame has to show that it
            // was not already visible there before the click.
            var empty = WindowTools.Region(before, Height, 240, 120, 8);
            Assert.True(empty.G < 60, $"where the block was before the click, while it was in the bag: {empty}");
        }
        finally
        {
            // Both pictures lie in this folder, so they must be read before this point.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
