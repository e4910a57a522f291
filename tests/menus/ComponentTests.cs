/*
 * Covers small menu components: the drag threshold in millimetres, the reserved screen area, the
 * age gate's input lock, the settings parameters and the button effect that holds input. The
 * constructor registers one real InputService in CoreServices, and the lock tests read it to see
 * whether input came back. The area test registers a UIService of its own. Dispose takes both
 * registrations out before the base class is torn down, so they do not reach the next test.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Menus.Tests;

public sealed class ComponentTests : MenusTest
{
    private readonly InputService _input = new();

    public ComponentTests() => CoreServices.Set<IInputService>(_input);

    public override void Dispose()
    {
        CoreServices.Remove<IInputService>(false);
        // Runs after each test although one alone sets this service, so removing it has to work
        // when it is absent.
        CoreServices.Remove<IUIService>(false);
        base.Dispose();
    }

    /// <summary>
    /// Pixels are millimetres / 25.4 * dpi: 2 mm at 320 dpi is 25.2, giving 25. At 25.4 dpi a
    /// millimetre is one pixel, which produces exact halves: 2.5 goes to 2 and 3.5 to 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 320f, 25)]
    [InlineData(2.5f, 25.4f, 2)]
    [InlineData(3.5f, 25.4f, 4)]
    [InlineData(1f, 160f, 6)]
    public void AThresholdInMillimetresIsWholePixelsOnTheScreenHalvesGoingToTheEvenNeighbour(float millimetres, float dpi, int pixels) =>
        Assert.Equal(pixels, PhysicalDragThreshold.ThresholdPixels(millimetres, dpi));

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void AScreenThatReportsNoDensityKeepsItsThreshold(float dpi) => Assert.Null(PhysicalDragThreshold.ThresholdPixels(2f, dpi));

    [Fact]
    public void TheOccupiedAreaIsTheCollidersBoxFromItsFirstRegistrationAndFollowsItsSize()
    {
        var service = new UIService();
        CoreServices.Set<IUIService>(service);
        var owner = SceneObject.CreateUI("Hub Area");
        var collider = owner.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(100f, 50f);
        collider.Offset = new Vector2(10f, 20f);
        var area = owner.AddComponent<UIOccupyArea>();
        area.OccupyArea = collider;
        area.OccupyAreaKey = "HubButton";
        Assert.True(area.IsInService);
        var reserved = Assert.Single(service.GetScreenSpaceReservations());
        // The offset is the box's centre and the size extends half to each side: 10 ± 50 gives -40
        // to 60, and 20 ± 25 gives -5 to 45.
        Assert.Equal((-40f, -5f, 60f, 45f), (reserved.Area.X, reserved.Area.Y, reserved.Area.XMax, reserved.Area.YMax));

        collider.Size = new Vector2(20f, 10f);
        // The new size is read after a step; clearing the key below drops the reservation without
        // one.
        Host.Step();
        Assert.Equal((0f, 15f, 20f, 25f), (area.Area.X, area.Area.Y, area.Area.XMax, area.Area.YMax));
        area.OccupyAreaKey = string.Empty;
        Assert.Empty(service.GetScreenSpaceReservations());
    }

    [Fact]
    public void AGateThatCannotOpenLetsGoOfTheInputItHeld()
    {
        // The precondition: with no flow manager the gate cannot open, so the call returns false
        // and must leave no input lock behind.
        Assert.True(Flow.FlowManager.IsInstanceNull);
        var closed = 0;
        Assert.False(SettingsButtonEffect.ShowAgeGate(Host.Engine, UI.Gates.AgeGateChallengeType.Default, true, _ => closed++));
        Assert.True(_input.AreInputsEnabled());
    }

    [Fact]
    public void TheSettingsParametersKeepTheirOrderALaterKeyWinningAndNoPairsGiveNone()
    {
        Assert.Null(SettingsButtonEffect.ToDictionary([]));
        var pairs = new List<Types.SerializableKeyValuePair<string, string>>
        {
            new() { Key = "Section", Value = "Sound" },
            new() { Key = "From", Value = "Menu" },
            new() { Key = "Section", Value = "Language" },
        };
        var parameters = SettingsButtonEffect.ToDictionary(pairs)!;
        Assert.Equal(["Section", "From"], parameters.Keys);
        // The repeated key replaces the value but keeps its first place, so Section still comes
        // before From.
        Assert.Equal("Language", parameters["Section"]);
    }

    [Fact]
    public void AStopInputEffectHoldsInputUnderItsOwnNameUntilItLetsGo()
    {
        var owner = SceneObject.CreateUI("Beach Button");
        owner.AddComponent<TovuiButton>();
        var effect = owner.AddComponent<StopInputButtonEffect>();
        // The lock's name joins the owner's name and the effect's type name, so effects on
        // differently named buttons hold separate locks.
        Assert.Equal("Beach Button_StopInputButtonEffect", effect.LockerID);
        _input.SetInputEnabled(false, effect.LockerID, false);
        effect.EnableInputs();
        Assert.True(_input.AreInputsEnabled());
        // Locked a second time so that destroying the owner, and not EnableInputs, has to release
        // it.
        _input.SetInputEnabled(false, effect.LockerID, false);
        SceneObject.Destroy(owner);
        Host.Step();
        Assert.True(_input.AreInputsEnabled(), "a destroyed effect lets go of its lock");
    }
}
