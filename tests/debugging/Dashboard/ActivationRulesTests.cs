using System.Numerics;
using Tovel.AgeGates;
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
        public event Action<IInternalDeviceFlag>? Updated { add { } remove { } }

        public bool IsInternalDevice => true;
    }

    private static void Configure(bool enabled)
    {
        var file = new JsonFile { FileKey = DashboardConfiguration.ConfigurationKey };
        file.ParseFromString("{\"Enabled\": " + (enabled ? "true" : "false") + "}");
        DashboardActivator.Configuration!.LoadFromJsonFile(file);
    }

    private DashboardActivator StartActivator()
    {
        CoreServices.Set<IInternalDeviceFlag>(new StaffDevice());
        DashboardActivator.Initialize();
        Step(3);
        return SceneQueries.FindFirst<DashboardActivator>()!;
    }

    public override void Dispose()
    {
        CoreServices.Remove<IInternalDeviceFlag>(false);
        base.Dispose();
    }

    [Fact]
    public void ADeviceThatIsNoStaffDeviceSetsNothingUp()
    {
        Assert.False(DashboardInitializer.IsAllowedOnThisDevice());
        CoreServices.Set<IInternalDeviceFlag>(new StaffDevice());
        Assert.True(DashboardInitializer.IsAllowedOnThisDevice());
    }

    [Fact]
    public void WithTheConfigurationOffThreeTapsDoNothingAndTheThirdTapIsNotTimed()
    {
        var activator = StartActivator();
        Configure(enabled: false);

        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Step(4);

        Assert.Null(DashboardActivator.CurrentDashboard);
        Assert.Null(SceneQueries.FindFirst<AccessCodeGateView>());
        Assert.Equal(1.1f, activator.TimeAtLastTap);
    }

    [Fact]
    public void TheGateAsksForTheCodeOnceAndAWrongCodeOpensNothing()
    {
        var activator = StartActivator();
        Configure(enabled: true);
        AccessCodeAgeGate.Instance!.AccessCode = "2468";

        foreach (var t in new[] { 1f, 1.1f, 1.2f }) activator.InputOccurred(t);
        Step(3);
        var gate = SceneQueries.FindFirst<AccessCodeGateView>()!;
        SetCode(gate, "1111");
        gate.Confirm();
        Step(4);
        Assert.Null(DashboardActivator.CurrentDashboard);

        foreach (var t in new[] { 2f, 2.1f, 2.2f }) activator.InputOccurred(t);
        Step(3);
        gate = SceneQueries.FindFirst<AccessCodeGateView>()!;
        SetCode(gate, "2468");
        gate.Confirm();
        Step(8);
        var dashboard = DashboardActivator.CurrentDashboard!;
        Assert.True(dashboard.IsOpen);

        dashboard.Deactivate();
        foreach (var t in new[] { 3f, 3.1f, 3.2f }) activator.InputOccurred(t);
        Step(4);
        Assert.Null(SceneQueries.FindFirst<AccessCodeGateView>());
        Assert.True(dashboard.IsOpen);
    }

    [Fact]
    public void AnEmptyAccessCodeNeverOpensTheGate()
    {
        var gate = DataAsset.CreateInstance<AccessCodeAgeGate>();

        Assert.False(gate.Check(string.Empty));
        gate.AccessCode = "2468";
        Assert.False(gate.Check("2469"));
        Assert.True(gate.Check("2468"));
    }

    private static void SetCode(AccessCodeGateView gate, string code) =>
        gate.Owner.GetComponentInChildren<InputField>(includeInactive: true)!.SetTextWithoutNotify(code);
}
