/*
 * Plays the toy car through two visits to the School Yard and follows its hum by the engine
 * source's MaxDistance and by the gain worked out from it. The car is dragged left over
 * ToyCars.LineX, the room is left and entered again, and the car is dragged back to where it
 * began. Each stage starts from the position the one before left behind, so the order of the steps
 * matters. Car looks the prop and its engine sound up afresh for each visit.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The School Yard's toy car as a child plays with it: its hum comes up left of the middle of the yard and fades away right of it.</summary>
public sealed class ToyCarPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheCarsHumComesUpAsItIsBroughtLeftOfTheMiddleFadesAwayBackRightAndIsHeardAsLeftOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        var (car, engine) = Car(stage);
        var listener = _rooms.Host.Engine.FindAll<AudioListener>().First(l => l.Owner.ActiveInHierarchy);
        // Worked out anew at each call from the source's present place and MaxDistance, so the
        // same function reads 0 at the start and more than 0.2 once the car is over the line.
        float Gain() => AudioSystem.Spatialize(engine.Transform.Position, listener, engine.MinDistance, engine.MaxDistance, engine.RolloffMode).Gain;
        // Low on the car, by its wheels, where no prop of the row behind shows.
        Vector3 Grip()
        {
            var box = car.Owner.GetComponent<BoxCollider>()!.Bounds;
            return new Vector3(box.Center.X, box.Min.Y + box.Size.Y / 4f, box.Center.Z);
        }
        var start = car.Transform.Position;
        Assert.True(start.X > ToyCars.LineX);
        Assert.True(engine.IsPlaying, "the car's engine is not running");
        Assert.Equal((float)ToyCars.FarDistance, engine.MaxDistance);
        Assert.Equal(0f, Gain());
        Assert.DoesNotContain(RoomModules.Props(stage).SelectMany(p => p.Owner.GetComponentsInChildren<ColliderTriggeredPropList>()), l => l.CollidedObjects.Contains(car.Owner));

        // The shift is the distance to the line plus 60: a car starting 100 right of the line is
        // drawn 160 to the left, to end 60 past it.
        _rooms.Drag(Grip(), Grip() - new Vector3(start.X - (float)ToyCars.LineX + 60f, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => engine.MaxDistance == (float)ToyCars.NearDistance, 240),
            $"the car at {car.Transform.Position} is heard only out to {engine.MaxDistance}");
        Assert.True(car.Transform.Position.X < ToyCars.LineX);
        var near = Gain();
        Assert.True(near > 0.2f, $"the hum is hardly heard on the near side: gain {near}");

        _rooms.Leave(stage, "SCHOOLYARD");
        // Gain and Grip capture the variables car and engine, so assigning both below turns the
        // helpers to this visit's objects.
        stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        (car, engine) = Car(stage);
        Assert.True(car.Transform.Position.X < ToyCars.LineX, $"the car came back at {car.Transform.Position}");
        Assert.Equal((float)ToyCars.NearDistance, engine.MaxDistance);

        _rooms.Drag(Grip(), Grip() + new Vector3(start.X - car.Transform.Position.X, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => engine.MaxDistance == (float)ToyCars.FarDistance, 240),
            $"the car at {car.Transform.Position} is still heard out to {engine.MaxDistance}");
        Assert.True(engine.IsPlaying, "the engine stopped rather than faded");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    private static (Prop Car, AudioSource Engine) Car(Tovel.Theatre.PimsaStage stage)
    {
        var car = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(ToyCars.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        return (car, car.Owner.GetComponentsInChildren<AudioSource>().Single(s => s.Owner.Name == "Engine"));
    }
}
