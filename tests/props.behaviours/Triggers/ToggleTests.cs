/*
 * Follows a toggle through its states by recording the calls it makes, in order, as short strings.
 * MakeToggle builds a prop with one child per state name and hooks the recorder to the states and
 * to the toggle itself, so a test acts on the toggle and compares the whole list. Tests clear the
 * list first when the entry into the starting state is of no interest. The rest covers what moves
 * a toggle besides a tap: a place set directly, a hover, a saved record and a signal.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>Toggles: the cycle and its order of calls, states set by place, and what drives a toggle from outside.</summary>
public sealed class ToggleTests : TappableStage
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// The handlers are attached inside the factory, before the toggle enters its first state,
    /// which is why "enter Off" is already recorded when this returns. The field made is filled by
    /// that factory, so it is set once MakeProp is done.
    /// </summary>
    private ToggleComponent MakeToggle(params string[] names)
    {
        ToggleComponent? made = null;
        MakeProp("Lamp", r =>
        {
            var toggle = r.AddComponent<ToggleComponent>();
            foreach (var name in names)
            {
                var holder = new SceneObject(name);
                holder.Transform.SetParent(r.Transform, worldPositionStays: false);
                var state = holder.AddComponent<ToggleState>();
                state.StateName = name;
                state.Entered += s => _heard.Add("enter " + s.Name);
                state.Exited += s => _heard.Add("exit " + s.Name);
                toggle.States.Add(state);
            }
            toggle.StateChanged += s => _heard.Add("changed " + s.Name);
            return made = toggle;
        });
        return made!;
    }

    [Fact]
    public void FiveTapsOnThreeStatesGoRoundLeavingEachStateBeforeEnteringTheNext()
    {
        var toggle = MakeToggle("Off", "Dim", "Bright");
        // The starting state is entered without a "changed" call, since StateChanged was hooked up
        // by then and nothing more was recorded.
        Assert.Equal(new[] { "enter Off" }, _heard);
        _heard.Clear();
        // Five taps from place 0 end at 5 mod 3 = 2, Bright, so the cycle wraps once. A tap
        // returns false even though it moves the toggle.
        for (var i = 0; i < 5; i++) Assert.False(toggle.OnTapped(default));
        Assert.Equal(new[]
        {
            "exit Off", "enter Dim", "changed Dim",
            "exit Dim", "enter Bright", "changed Bright",
            "exit Bright", "enter Off", "changed Off",
            "exit Off", "enter Dim", "changed Dim",
            "exit Dim", "enter Bright", "changed Bright",
        }, _heard);
    }

    /// <summary>
    /// Places run from 0 to 2 here. Setting the current place 0 announces it without leaving or
    /// entering, while 3 and -1 cause no call at all.
    /// </summary>
    [Theory]
    [InlineData(0, "changed Off")]
    [InlineData(2, "exit Off|enter Bright|changed Bright")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void SetStateEntersAnotherStateAnnouncesTheSameOneAndIgnoresAPlaceOutsideTheCycle(int index, string expected)
    {
        var toggle = MakeToggle("Off", "Dim", "Bright");
        _heard.Clear();
        toggle.SetState(index);
        // Dropping empty entries turns the expected "" into an empty list instead of a list with
        // one empty string.
        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), _heard);
    }

    [Fact]
    public void ATapAfterASetStateGoesOnFromThePlaceThatWasSet()
    {
        var toggle = MakeToggle("Off", "Dim", "Bright");
        toggle.SetState(2);
        // Place 2 is the last of three, so the next one wraps to 0.
        toggle.Toggle();
        Assert.Equal("Off", toggle.Current!.Name);
    }

    [Fact]
    public void AToggleThatMayNotBeTappedOrIsSwitchedOffKeepsItsStateButHoverStillSetsIt()
    {
        var toggle = MakeToggle("Off", "On");
        // This stops taps but not SetState, which is how the hover still gets through; Enabled
        // further down stops both Toggle and SetState.
        toggle.CanBeTapped = false;
        toggle.OnTapped(default);
        Assert.Equal("Off", toggle.Current!.Name);
        var hover = toggle.Owner.AddComponent<SetToggleStateOnHoveredByOther>();
        hover.OnHoveredStartedStateIndex = 1;
        hover.OnHoveredStarted(null!);
        Assert.Equal("On", toggle.Current!.Name);
        hover.OnHoveredEnded(null!);
        Assert.Equal("On", toggle.Current!.Name);
        toggle.Enabled = false;
        toggle.Toggle();
        toggle.SetState(0);
        Assert.Equal("On", toggle.Current!.Name);
    }

    /// <summary>
    /// Loading a record enters the first state and then moves on to the kept place if that is a
    /// different, existing one. So 2 gives "enter Off", "exit Off", "enter Bright", while 0 and 7
    /// both stay at Off. No "changed" is raised on the way.
    /// </summary>
    [Theory]
    [InlineData(2, "Bright", "exit Off|enter Bright")]
    [InlineData(0, "Off", "")]
    [InlineData(7, "Off", "")]
    public void TheRecordKeepsThePlaceTheToggleWasLeftAtAndItsPropComesBackThere(int kept, string expected, string heard)
    {
        var toggle = MakeToggle("Off", "Dim", "Bright");
        var record = new PropData();
        toggle.OnDataLoaded(record);
        toggle.Toggle();
        // The toggle holds on to the record it was loaded with and writes its new place there when
        // it moves, here from 0 to 1.
        Assert.Equal(1, record.Get<int>(ToggleComponent.StateKey));

        record.Set(ToggleComponent.StateKey, kept);
        _heard.Clear();
        toggle.OnDataLoaded(record);
        Assert.Equal(expected, toggle.Current!.Name);
        Assert.Equal(("enter Off|" + heard).Split('|', StringSplitOptions.RemoveEmptyEntries), _heard);
    }

    /// <summary>
    /// With no states even place 0 lies outside the cycle, so both calls leave Current null.
    /// </summary>
    [Fact]
    public void AToggleWithoutStatesSaysSoAndStaysInert()
    {
        var toggle = MakeToggle();
        toggle.Toggle();
        toggle.SetState(0);
        Assert.Null(toggle.Current);
        Assert.Empty(_heard);
    }

    [Fact]
    public void EnteringTheNamedStateSendsEachSignalOnceAndTheExpectedSignalSetsTheState()
    {
        var toggle = MakeToggle("Off", "On");
        var signaling = toggle.Owner.AddComponent<ToggleStateSignaling>();
        signaling.Toggle = toggle;
        signaling.SignalSentOnStateName = "On";
        signaling.SentSignalIds.AddRange(new[] { "LIGHT_ON", "NIGHT_OVER" });
        signaling.ExpectedSignalId = "SWITCH";
        signaling.ExpectedSignalValue = true;
        signaling.StateSetOnSignal = 1;
        Step();
        var sent = new List<string>();
        void Heard(TypedSignalEvent<bool> e)
        {
            // The test's own SWITCH signals arrive through the same event type and must not be
            // counted as sent by the toggle.
            if (e.SignalId != "SWITCH") sent.Add($"{e.SignalId}={e.Value}");
        }
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<bool>>(Heard);
        try
        {
            // The id matches but the value is not the expected true, so the toggle stays at Off.
            TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SWITCH", false);
            Assert.Equal("Off", toggle.Current!.Name);
            TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SWITCH", true);
            Assert.Equal("On", toggle.Current!.Name);
            // Entering On through the signal also counts as entering the named state, so what was
            // sent is cleared before the two toggles are judged: On to Off sends nothing, Off to
            // On sends both ids.
            sent.Clear();
            toggle.Toggle();
            Assert.Empty(sent);
            toggle.Toggle();
            Assert.Equal(new[] { "LIGHT_ON=True", "NIGHT_OVER=True" }, sent);
        }
        finally
        {
            // The handler hangs on a shared dispatcher, so it is taken off even when an assertion
            // fails, or it would go on hearing later signals.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<bool>>(Heard);
        }
    }
}
