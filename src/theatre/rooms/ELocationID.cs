/*
 * Defines the fixed set of places as single shared objects, with a conversion that turns a text
 * back into one of them. The entries are created without any argument, so the field name is the
 * only thing here that tells one from another. Renaming a field therefore touches the data, saves
 * and telemetry that carry its text.
 */
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>
/// Every place the child can be: nowhere, the main menu, each room, the room-mode variants of three rooms, and the
/// colouring themes. The text is what data, save keys, telemetry and flow actions carry.
/// </summary>
public sealed class ELocationID : TypeSafeEnum
{
    /// <summary>
    /// A real entry rather than null, so "nowhere" can be passed on like any other place.
    /// </summary>
    public static readonly ELocationID None = new();
    public static readonly ELocationID MainMenu = new();
    public static readonly ELocationID Playroom = new();
    /// <summary>
    /// A variant's name is its room's name, an underscore and the variant.
    /// </summary>
    public static readonly ELocationID Playroom_Restaurant = new();
    public static readonly ELocationID Backyard = new();
    public static readonly ELocationID Kitchen = new();
    public static readonly ELocationID Bathroom = new();
    public static readonly ELocationID CentralRoom = new();
    /// <summary>
    /// The suffix is the mode name "Fairy" of CentralRoomStage. That stage's other mode, "CR_OG",
    /// has no entry of its own, and its Location is CentralRoom in either mode.
    /// </summary>
    public static readonly ELocationID CentralRoom_Fairy = new();
    public static readonly ELocationID Deck = new();
    public static readonly ELocationID KidsBedroom = new();
    public static readonly ELocationID Campgrounds = new();
    public static readonly ELocationID Office = new();
    public static readonly ELocationID Market = new();
    public static readonly ELocationID Beach = new();
    public static readonly ELocationID School = new();
    public static readonly ELocationID Toolbrook = new();
    public static readonly ELocationID HarlosHouse = new();
    public static readonly ELocationID Playground = new();
    public static readonly ELocationID Supermarket = new();
    public static readonly ELocationID Lounge = new();
    /// <summary>
    /// The three suffixes are the mode names listed by LoungeStage, whose Location stays Lounge
    /// whichever mode is open.
    /// </summary>
    public static readonly ELocationID Lounge_Green = new();
    public static readonly ELocationID Lounge_Blue = new();
    public static readonly ELocationID Lounge_Red = new();
    public static readonly ELocationID Kindy = new();
    public static readonly ELocationID Garden = new();
    public static readonly ELocationID FrontYard = new();
    public static readonly ELocationID OmmiesApartment = new();
    public static readonly ELocationID Park = new();
    public static readonly ELocationID SchoolYard = new();
    /// <summary>
    /// Written without an underscore: a place of its own with its own tag class,
    /// FrontYardHalloweenTags, not a mode of FrontYard.
    /// </summary>
    public static readonly ELocationID FrontYardHalloween = new();
    public static readonly ELocationID Cubby = new();
    /// <summary>
    /// From here on the entries are colouring themes, told from the rooms by the Colouring_ prefix.
    /// </summary>
    public static readonly ELocationID Colouring_Animals = new();
    public static readonly ELocationID Colouring_MeetTheQuandels = new();
    public static readonly ELocationID Colouring_ThisGameIsCalled = new();
    public static readonly ELocationID Colouring_Christmas = new();
    public static readonly ELocationID Colouring_Food = new();
    public static readonly ELocationID Colouring_DanceMode = new();
    public static readonly ELocationID Colouring_FamilyTrip = new();
    public static readonly ELocationID Colouring_FunWithFriends = new();
    public static readonly ELocationID Colouring_TrickOrTreat = new();
    public static readonly ELocationID Colouring_EasterEggHunt = new();
    public static readonly ELocationID Colouring_LetsMove = new();
    public static readonly ELocationID Colouring_Jobs = new();
    public static readonly ELocationID Colouring_PoolTime = new();
    public static readonly ELocationID Colouring_Hugglebug = new();

    /// <exception cref="InvalidCastException">The text names no location.</exception>
    public static implicit operator ELocationID(string value) => CastedImplicitOperator<ELocationID>(value);
}
