/*
 * Checks that state kept by various modules belongs to one engine. Each case in the table pairs a
 * change with a probe, and both look up the current engine or its services when they run, not when
 * the table is built. The one test makes the change in the base class's engine, probes again while
 * a second host is current, then switches back and expects the change to be there still.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre.Tests;

/// <summary>What the rooms' modules keep for a running game stays with its engine: the next one starts afresh, the first keeps its own.</summary>
public sealed class EngineStateTests : TheatreTest
{
    /// <summary>Each case: a change made in the running engine, and whether the running engine shows it.</summary>
    private static readonly Dictionary<string, (Action Change, Func<bool> Shows)> s_cases = new()
    {
        ["flow settings"] = (() => FlowXml.Read(Engine.Engine.Current, ["<flow loadingDepth=\"-5\"/>"]), () => FlowDefinitionSettings.In(Engine.Engine.Current).LoadingDepth == -5f),
        ["camera registry"] = (() => CameraManager.Init(Tovel.Engine.Engine.Current), () => CameraManager.ExistingIn(Tovel.Engine.Engine.Current) is not null && CameraRegistryAccess.For(EngineServices.Current) is CameraManager),
        ["main-menu lock"] = (() => MainMenuButton.SetReleased(Tovel.Engine.Engine.Current, true), () => MainMenuButton.IsReleasedIn(Tovel.Engine.Engine.Current)),
        ["device back button"] = (() => AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid = !AndroidBackButtonManager.HasBackKey, () => AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid != AndroidBackButtonManager.HasBackKey),
        ["gizmo switch"] = (() => ObjectProxy.SetGizmoDrawingEnabled(Tovel.Engine.Engine.Current, true), () => ObjectProxy.IsGizmoDrawingEnabledIn(Tovel.Engine.Engine.Current)),
        ["travel record"] = (() => StageTravelEvent.In(EngineServices.Current).SendEvent("Icon", "Kitchen", null, null, "GO_TO_KITCHEN", null), () => StageTravelEvent.In(EngineServices.Current).HasRecord),
        ["advertisement veto"] = (() => FakeHouseAdvertisements.Install().CanShowAdvertisements = static () => false, () => CoreServices.Get<IHouseAdvertisements>()?.CanShowAdvertisements() == false),
        ["voice-over recording"] = (() => VoiceoverHistory.In(Engine.Engine.Current).Enable(), () => VoiceoverHistory.In(Engine.Engine.Current).IsEnabled),
        ["dragged collider"] = (() => OverlapDetector.AddDraggingColliders(Engine.Engine.Current, [new SceneObject("held").AddComponent<BoxCollider>()]), () => OverlapDetector.DraggingColliders(Engine.Engine.Current).Count > 0),
    };

    /// <summary>
    /// Passes just the names to the test; the delegates are looked up in the table by name.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_in_one_engine_is_not_seen_by_the_next_and_stays_with_its_own(string name)
    {
        var (change, shows) = s_cases[name];
        // The probe must start out false, or the later checks would prove nothing about the
        // change.
        Assert.False(shows());
        change();
        Assert.True(shows());

        // Creating the host makes its engine the current one, so the same probe now reads the new
        // engine's state.
        using (HeadlessHost.Create(new EngineOptions { Headless = true }))
        {
            Assert.False(shows());
        }

        // The first engine is made current explicitly, since the probe follows whichever engine is
        // current and the second host has just been disposed.
        Host.Engine.MakeCurrent();
        Assert.True(shows());
    }
}
