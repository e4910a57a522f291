using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The game's own flow and room scenes, played headless: every room button of the main menu opens a room stage; in
/// each room a finger drags one of its props along the floor, the child goes back, comes into the room again and finds
/// the prop where it was left.
/// </summary>
public sealed class RoomTravelTests : IDisposable
{
    /// <summary>How far the finger moves the prop: less than the narrowest gap between two props of a room.</summary>
    private const float DragBy = 20f;

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The messes the central room's mischief may clear away as a visit opens, drawn afresh at each visit.</summary>
    private static readonly HashSet<string> DrawnAtLoad = Tovel.RoomFurnisher.MessyThings.Proxied
        .Select(m => Tovel.RoomFurnisher.RoomScenes.PropPrefix + m.Mess).ToHashSet(StringComparer.Ordinal);

    private static List<PropProxy> Kept(PimsaStage stage) => RoomModules.Props(stage).Where(p => !DrawnAtLoad.Contains(p.Owner.Name)).ToList();

    [Fact]
    public void EveryRoomButtonOfTheMainMenuTravelsToItsRoomWhereADraggedPropStaysWhereItWasLeft()
    {
        var flow = _rooms.Flow;
        var rooms = _rooms.MainMenuRoomActions();
        Assert.Equal(25, rooms.Count);

        var visited = new HashSet<Type>();
        var dragged = 0;
        foreach (var (label, action) in rooms)
        {
            var key = flow.FlowActions[action].View;
            var stage = _rooms.Enter(label, key);
            Assert.True(stage.AsyncServicesInitialized);
            Assert.NotNull(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
            Assert.Equal(key, flow.FlowActions[StageTravel.FlowActionFor(stage.Location)].View);
            visited.Add(stage.GetType());
            var props = Kept(stage);
            if (props.Count == 0 && key == "KITCHEN_STAGE")
            {
                // The kitchen is furnished by hand; until its props are proxies it is only travelled through.
                Leave(stage, key);
                continue;
            }
            Assert.True(props.Count >= 6, $"{key}: {props.Count} props came in; of the group's members " + string.Join(", ",
                stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.Select(m => $"{m.Owner.Name} (loaded {m.IsLoaded}, failed {m.HasFailedToLoad})")));
            // Seen by the child: in the window, under the title (560 pixels up); a room's buttons are only in its top
            // corners, so a prop may stand on the floor's front, low on the screen.
            foreach (var prop in props)
            {
                var foot = RoomModules.Screen(_rooms.StageCamera, Foot(prop));
                Assert.True(foot.X is > 0f and < 1280f && foot.Y is > 0f and < 560f, $"{key}: {prop.Owner.Name} stands at {foot} on the screen");
            }
            // The leftmost prop a finger can move: a picture on the wall or a board on the floor stays where it is.
            var moved = props.First(p => p.Prop is Prop prop && prop.GetCachedComponent<TouchInputComponent>() is { IsDraggable: true });
            var id = moved.ID!.Value;
            // A prop that flies about by itself (the garden's butterflies) is not expected to stay put.
            var before = props.Where(p => p.Prop is not Prop flying || flying.GetCachedComponent<Tovel.Props.Behaviours.FlyAcrossZone>() is null).ToDictionary(p => p.ID!.Value, Foot);
            var start = Foot(moved) + new Vector3(0f, 30f, 0f);
            _rooms.Drag(start, start + new Vector3(DragBy, 0f, 0f));
            _rooms.Host.Step(60);
            var left = Foot(moved);
            Assert.True(left.X - before[id].X > DragBy / 2, $"{key}: the dragged prop stayed at {left} (it stood at {before[id]})");
            Leave(stage, key);

            var again = _rooms.Enter(label, key);
            var back = Kept(again).ToDictionary(p => p.ID!.Value, Foot);
            Assert.Equal(props.Select(p => p.ID!.Value).Order(), back.Keys.Order());
            Assert.True(Vector3.Distance(left, back[id]) < 1f, $"{key}: the dragged prop came back at {back[id]}, it was left at {left}");
            foreach (var (other, at) in before.Where(b => b.Key != id))
                Assert.True(Vector3.Distance(at, back[other]) < 1f, $"{key}: a prop no one touched moved from {at} to {back[other]}");
            Leave(again, key);
            dragged++;
        }
        Assert.Equal(25, visited.Count);
        Assert.True(dragged >= 24, $"props were dragged in {dragged} rooms");
        // The scenes' localized texts belong to a module this test does not load; anything else going wrong counts.
        var faults = _rooms.Logs.Of(LogType.Error).Concat(_rooms.Logs.Of(LogType.Exception)).Where(m => !m.Contains("LocalizedText", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheBackButtonLeavesARoomOnceHoweverOftenItIsPressed()
    {
        var flow = _rooms.Flow;
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var view = _rooms.Host.Engine.FindAll<BaseStageView>().Single();
        Assert.NotNull(view.MainMenuButton);

        flow.BackButtonReleasedAction()!.Invoke();
        flow.BackButtonReleasedAction()?.Invoke();

        Assert.Equal("GO_TO_MAIN_MENU", view.SelectedAction);
        _rooms.Settle("LANDING_PAGE");
        Assert.False(_rooms.Host.StepUntil(() => flow.CurrentView?.Key != "LANDING_PAGE" || flow.IsBusy, 30), "a second travel followed the first");
        Assert.True(_rooms.Host.StepUntil(() => stage.IsDestroyed, 120), "the kitchen outlived the visit");
    }

    private void Leave(PimsaStage stage, string key)
    {
        _rooms.Leave(stage, key);
        Assert.Null(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
    }

    private static Vector3 Foot(PropProxy proxy) => RoomModules.Root(proxy).Transform.Position;
}
