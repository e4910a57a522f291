/*
 * Checks the rules that turn taps into an open dashboard: where a tap counts, how close together
 * taps must be, and what stands between the third tap and the dashboard outside development mode.
 * The first class feeds positions and times to a bare activator. The second registers a
 * staff-device flag and a fake gate as services, starts the activator and steps frames so it can
 * react, while the gate holds its callback until the test answers.
 */
using System.Numerics;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class ActivationRulesTests : DebugTest
{
    private DashboardActivator Activator()
    {
        var owner = new SceneObject("Activator");
        return owner.AddComponent<DashboardActivator>();
    }

    /// <summary>
    /// On a 1280 by 720 screen the zone begins at 1280 * 0.9 = 1152 and 720 * 0.9 = 648, edges
    /// included. Each failing row falls just short on one axis, so both axes must pass.
    /// </summary>
    [Theory]
    [InlineData(1152f, 648f, true)]
    [InlineData(1280f, 720f, true)]
    [InlineData(1151.9f, 700f, false)]
    [InlineData(1200f, 647.9f, false)]
    public void TheHitZoneIsTheTopRightTenthWithInclusiveBounds(float x, float y, bool inside)
    {
        Assert.Equal(inside, Activator().IsValidInputPosition(new Vector2(x, y), 1280, 720));
    }

    [Fact]
    public void TapsExactlyTheIntervalApartStillCountAndALongerGapRestarts()
    {
        var activator = Activator();

        // 0.9 - 0.5 = 0.4 is still in time and gives 2. 1.31 - 0.9 = 0.41 is too long, so that tap
        // is the first of a new series.
        activator.InputOccurred(0.5f);
        activator.InputOccurred(0.9f);
        Assert.Equal(2, activator.TapCount);
        activator.InputOccurred(1.31f);
        Assert.Equal(1, activator.TapCount);
    }

    [Fact]
    public void AFourthQuickTapStartsANewCount()
    {
        var activator = Activator();
        // The third tap completes the series and resets the count to 0 at once, so the tap at 1.3
        // counts as 1 and not 4.
        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Assert.Equal(0, activator.TapCount);

        activator.InputOccurred(1.3f);

        Assert.Equal(1, activator.TapCount);
    }
}

public sealed class ReleaseActivationTests : DebugTest
{
    public ReleaseActivationTests() : base(development: false)
    {
    }

    private sealed class StaffDevice : IInternalDeviceFlag
    {
        /// <summary>
        /// The flag never changes, so subscribers are not kept.
        /// </summary>
        public event Action<IInternalDeviceFlag>? Updated { add { } remove { } }

        public bool IsInternalDevice => true;
    }

    /// <summary>
    /// Call it after StartActivator, as the configuration is taken to be non-null.
    /// </summary>
    private static void Configure(bool enabled)
    {
        var file = new JsonFile { FileKey = DashboardConfiguration.ConfigurationKey };
        file.ParseFromString("{\"Enabled\": " + (enabled ? "true" : "false") + "}");
        DashboardActivator.GetConfiguration(global::Tovel.Engine.Engine.Current)!.LoadFromJsonFile(file);
    }

    /// <summary>The grown-up gate as the dashboard sees it: it counts showings and is answered by the test.</summary>
    private sealed class Gate : IDashboardGate
    {
        private Action? _onPassed;

        public int Shown { get; private set; }

        /// <summary>
        /// Keeps the callback without running it, so the test decides when and how the gate is
        /// answered.
        /// </summary>
        public bool Show(Action onPassed)
        {
            Shown++;
            _onPassed = onPassed;
            return true;
        }

        public void Answer(bool passed)
        {
            // The field is cleared before the call, so an answer is used once and a Show made from
            // inside the callback is not wiped.
            var onPassed = _onPassed;
            _onPassed = null;
            if (passed) onPassed?.Invoke();
        }
    }

    private readonly Gate _gate = new();

    private DashboardActivator StartActivator()
    {
        // Both services are in place before the activator starts; it is looked up in the scene
        // only after three frames.
        CoreServices.Set<IInternalDeviceFlag>(new StaffDevice());
        CoreServices.Set<IDashboardGate>(_gate);
        DashboardActivator.Initialize(global::Tovel.Engine.Engine.Current);
        Step(3);
        return SceneQueries.FindFirst<DashboardActivator>(Running)!;
    }

    public override void Dispose()
    {
        CoreServices.Remove<IInternalDeviceFlag>(false);
        CoreServices.Remove<IDashboardGate>(false);
        base.Dispose();
    }

    [Fact]
    public void ADeviceThatIsNoStaffDeviceSetsNothingUp()
    {
        // No flag is registered yet, and that alone must mean not allowed.
        Assert.False(DashboardInitializer.IsAllowedOnThisDevice(global::Tovel.Engine.Engine.Current));
        CoreServices.Set<IInternalDeviceFlag>(new StaffDevice());
        Assert.True(DashboardInitializer.IsAllowedOnThisDevice(global::Tovel.Engine.Engine.Current));
    }

    [Fact]
    public void WithTheConfigurationOffThreeTapsDoNothingAndTheThirdTapIsNotTimed()
    {
        var activator = StartActivator();
        Configure(enabled: false);

        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Step(4);

        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));
        Assert.Equal(0, _gate.Shown);
        // The time stays at the second tap, 1.1: with the configuration off, the third tap at 1.2
        // ends before its time is stored.
        Assert.Equal(1.1f, activator.TimeAtLastTap);
    }

    [Fact]
    public void TheGateAsksForTheCodeOnceAndAWrongCodeOpensNothing()
    {
        var activator = StartActivator();
        Configure(enabled: true);

        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Step(3);
        Assert.Equal(1, _gate.Shown);
        _gate.Answer(passed: false);
        Step(4);
        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));

        // A refusal does not lock the dashboard; three more taps show the gate again.
        foreach (var t in new[] { 2f, 2.1f, 2.2f }) activator.InputOccurred(t);
        Step(3);
        Assert.Equal(2, _gate.Shown);
        _gate.Answer(passed: true);
        Step(8);
        var dashboard = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!;
        Assert.True(dashboard.IsOpen);

        // One pass holds for later openings: after closing, three taps open the dashboard directly
        // and Shown stays at 2.
        dashboard.Deactivate();
        foreach (var t in new[] { 3f, 3.1f, 3.2f }) activator.InputOccurred(t);
        Step(4);
        Assert.Equal(2, _gate.Shown);
        Assert.True(dashboard.IsOpen);
    }

    [Fact]
    public void WithoutAGateTheDashboardStaysShut()
    {
        var activator = StartActivator();
        Configure(enabled: true);
        // A missing gate counts as a refusal, even though the device and the configuration both
        // allow the dashboard.
        CoreServices.Remove<IDashboardGate>(false);

        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Step(4);

        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));
    }
}
