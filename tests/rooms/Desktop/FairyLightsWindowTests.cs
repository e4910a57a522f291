/*
 * Clicks the lights' wire twice and follows them from dark to steadily lit to flashing, by their
 * component's state, the mixer's level and the colour of one bulb. Steps are queued and then
 * played by Run, filling the locals and kept frames that the assertions compare.
 */
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kids' bedroom's fairy lights clicked with the mouse in a real window: dark, lit by the first click, flashing
/// after the second, each click heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairyLightsWindowTests
{
    [WindowFact]
    public void ClickedFairyLightsLightUpAndThenFlash()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? lights = null;
        var wire = System.Numerics.Vector2.Zero;
        var bulb = System.Numerics.Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, click = 0;
        var shows = new List<string>();

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            lights = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + FairyLights.Name).Prop!;
            // The click goes to the wire, 30 units above the prop's position, while the colour is
            // sampled at a bulb, so the two points are kept apart.
            wire = window.ScreenOf(lights.Transform.Position + new System.Numerics.Vector3(0f, 30f, 0f));
            bulb = window.ScreenOf(lights.Transform.Find("Bulb 3")!.Position);
        });
        // The quiet level has to be taken before the first click, as it is the measure the click
        // is held against.
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("bedroom-lights-dark.png");

        window.Click(() => wire);
        window.Wait(10);
        window.Then(() => { click = ear!.Loudest(); shows.Add(lights!.GetCachedComponent<LightTapComponent>()!.CurrentShow.ToString()); });
        window.Keep("bedroom-lights-on.png");
        window.Wait(40);
        window.Click(() => wire);
        // Flashing: caught once lit and once dark.
        window.Then(() => lights!.GetCachedComponent<LightTapComponent>()!.Lit == "1111", () => shows.Add("lit"));
        window.Keep("bedroom-lights-flash-on.png");
        window.Then(() => lights!.GetCachedComponent<LightTapComponent>()!.Lit == "0000", () => shows.Add("dark"));
        window.Keep("bedroom-lights-flash-off.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bedroom did not finish before the frames ran out");

        // The order counts too: steady after the first click, then all lit, then all dark after
        // the second.
        Assert.Equal(new[] { "On", "lit", "dark" }, shows);
        Assert.True(click > 2 * quiet + 1e-4, $"the click on the lights is not heard in the mixer: {click:0.00000} after it, {quiet:0.00000} before");
        (int R, int G, int B) Bulb(string shot) => Region(window.Shot(shot), window.Height, (int)bulb.X, (int)bulb.Y, 4);
        Assert.True(Distance(Bulb("bedroom-lights-dark.png"), Bulb("bedroom-lights-on.png")) > 60, "the last bulb does not look lit");
        Assert.True(Distance(Bulb("bedroom-lights-flash-on.png"), Bulb("bedroom-lights-flash-off.png")) > 60, "the flashing bulb does not look lit, then dark");
        // Going dark is judged against the first frame: the bulb must return to nearly its unlit
        // colour, not merely become dimmer than when lit.
        Assert.True(Distance(Bulb("bedroom-lights-dark.png"), Bulb("bedroom-lights-flash-off.png")) < 30, "the flashing bulb does not go dark");
    }
}
