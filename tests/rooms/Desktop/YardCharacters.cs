using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Props;
using Tovel.RoomFurnisher;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// What the Front Yard's window tests do before they play: the Front Yard entered with its music off, and a character
/// pulled by the mouse out of its tile of the tray onto the grass at the back, the tray left to close by itself.
/// </summary>
internal static class YardCharacters
{
    /// <summary>Enters the Front Yard with the tray ready and its music off; <paramref name="entered"/> runs once it is there.</summary>
    public static void EnterYard(RoomWindow window, Action entered)
    {
        window.Then(() =>
        {
            Resources.Load<InventoryInitializer>("Initialization/Initializers/InventoryInitializer")!.Initialize();
            Resources.Load<CharacterTrayInitializer>("Initialization/Initializers/CharacterTrayInitializer")!.Initialize();
        });
        window.Enter("GO_TO_FRONTYARD_STAGE");
        window.Then(() =>
        {
            Tovel.Audio.AudioManager.Instance?.StopMusic(false);
            entered();
        });
    }

    /// <summary>
    /// Opens the tray, pulls the character up out of its tile to <paramref name="x"/> on the grass at the back and waits
    /// until the tray has closed and the character is still; <paramref name="came"/> hears whether it came into the room
    /// free of any slot, <paramref name="found"/> gets it.
    /// </summary>
    public static void FromTray(RoomWindow window, string id, float x, Action<CharacterBehaviour> found, Action<bool> came)
    {
        TovuiCarousel? tray = null;
        CharacterBehaviour? character = null;
        window.Click(() =>
        {
            tray = window.FindAll<TovuiCarousel>().Single();
            return ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect.Center;
        });
        window.Then(() => tray!.CurrentState == TovuiCarousel.ShownStateName, () => { });
        window.Wait(20);
        window.SlowDrag(() => (((RectTransform)tray!.ItemManager!.GetItem(id)!.Transform).ScreenRect.Center,
            window.ScreenOf(new Vector3(x, (float)RoomLayout.FloorTop + 120, 60))), steps: 16, pause: 0.05, hold: 0.5);
        window.Watch(() => window.Stage!.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().FirstOrDefault(p => p.CharacterID == id) is { Prop: not null } proxy
            && (character = ((Component)proxy.Prop!).Owner.GetComponent<CharacterBehaviour>()) is not null
            && character.Owner.GetComponent<ChildAnchorComponent>()!.Parent is null, 10, came);
        window.Then(() => tray!.CurrentState == TovuiCarousel.HiddenStateName
            && character?.GetCachedComponent<CharacterAnimator>()!.RequiredPriority == 0, () => found(character!));
    }

    /// <summary>A little below the top of the character's box: its head, where the mouse takes it to carry it.</summary>
    public static Vector3 Head(CharacterBehaviour character)
    {
        var box = character.Owner.GetComponent<BoxCollider>()!;
        return character.Transform.Position + new Vector3(0, (box.Center.Y + box.Size.Y / 2 - 30) * character.Transform.LossyScale.Y, 0);
    }

    /// <summary>Carries the character by its head so that its hips come onto the seat.</summary>
    public static void CarryOnto(RoomWindow window, Func<CharacterBehaviour> character, Func<ParentAnchorComponent> seat) => window.SlowDrag(() =>
    {
        var c = character();
        var hips = c.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - c.Transform.Position;
        var grip = Head(c) - c.Transform.Position;
        return (window.ScreenOf(c.Transform.Position + grip), window.ScreenOf(seat().AnchorTransform!.Position - hips + grip));
    });
}
