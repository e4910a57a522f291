using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Front Yard's rides as a child plays with them, with a character brought in from the tray: put on the rocking
/// horse it sits and rocks until the horse bucks it off laughing beside it, standing; put in the cardboard box it sits
/// with its legs and tail out of sight and its lower half behind the box's front wall, and lifted out it has them again. The ghost sheet pulled over a kid's head hides its arms and items and keeps taps off
/// it until a finger takes it off. In the Park, Tolla's party hat is put away
/// while the sun hat is on her head, next visit too, and comes back when it is taken off.
/// </summary>
public sealed class YardRidesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public YardRidesPlayTests()
    {
        var inventory = Assert.IsType<InventoryInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer)));
        inventory.Initialize();
        var tray = Assert.IsType<CharacterTrayInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/CharacterTrayInitializer", typeof(CharacterTrayInitializer)));
        tray.Initialize();
        // The app's start-up makes the UI's event system, which hears the finger on the tray.
        if (EventSystem.Current is null)
        {
            var template = Assert.IsType<Template>(_rooms.Host.Engine.Assets.LoadResource("UI/DefaultEventSystem", typeof(Template)));
            Instantiation.Instantiate(template);
            _rooms.Host.Step();
        }
    }

    public void Dispose()
    {
        CoreServices.Remove<ICharacterTrayService>(false);
        CoreServices.Remove<IActivityService>(false);
        CoreServices.Remove<IInventoryService>(false);
        _rooms.Dispose();
    }

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    private void TapOnScreen(Vector2 at)
    {
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    private static Vector2 Centre(Component component) => ((RectTransform)component.Transform).ScreenRect.Center;

    /// <summary>The character brought into the room by a tap on its tile of the tray, once the tray has closed again.</summary>
    private CharacterBehaviour FromTray(PimsaStage room, string id)
    {
        var tray = _rooms.Host.Engine.FindAll<TovuiCarousel>().Single();
        TapOnScreen(Centre(_rooms.Host.Engine.FindAll<CharacterSelectionButton>().Single()));
        Assert.True(_rooms.Host.StepUntil(() => tray.CurrentState == TovuiCarousel.ShownStateName, 60), $"the tray did not open ({tray.CurrentState})");
        _rooms.Host.Step(5);
        TapOnScreen(Centre(tray.ItemManager!.GetItem(id)!));
        CharacterProxy? InRoom() => room.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().FirstOrDefault(p => p.CharacterID == id);
        Assert.True(_rooms.Host.StepUntil(() => InRoom() is { Prop: not null }, 120), $"{id} did not come into the room");
        Assert.True(_rooms.Host.StepUntil(() => tray.CurrentState == TovuiCarousel.HiddenStateName, 60 * 15), $"the tray stayed open ({tray.CurrentState})");
        var character = ((Component)InRoom()!.Prop!).Owner.GetComponent<CharacterBehaviour>()!;
        // Dropped from the tray it may have landed in a ride: the horse soon bucks it off, and out of the box it is
        // lifted by its head; then it is left until it has stopped laughing.
        var child = character.Owner.GetComponent<ChildAnchorComponent>()!;
        var animator = character.GetCachedComponent<CharacterAnimator>()!;
        _rooms.Host.StepUntil(() => child.Parent is null || child.Anchoring == IAnchorAttacher.Status.FullyAnchored, 120);
        for (var tries = 0; tries < 3 && child.Parent is not null; tries++)
        {
            if (ReferenceEquals(HiddenBodyParts.OwnerOf(child.Parent), Ride(room, "RockingHorse")))
            {
                _rooms.Host.StepUntil(() => child.Parent is null, (int)(60 * (YardRides.RideLength + 1)));
                continue;
            }
            var head = TopOf(character);
            _rooms.Drag(head, head + new Vector3(-300, 0, 0));
            _rooms.Host.Step(60);
        }
        Assert.True(child.Parent is null, $"{id} stays in {child.Parent} after the tray dropped it there");
        Assert.True(_rooms.Host.StepUntil(() => animator.RequiredPriority == 0 && !animator.IsDragged, 600), $"{id} is still busy at priority {animator.RequiredPriority}");
        _rooms.Host.Step(30);
        return character;
    }

    private static Prop Ride(PimsaStage stage, string name) =>
        (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == YardRides.ProxyPrefix + name).Prop!;

    /// <summary>Carries the character by its head, above the props before it, so that its hips come onto the seat.</summary>
    private void CarryOnto(CharacterBehaviour character, ParentAnchorComponent seat)
    {
        var hips = character.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - character.Transform.Position;
        var grip = TopOf(character) - character.Transform.Position;
        Carry(character.Transform.Position + grip, seat.AnchorTransform!.Position - hips + grip);
    }

    /// <summary>
    /// A finger down on one world point and moved to another, each step aimed through the camera as it is then: the
    /// room's camera follows what is carried near its edges.
    /// </summary>
    private void Carry(Vector3 from, Vector3 to)
    {
        var touch = _rooms.Host.Touch;
        touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, from));
        _rooms.Host.Step();
        const int steps = 24;
        for (var i = 1; i <= steps; i++)
        {
            touch.FingerMove(0, RoomModules.Screen(_rooms.StageCamera, Vector3.Lerp(from, to, i / (float)steps)));
            _rooms.Host.Step();
        }
        for (var i = 0; i < 5; i++)
        {
            touch.FingerMove(0, RoomModules.Screen(_rooms.StageCamera, to));
            _rooms.Host.Step();
        }
        touch.FingerUp(0);
        _rooms.Host.Step();
    }

    /// <summary>A little below the top of the character's box: its head, clear of a box it sits in.</summary>
    private static Vector3 TopOf(CharacterBehaviour character)
    {
        var box = character.Owner.GetComponent<BoxCollider>()!;
        var scale = character.Transform.LossyScale.Y;
        return character.Transform.Position + new Vector3(0, (box.Center.Y + box.Size.Y / 2 - 30) * scale, 0);
    }

    private static string? Legs(CharacterBehaviour character) =>
        character.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name;

    [Fact]
    public void ACharacterOnTheRockingHorseRocksUntilItIsBuckedOffLaughingOntoTheGrassBesideIt()
    {
        var yard = _rooms.Enter("GO_TO_FRONTYARD_STAGE");
        var hoppel = FromTray(yard, "Hoppel");
        var horse = Ride(yard, "RockingHorse");
        var saddle = horse.GetCachedComponent<ParentAnchorComponent>()!;
        var rocker = horse.Owner.GetComponentsInChildren<Animator>(true).Single(a => a.Owner.Name == "Rocker");
        var child = hoppel.Owner.GetComponent<ChildAnchorComponent>()!;
        var animator = hoppel.GetCachedComponent<CharacterAnimator>()!;

        CarryOnto(hoppel, saddle);
        Assert.True(_rooms.Host.StepUntil(() => saddle.Child == child && animator.IsSitting, 90),
            $"child {saddle.Child} {child.Anchoring} sitting {animator.IsSitting} legs {Legs(hoppel)} priority {animator.RequiredPriority} Hoppel did not sit in the saddle: he is at {hoppel.Transform.Position}, the saddle at {saddle.AnchorTransform!.Position}");
        Assert.True(_rooms.Host.StepUntil(() => rocker.GetCurrentAnimatorStateInfo(0).IsName(YardRides.Ride), 10), "the horse does not rock under its rider");

        // The horse rocks harder and bucks him off; he lands laughing beside it, standing again.
        var laughed = false;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            laughed |= animator.RequiredPriority == UnAnchorCharacterOnAnimation.LaughAnimationPriority;
            return saddle.Child is null;
        }, (int)(60 * (YardRides.RideLength + 1))), "the horse never bucked Hoppel off");
        laughed |= animator.RequiredPriority == UnAnchorCharacterOnAnimation.LaughAnimationPriority;
        Assert.True(laughed, "Hoppel did not laugh as he was thrown off");
        _rooms.Host.Step(90);
        var landing = horse.Transform.Position.X + YardRides.DropX * horse.Transform.LossyScale.X;
        Assert.True(Math.Abs(hoppel.Transform.Position.X - landing) < YardRides.DropSpreadX * 2 + 40,
            $"Hoppel landed at {hoppel.Transform.Position}, the landing is about x {landing}");
        Assert.False(hoppel.Transform.IsChildOf(horse.Transform), "Hoppel still rides the horse");
        Assert.False(animator.IsSitting, "thrown off, Hoppel still sits");

        // Once he has stopped laughing he can get back on for another ride.
        Assert.True(_rooms.Host.StepUntil(() => animator.RequiredPriority == 0, (int)(60 * (UnAnchorCharacterOnAnimation.LaughSeconds + 1))),
            $"Hoppel's animations are still held at priority {animator.RequiredPriority}");
        CarryOnto(hoppel, saddle);
        Assert.True(_rooms.Host.StepUntil(() => saddle.Child == child && animator.IsSitting, 90), $"Hoppel could not get back on: he is at {hoppel.Transform.Position}");
        NoErrors();
    }

    [Fact]
    public void ACharacterInTheCardboardBoxSitsBehindItsFrontWallWithItsLegsInsideAndHasThemBackWhenLiftedOut()
    {
        var yard = _rooms.Enter("GO_TO_FRONTYARD_STAGE");
        var fenni = FromTray(yard, "Fenni");
        var box = Ride(yard, "CardboardBox");
        var inside = box.GetCachedComponent<ParentAnchorComponent>()!;
        var child = fenni.Owner.GetComponent<ChildAnchorComponent>()!;

        CarryOnto(fenni, inside);
        Assert.True(_rooms.Host.StepUntil(() => inside.Child == child && child.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90),
            $"Fenni did not get into the box: she is at {fenni.Transform.Position}, the box's inside at {inside.AnchorTransform!.Position}");
        _rooms.Host.Step(30);
        Assert.Equal(ECharacterStates.Hidden.Value, Legs(fenni));
        // What she wears is hidden inside the box with her.
        var wardrobe = fenni.Owner.GetComponent<CharacterDressUpComponent>()!;
        Assert.True(wardrobe.AreEquippedItemsHidden, "Fenni's outfit shows through the box");

        // She is drawn between the box's inside and its front wall, so only her top half shows above the rim.
        var order = new RenderOrder();
        var front = box.Owner.GetComponentsInChildren<Renderer>(true).Single(r => r.Owner.Name == "Front");
        var back = box.Owner.GetComponentsInChildren<Renderer>(true).Single(r => r.Owner.Name == "Picture");
        var hers = fenni.Owner.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(hers);
        foreach (var r in hers.Append(front).Append(back)) order.Add(r, _rooms.StageCamera.WorldToCameraMatrix);
        order.Sort();
        var drawn = Enumerable.Range(0, order.Count).Select(i => order[i]).ToList();
        Assert.True(hers.All(r => drawn.IndexOf(r) > drawn.IndexOf(back) && drawn.IndexOf(r) < drawn.IndexOf(front)),
            $"Fenni is not drawn between the box's inside and its front wall: {string.Join(", ", drawn.Select(r => r.Owner.Name))}");

        // Taken by the head, above the box, and carried out onto the grass.
        var head = TopOf(fenni);
        _rooms.Drag(head, head + new Vector3(-300, 0, 0));
        Assert.True(_rooms.Host.StepUntil(() => inside.Child is null, 60), "Fenni stayed in the box");
        _rooms.Host.Step(60);
        Assert.NotEqual(ECharacterStates.Hidden.Value, Legs(fenni));
        Assert.False(wardrobe.AreEquippedItemsHidden, "Fenni's outfit stayed hidden out of the box");
        NoErrors();
    }

    private static string? Arm(CharacterBehaviour character, ECharacterStateMachines arm) =>
        character.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!.GetCurrentState(arm)?.Name;

    [Fact]
    public void TheGhostSheetPulledOverAKidsHeadHidesItsArmsAndItemsAndKeepsTapsOffItUntilItIsTakenOff()
    {
        var yard = _rooms.Enter("GO_TO_FRONTYARD_STAGE");
        var hoppel = FromTray(yard, "Hoppel");
        var sheet = Ride(yard, "GhostSheet");
        var worn = sheet.GetCachedComponent<ChildAnchorComponent>()!;
        var head = hoppel.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
        var touch = hoppel.Owner.GetComponent<TouchInputComponent>()!;
        var wardrobe = hoppel.Owner.GetComponent<CharacterDressUpComponent>()!;
        var hands = hoppel.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Where(s => s.Owner.Name.StartsWith("HandSlot", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(hands);
        Assert.True(touch.IsTapEnabled);
        // The sheet's crown is its pivot; it is held by its face, a little below.
        var crown = sheet.Transform;
        var hem = sheet.Owner.GetComponent<BoxCollider>()!.Bounds.Min.Y;
        Assert.True(Math.Abs(hem - Spawners.SlopeY(YardRides.SheetZ)) < 25, $"the sheet does not stand on the grass: its hem is at {hem}");
        var grip = new Vector3(0, -20, 0);

        _rooms.Drag(crown.Position + grip, head.AnchorTransform!.Position + grip);
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent == head && worn.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90),
            $"the sheet did not go over Hoppel's head: it is at {sheet.Transform.Position}, his head at {head.AnchorTransform.Position}");
        _rooms.Host.Step(10);
        Assert.Equal(ECharacterStates.Hidden.Value, Arm(hoppel, ECharacterStateMachines.LeftArm));
        Assert.Equal(ECharacterStates.Hidden.Value, Arm(hoppel, ECharacterStateMachines.RightArm));
        Assert.False(touch.IsTapEnabled, "a tap still reaches Hoppel under the sheet");
        Assert.True(wardrobe.AreEquippedItemsHidden, "Hoppel's own items show through the sheet");
        Assert.True(Vector3.Distance(crown.Position, head.AnchorTransform.Position) < 5, $"the sheet's crown is at {crown.Position}, the top of his head at {head.AnchorTransform.Position}");

        // A finger takes the sheet off again: his arms, his items and his taps come back.
        var on = crown.Position + grip;
        _rooms.Drag(on, on + new Vector3(260, -120, 0));
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent is null, 30), "the sheet stayed on Hoppel's head");
        _rooms.Host.Step(30);
        Assert.NotEqual(ECharacterStates.Hidden.Value, Arm(hoppel, ECharacterStateMachines.LeftArm));
        Assert.NotEqual(ECharacterStates.Hidden.Value, Arm(hoppel, ECharacterStateMachines.RightArm));
        Assert.True(touch.IsTapEnabled, "Hoppel takes no taps after the sheet came off");
        Assert.False(wardrobe.AreEquippedItemsHidden, "Hoppel's own items did not come back");
        NoErrors();
    }

    [Fact]
    public void TollasPartyHatIsPutAwayWhileTheSunHatIsOnHerHeadNextVisitTooAndComesBackWhenItIsTakenOff()
    {
        var park = _rooms.Enter("GO_TO_PARK_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(park), "Tolla");
        var wardrobe = tolla.Owner.GetComponent<CharacterDressUpComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => wardrobe.EquippedItems.Any(i => i.Item.ItemId == "PartyHat"), 120), "Tolla does not wear her party hat");
        var hat = RoomModules.Prop(park, HeadHats.HatName);
        var worn = hat.GetCachedComponent<ChildAnchorComponent>()!;
        var head = tolla.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
        var grip = new Vector3(0, 30, 0);

        _rooms.Drag(hat.Transform.Position + grip, head.AnchorTransform!.Position + grip);
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent == head, 90), $"the sun hat did not go on Tolla's head: it is at {hat.Transform.Position}");
        Assert.True(wardrobe.AreEquippedItemsHidden, "the party hat shows under the sun hat");

        // Left on her head, the sun hat still covers the party hat next visit.
        _rooms.Host.Step(30);
        _rooms.Leave(park, "PARK");
        park = _rooms.Enter("GO_TO_PARK_STAGE");
        _rooms.Host.Step(120);
        tolla = KitchenCharacters.Named(RoomModules.Props(park), "Tolla");
        wardrobe = tolla.Owner.GetComponent<CharacterDressUpComponent>()!;
        hat = RoomModules.Prop(park, HeadHats.HatName);
        worn = hat.GetCachedComponent<ChildAnchorComponent>()!;
        head = tolla.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
        Assert.Same(head, worn.Parent);
        Assert.True(wardrobe.AreEquippedItemsHidden, "next visit the party hat shows under the sun hat");

        var on = hat.Transform.Position + grip;
        _rooms.Drag(on, on + new Vector3(250, -120, 0));
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent is null, 30), "the sun hat stayed on her head");
        Assert.False(wardrobe.AreEquippedItemsHidden, "the party hat did not come back");
        NoErrors();
    }
}
