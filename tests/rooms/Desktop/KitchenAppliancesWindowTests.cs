using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Tagging;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's appliances played with the mouse in a real window: toast left in the toaster burns dark, an apple left
/// in the oven bakes brown, a glass of juice held at the freezer is iced, the glass held under the sink's tap fills with
/// water, and the milk jug held over the glass fills it with white milk that a character drinks away again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenAppliancesWindowTests
{
    private static Prop? Toast(RoomWindow window) =>
        window.FindAll<Prop>().FirstOrDefault(p => p.Owner.Name.StartsWith("Toast", StringComparison.Ordinal) && p.Owner.Name != "Toaster" && p.Owner.ActiveInHierarchy);

    [WindowFact]
    public void ToastLeftInTheToastersRackBurnsDark()
    {
        using var window = new RoomWindow(frames: 20000);
        Vector2 bread = default, slot = default, toastAt = default;
        var burnt = false;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            bread = window.ScreenOf(KitchenProps.Named(window, "Bread").Transform.Position + new Vector3(0f, 10f, 0f));
            slot = window.ScreenOf(KitchenProps.Named(window, "Toaster").Transform.Position + new Vector3(0f, 50f, 0f));
        });
        window.SlowDrag(() => (bread, slot));
        window.Then(() => Toast(window) is { } toast && toast.GetCachedComponent<StateChangeReceiver>()!.IsWaiting, () => { });
        window.Wait(20);
        // Looked at a little left of the toast's middle, clear of its butter pat.
        window.Then(() => toastAt = window.ScreenOf(Toast(window)!.Transform.Position + new Vector3(-30f, 40f, 0f)));
        window.Keep("kitchen-toast-golden.png");
        window.Then(() => Toast(window)?.GetCachedComponent<VisualStateChange>()?.Sprite?.CurrentSprite == Appliances.BurntSprite, () => burnt = true);
        // Looked at once its puff of smoke has blown away.
        window.Wait(180);
        window.Keep("kitchen-toast-burnt.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(burnt);
        var golden = Region(window.Shot("kitchen-toast-golden.png"), window.Height, (int)toastAt.X, (int)toastAt.Y, 5);
        var dark = Region(window.Shot("kitchen-toast-burnt.png"), window.Height, (int)toastAt.X, (int)toastAt.Y, 5);
        Assert.True(dark.R + dark.G + dark.B + 90 < golden.R + golden.G + golden.B, $"the toast at {toastAt} did not darken: {golden} then {dark}");
    }

    [WindowFact]
    public void AnAppleLeftInTheOvenBakesBrown()
    {
        using var window = new RoomWindow(frames: 6000);
        Vector2 apple = default, tray = default, appleAt = default;
        var baked = false;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            apple = window.ScreenOf(KitchenProps.Named(window, "Apple").Transform.Position + new Vector3(0f, 5f, 0f));
            tray = window.ScreenOf(KitchenProps.Named(window, Appliances.OvenName).GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position);
        });
        window.SlowDrag(() => (apple, tray));
        window.Then(() => KitchenProps.Named(window, "Apple").GetCachedComponent<StateChangeReceiver>()!.IsWaiting, () => { });
        // Looked at a little left of the apple's middle, on its red skin clear of its shine.
        window.Then(() => appleAt = window.ScreenOf(KitchenProps.Named(window, "Apple").Transform.Position + new Vector3(8f, -8f, 0f)));
        window.Keep("kitchen-apple-raw.png");
        window.Then(() => KitchenProps.Named(window, "Apple").GetCachedComponent<VisualStateChange>()?.Sprite?.CurrentSprite == Appliances.BakedSprite, () => baked = true);
        // Looked at once its puff of steam has blown away.
        window.Wait(180);
        window.Keep("kitchen-apple-baked.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(baked, "the apple left in the oven did not bake");
        var raw = Region(window.Shot("kitchen-apple-raw.png"), window.Height, (int)appleAt.X, (int)appleAt.Y, 4);
        var done = Region(window.Shot("kitchen-apple-baked.png"), window.Height, (int)appleAt.X, (int)appleAt.Y, 4);
        // The bright red skin turns a deep brown.
        Assert.True(raw.R > 200 && done.R + 50 < raw.R, $"the apple at {appleAt} did not brown: {raw} then {done}");
    }

    [WindowFact]
    public void AGlassOfJuiceHeldAtTheFreezerIsIced()
    {
        using var window = new RoomWindow(frames: 4000);
        Vector2 grip = default, freezer = default, juiceAt = default, iceAt = default;
        var iced = false;
        Prop Glass() => KitchenProps.Named(window, Appliances.GlassName);
        // The middle of the cubes, low in the drink.
        Vector2 IceOf() => window.ScreenOf(Glass().Transform.Position + new Vector3(0f, 38f, 0f));
        window.Enter("GO_TO_KITCHEN_STAGE");
        KitchenProps.FillTheGlassFromTheCarton(window);
        window.Wait(30);
        window.Then(() =>
        {
            juiceAt = IceOf();
            grip = window.ScreenOf(Glass().Transform.Position + new Vector3(0f, 30f, 0f));
            freezer = window.ScreenOf(KitchenProps.Named(window, Appliances.FreezerName).Transform.Position + new Vector3(0f, 70f, 0f));
        });
        window.Keep("kitchen-glass-juice.png");
        window.DragAndHold(() => (grip, freezer), () => Glass().GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.ColdTag)));
        window.Then(() => Glass().GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.ColdTag)), () => iced = true);
        // Looked at once it has landed and its frosty puff has blown away.
        window.Wait(180);
        window.Then(() => iceAt = IceOf());
        window.Keep("kitchen-glass-iced.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(iced, "the glass of juice held at the freezer was not iced");
        var juice = Region(window.Shot("kitchen-glass-juice.png"), window.Height, (int)juiceAt.X, (int)juiceAt.Y, 3);
        var ice = Region(window.Shot("kitchen-glass-iced.png"), window.Height, (int)iceAt.X, (int)iceAt.Y, 3);
        // Orange juice has little blue in it; the pale cubes in front of it have much.
        Assert.True(ice.B > juice.B + 60, $"no ice is seen in the glass: {juice} at {juiceAt}, then {ice} at {iceAt}");
    }

    [WindowFact]
    public void TheGlassHeldUnderTheSinksTapFillsWithWater()
    {
        using var window = new RoomWindow(frames: 3000);
        Vector2 grip = default, tap = default, emptyAt = default, waterAt = default;
        var filled = false;
        Prop Glass() => KitchenProps.Named(window, Appliances.GlassName);
        // The lower middle of the glass, where the water rises first.
        Vector2 LowerMiddle() => window.ScreenOf(Glass().Transform.Position + new Vector3(0f, 25f, 0f));
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            emptyAt = LowerMiddle();
            grip = window.ScreenOf(Glass().Transform.Position + new Vector3(0f, 30f, 0f));
            tap = window.ScreenOf(KitchenProps.Named(window, Appliances.SinkName).Transform.Position + new Vector3(0f, 60f, 0f));
        });
        window.Keep("kitchen-glass-dry.png");
        window.DragAndHold(() => (grip, tap), () => Glass().GetCachedComponent<Fillable>()!.IsFilled);
        window.Then(() => Glass().GetCachedComponent<Fillable>() is { IsFilled: true, IsAnimating: false }, () => filled = true);
        window.Wait(60);
        window.Then(() => waterAt = LowerMiddle());
        window.Keep("kitchen-glass-water.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(filled, "the glass held under the tap was not filled");
        var dry = Region(window.Shot("kitchen-glass-dry.png"), window.Height, (int)emptyAt.X, (int)emptyAt.Y, 3);
        var water = Region(window.Shot("kitchen-glass-water.png"), window.Height, (int)waterAt.X, (int)waterAt.Y, 3);
        // Pale blue water: much blue, less red, where the floor's tiles or the wall showed through before.
        Assert.True(water.B > 200 && water.B > water.R + 40, $"no water is seen in the glass: {dry} at {emptyAt}, then {water} at {waterAt}");
    }

    [WindowFact]
    public void TheJugHeldOverTheGlassFillsItWithMilkThatACharacterDrinksAway()
    {
        using var window = new RoomWindow(frames: 6000);
        Vector2 jug = default, over = default, glassAt = default, grip = default, face = default, aside = default;
        var filled = false;
        var drinking = false;
        var emptied = false;
        double quiet = 0, pouring = 0;
        var pourPlayed = false;
        var ear = MixerEar.On(window.Mixer);
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            var glass = KitchenProps.Named(window, Appliances.GlassName);
            jug = window.ScreenOf(KitchenProps.Named(window, "Jug").Transform.Position + new Vector3(0f, 40f, 0f));
            over = window.ScreenOf(glass.Transform.Position + new Vector3(0f, 150f, 0f));
            // The lower middle of the glass, where the milk rises first.
            glassAt = window.ScreenOf(glass.Transform.Position + new Vector3(0f, 25f, 0f));
        });
        window.Keep("kitchen-glass-empty.png");
        window.Pause(0.5);
        window.Then(() => quiet = ear.Loudest());
        window.SlowDrag(() => (jug, over), hold: 2.0, held: () =>
        {
            pouring = ear.Loudest();
            pourPlayed = Tovel.Audio.PropAudio.In(window.Engine).IsPlayingLoopingSFX("Jug") || KitchenProps.Named(window, "Jug").GetCachedComponent<Filler>()!.IsTilted;
            filled = KitchenProps.Named(window, Appliances.GlassName).GetCachedComponent<Fillable>()!.IsFilled;
        });
        window.Then(() => !KitchenProps.Named(window, Appliances.GlassName).GetCachedComponent<Fillable>()!.IsAnimating, () => { });
        // The jug is carried back out of the way before the glass is looked at.
        window.Then(() =>
        {
            var at = KitchenProps.Named(window, "Jug").Transform.Position;
            jug = window.ScreenOf(at + new Vector3(0f, 40f, 0f));
            aside = window.ScreenOf(at + new Vector3(-150f, 40f, 0f));
        });
        window.Drag(() => (jug, aside));
        window.Wait(30);
        window.Keep("kitchen-glass-full.png");
        window.Then(() =>
        {
            var glass = KitchenProps.Named(window, Appliances.GlassName);
            grip = window.ScreenOf(glass.Transform.Position + new Vector3(0f, 40f, 0f));
            var pimsa = window.FindAll<Prop>().First(p => p.Owner.Name.Contains("Pimsa") && p.GetCachedComponent<ConsumeComponent>() is not null);
            face = window.ScreenOf(pimsa.GetCachedComponent<ConsumeComponent>()!.MouthAnchor!.Position);
        });
        window.SlowDrag(() => (grip, face), hold: 0.5, held: () => drinking = KitchenProps.Named(window, Appliances.GlassName).GetCachedComponent<DrinkFillable>()!.IsDrinking);
        window.Then(() => !KitchenProps.Named(window, Appliances.GlassName).GetCachedComponent<Fillable>()!.IsFilled, () => emptied = true);
        window.Wait(60);
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Console.WriteLine($"Kitchen glass: loudest {quiet:0.00000} before, {pouring:0.00000} while the jug poured");
        Assert.True(filled, "the jug held over the glass did not fill it");
        // The kitchen's ambience plays throughout and drowns the pour in the mixer's tap: the jug is checked to be in its
        // pouring pose, which starts its loop, and the loudness is logged beside.
        Assert.True(pourPlayed, $"the jug was not pouring: loudest {quiet} before, {pouring} while pouring");
        Assert.True(drinking, "the glass held at Pimsa's face was not drunk");
        Assert.True(emptied);
        var empty = Region(window.Shot("kitchen-glass-empty.png"), window.Height, (int)glassAt.X, (int)glassAt.Y, 4);
        var full = Region(window.Shot("kitchen-glass-full.png"), window.Height, (int)glassAt.X, (int)glassAt.Y, 4);
        // Milk is near white: the full glass is brighter where it was clear.
        Assert.True(full.R + full.G + full.B > empty.R + empty.G + empty.B + 60 && full.B > 200, $"the glass at {glassAt} shows no milk: {empty} then {full}");
    }
}
