using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kitchen's two characters as the game makes them: from their proxies in the room, through the characters service
/// of the game's start-up. A finger drags one and the bread; the room is left and entered again.
/// </summary>
public sealed class KitchenCharactersTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Dictionary<string, CharacterBehaviour> Characters(PimsaStage stage) =>
        RoomModules.Props(stage).OfType<CharacterProxy>()
            .Select(p => p.Instance?.GetComponent<CharacterBehaviour>())
            .OfType<CharacterBehaviour>()
            .ToDictionary(c => c.ID!, StringComparer.Ordinal);

    private Vector2 Screen(Vector3 world) => RoomModules.Screen(_rooms.StageCamera, world);

    [Fact]
    public void TheCharactersStandWhereTheRoomPutsThemReactToADragFollowTheDraggedBreadAndStandWhereLeftNextTime()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var characters = Characters(kitchen);
        Assert.Equal(["Garvo", "Pimsa"], characters.Keys.Order(StringComparer.Ordinal));
        var pimsa = characters["Pimsa"];
        Assert.False(pimsa.IsTrayCharacter);
        Assert.True(Vector3.Distance(new Vector3(800, 235, 50), pimsa.Transform.Position) < 5f, $"Pimsa stands at {pimsa.Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(630, 235, 50), characters["Garvo"].Transform.Position) < 5f, $"Garvo stands at {characters["Garvo"].Transform.Position}");

        // The bread, left of Pimsa, is dragged past her to her right: her pupils look left, then right.
        var eyes = pimsa.GetCachedComponent<CharacterEyes>()!;
        var left = eyes.LeftEye;
        Assert.NotNull(left.Pupil);
        Assert.True(left.Range.X > 0f && left.Range.Y > 0f, $"the pupil may travel {left.Range}");
        var bread = RoomModules.Props(kitchen).Single(p => p.Owner.Name == "Bread").Prop as Prop;
        var breadAt = bread!.Transform.Position + new Vector3(0, 40, 0);
        var seen = new List<float>();
        FingerDrag(Screen(breadAt), Screen(new Vector3(1060, 330, -20)), step =>
        {
            if (step is 2 or 16)
            {
                Assert.True(eyes.IsLookingAtProp(bread), $"step {step}: Pimsa looks at {eyes.GazingProp?.Owner.Name ?? "nothing"}");
                seen.Add(left.Pupil!.LocalPosition.X - left.RestPosition.X);
            }
        });
        Assert.True(seen[0] < 0f && seen[1] > 0f, $"the pupil moved {string.Join(" then ", seen)} across");
        Assert.False(eyes.ContainsGazeTarget(bread));
        _rooms.Host.Step(60);
        Assert.True(eyes.IsAtRest);
        Assert.Equal(left.RestPosition, left.Pupil!.LocalPosition);

        // Pimsa dragged along the back of the room: the drag's reaction, held at the drag's priority, and the floor
        // back down when she is let go.
        var animator = pimsa.GetCachedComponent<CharacterAnimator>()!;
        var body = animator.BodyAnimator!;
        var grip = pimsa.Transform.Position + new Vector3(0, 90, 0);
        FingerDrag(Screen(grip), Screen(new Vector3(300, 325, 50)), step =>
        {
            if (step != 16) return;
            Assert.True(animator.IsDragged);
            Assert.Equal(CharacterAnimator.DraggingPriority, animator.RequiredPriority);
            Assert.True(body.EngineAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Surprise"));
            Assert.Equal("Dragged", body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name);
        });
        Assert.True(_rooms.Host.StepUntil(() => !animator.IsDragged && body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name == "Idle", 120));
        Assert.Equal(0, animator.RequiredPriority);
        _rooms.Host.Step(60);
        var left_at = pimsa.Transform.Position;
        Assert.True(left_at.X < 380f, $"Pimsa was let go at {left_at}");

        _rooms.Leave(kitchen, "Kitchen");
        var again = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var back = Characters(again);
        Assert.True(Vector3.Distance(left_at, back["Pimsa"].Transform.Position) < 5f, $"Pimsa was left at {left_at} and stands at {back["Pimsa"].Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(630, 235, 50), back["Garvo"].Transform.Position) < 5f);
        _rooms.Leave(again, "Kitchen");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>A finger pressed, moved in 16 steps a frame apart (<paramref name="at"/> runs after each), held and lifted.</summary>
    private void FingerDrag(Vector2 from, Vector2 to, Action<int> at)
    {
        var touch = _rooms.Host.Touch;
        touch.FingerDown(0, from);
        _rooms.Host.Step(2);
        for (var i = 1; i <= 16; i++)
        {
            touch.FingerMove(0, Vector2.Lerp(from, to, i / 16f));
            _rooms.Host.Step(2);
            at(i);
        }
        _rooms.Host.Step(5);
        touch.FingerUp(0);
        _rooms.Host.Step();
    }
}
