/*
 * Checks toggles that change when another prop is carried over them. Carry puts the finger down
 * and MoveOn moves it without lifting, so a test can string several moves together, read the
 * toggle's Current state between them, and lift the finger itself when it wants the prop let go.
 * The toolbox test goes on to a second visit, while the playhouse test uses the stop condition to
 * catch the door at the moment it changes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>Toggles that answer what a child carries over them, played with a finger on a stepped clock.</summary>
public sealed class HeldOverTogglesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The collider's centre in world space, which gives the finger a point on the prop even where
    /// its origin lies at an edge.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>A finger picks up what is at <paramref name="from"/> and carries it to <paramref name="to"/>, where it stays down.</summary>
    private void Carry(Vector3 from, Vector3 to, Func<bool>? until = null)
    {
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, from));
        _rooms.Host.Step();
        MoveOn(from, to, until);
    }

    /// <summary>The finger down moves on, stopping where <paramref name="until"/> first holds.</summary>
    private void MoveOn(Vector3 from, Vector3 to, Func<bool>? until = null)
    {
        var camera = _rooms.StageCamera;
        _rooms.MoveFinger(RoomModules.Screen(camera, from), RoomModules.Screen(camera, to), 20, until);
        // A full move gets 5 more steps for the toggle to answer. A move with a condition gets
        // none, so that the caller sees the state at which it stopped.
        if (until is null) _rooms.Host.Step(5);
    }

    [Fact]
    public void AToolCarriedOverTheToolboxOpensItShutsItAsItGoesAndPutInShutsItOverTheToolAndTheNextVisitFindsItShut()
    {
        var stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        var toolbox = RoomModules.Prop(stage, ToyVoices.ToolboxName);
        var hammer = RoomModules.Prop(stage, "hammer");
        var toggle = toolbox.GetCachedComponent<ToggleComponent>()!;
        var slot = toolbox.GetCachedComponent<ParentAnchorComponent>()!;
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);

        var start = Middle(hammer);
        // A point a little above the toolbox's middle and 60 nearer along Z; it is the starting
        // point of the next move too, as the finger stays down there.
        var over = Middle(toolbox) + new Vector3(0f, 20f, -60f);
        Carry(start, over);
        Assert.Equal(ToyVoices.ToolboxPeek, toggle.Current?.Name);
        var away = over + new Vector3(-350f, 0f, 0f);
        MoveOn(over, away);
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);

        // Back over it and let go at its slot: in it goes, and the toolbox shuts over it.
        var into = slot.AnchorTransform!.Position + new Vector3(0f, 30f, 0f);
        // The toolbox must open a second time before the finger lifts, which shows that shutting
        // it did not use up its answer to the tool.
        MoveOn(away, into);
        Assert.Equal(ToyVoices.ToolboxPeek, toggle.Current?.Name);
        _rooms.Host.Touch.FingerUp(0);
        var held = hammer.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => held.Parent == slot && held.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90), "the hammer did not go into the toolbox");
        // Ten steps more, as the toggle is expected to shut after the hammer has settled in its
        // slot.
        _rooms.Host.Step(10);
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);
        // Each picture's own active flag is checked, so no part of the hammer may stay switched on
        // inside the shut toolbox.
        var pictures = hammer.GetCachedComponent<VisualComponent>()!.Visuals.Select(v => v!.Owner).ToList();
        Assert.All(pictures, p => Assert.False(p.ActiveSelf, "the hammer put in is still seen"));

        // Left open for a peek, the toolbox is found shut on the next visit, the hammer out of sight.
        var low = toolbox.Owner.GetComponent<BoxCollider>()!.Bounds;
        _rooms.Host.Step(30);
        // Tapped 12 above the collider's lower edge, away from the slot where the hammer now sits.
        _rooms.Tap(new Vector3(low.Center.X, low.Min.Y + 12f, low.Center.Z));
        Assert.Equal(ToyVoices.ToolboxPeek, toggle.Current?.Name);
        _rooms.Leave(stage, "TOOLBROOK");
        stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        // Toggle and hammer are fetched from the new stage, since the old references would still
        // show the visit before.
        toggle = RoomModules.Prop(stage, ToyVoices.ToolboxName).GetCachedComponent<ToggleComponent>()!;
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);
        hammer = RoomModules.Prop(stage, "hammer");
        Assert.All(hammer.GetCachedComponent<VisualComponent>()!.Visuals, v => Assert.False(v!.Owner.ActiveSelf, "the hammer is seen in the toolbox shut at the visit"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheSpadeCarriedUpToThePlayhouseKnocksItsDoorOpenAndTheNextTimeShut()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        // The room holds the house through a stand whose name begins with ProxyPrefix, and the
        // playable prop is taken from its Prop property.
        var house = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Doors.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        var door = house.GetCachedComponent<ToggleComponent>()!;
        var knock = house.Owner.GetComponents<AudioSource>().Single();
        var spade = RoomModules.Prop(stage, "spade");
        _rooms.Host.Step(5);
        Assert.Equal("Closed", door.Current!.Name);

        var box = house.Owner.GetComponent<BoxCollider>()!.Bounds;
        // Near the top of the house, 50 below its upper edge, and 30 in front of its nearest Z
        // side, so the spade comes up to the door and not into the house.
        var atDoor = new Vector3(box.Center.X, box.Max.Y - 50f, box.Min.Z - 30f);
        var start = Middle(spade);
        Carry(start, atDoor, until: () => door.Current!.Name == "Open");
        // State and sound are compared as one pair at the stopping point, because the knock must
        // be heard as the door changes and not some time later.
        Assert.Equal(("Open", true), (door.Current!.Name, knock.IsPlaying));
        MoveOn(atDoor, start);
        // Taking the spade away changes nothing: unlike the toolbox, the door turns over once per
        // approach and keeps its state.
        Assert.Equal("Open", door.Current!.Name);
        _rooms.Host.Step(60);
        MoveOn(start, atDoor, until: () => door.Current!.Name == "Closed");
        Assert.Equal(("Closed", true), (door.Current!.Name, knock.IsPlaying));
        MoveOn(atDoor, start);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
