// Written by tools/make_item_definitions.py; edit the lists there and run it again.
namespace Tovel.Inventory;

/// <summary>Every item kind of the game, made once each at the inventory's start-up.</summary>
public static class GameItemDefinitions
{
    /// <summary>
    /// Equals the number of character entries that open the CreateAll list, so they hold indexes 0
    /// to 40 and the first colour sits at index 41. The list is not built from this number: adding
    /// or dropping a character means changing both, or the boundary between the two groups no
    /// longer matches.
    /// </summary>
    public const int CharacterCount = 41;

    /// <summary>
    /// Equals the number of colour entries that follow the characters, at indexes 41 to 103, which
    /// makes 41 + 63 = 104 definitions in all. Like CharacterCount it is a literal that nothing
    /// here checks against the list. The colours stand in ascending order of the text after the
    /// underscore, from 1e1c24 to ffffff, so a new one has a definite place and moves the later
    /// indexes up by one.
    /// </summary>
    public const int ColourCount = 63;

    /// <summary>One new definition of every kind, characters first.</summary>
    public static List<IItemDefinition> CreateAll() => new()
    {
        new AdamVostrelDefinition(),
        new GarvoDefinition(),
        new TollaDefinition(),
        new PimsaDefinition(),
        new PibbleDefinition(),
        new MiravelDefinition(),
        new VessaDefinition(),
        new SoffleDefinition(),
        new ZibberDefinition(),
        new LuloDefinition(),
        new DanVostrelDefinition(),
        new PerrinaDefinition(),
        new SmoltDefinition(),
        new ZantyDefinition(),
        new PaveloDefinition(),
        new GrandpaWelmDefinition(),
        new SundiDefinition(),
        new YarrikDefinition(),
        new OskelDefinition(),
        new MarbeauDefinition(),
        new JoeVostrelDefinition(),
        new KimboDefinition(),
        new VivuDefinition(),
        new PelloDefinition(),
        new PellosDadDefinition(),
        new PellosMumDefinition(),
        new RuddelDefinition(),
        new ZeniDefinition(),
        new TibbiDefinition(),
        new MrsKellowDefinition(),
        new FenniDefinition(),
        new OmmieDefinition(),
        new TuftleDefinition(),
        new CrumbetDefinition(),
        new DuskoDefinition(),
        new HoppelDefinition(),
        new WibbetDefinition(),
        new HarloDefinition(),
        new TindleDefinition(),
        new UncleTavvoDefinition(),
        new GumbertDefinition(),
        new Colour_1e1c24Definition(),
        new Colour_212222Definition(),
        new Colour_283343Definition(),
        new Colour_292342Definition(),
        new Colour_2a593dDefinition(),
        new Colour_2b2b40Definition(),
        new Colour_357551Definition(),
        new Colour_3c58a3Definition(),
        new Colour_3f424aDefinition(),
        new Colour_414165Definition(),
        new Colour_453130Definition(),
        new Colour_4c515bDefinition(),
        new Colour_4dc7ebDefinition(),
        new Colour_4e3a2cDefinition(),
        new Colour_585a82Definition(),
        new Colour_5f9e31Definition(),
        new Colour_686973Definition(),
        new Colour_6c62a8Definition(),
        new Colour_744221Definition(),
        new Colour_7582a8Definition(),
        new Colour_808792Definition(),
        new Colour_87cb9eDefinition(),
        new Colour_8bc3eaDefinition(),
        new Colour_9265aaDefinition(),
        new Colour_93a3d3Definition(),
        new Colour_a0dcf4Definition(),
        new Colour_a15e28Definition(),
        new Colour_a4d071Definition(),
        new Colour_aadbd1Definition(),
        new Colour_ab3625Definition(),
        new Colour_ac891bDefinition(),
        new Colour_b4d8b4Definition(),
        new Colour_b9589dDefinition(),
        new Colour_c2442bDefinition(),
        new Colour_cd9048Definition(),
        new Colour_d2261dDefinition(),
        new Colour_d41e46Definition(),
        new Colour_d7daefDefinition(),
        new Colour_d9e1edDefinition(),
        new Colour_dceffbDefinition(),
        new Colour_e1b523Definition(),
        new Colour_e23d40Definition(),
        new Colour_e27939Definition(),
        new Colour_ea523bDefinition(),
        new Colour_ec6b4aDefinition(),
        new Colour_ec80b2Definition(),
        new Colour_eca054Definition(),
        new Colour_eda0c5Definition(),
        new Colour_ef658eDefinition(),
        new Colour_f05e60Definition(),
        new Colour_f2d36eDefinition(),
        new Colour_f2f1e8Definition(),
        new Colour_f48254Definition(),
        new Colour_f59ba1Definition(),
        new Colour_f7bcccDefinition(),
        new Colour_f7dbc3Definition(),
        new Colour_f8c9c3Definition(),
        new Colour_f8ca26Definition(),
        new Colour_f9af70Definition(),
        new Colour_fbdfebDefinition(),
        new Colour_fdde6aDefinition(),
        new Colour_fde797Definition(),
        new Colour_ffffffDefinition(),
    };
}

/// <summary>
/// Character 1 of 41, so CreateAll puts it at index 0. As with the other definitions here, the ID
/// is a literal separate from the class name, so renaming the class leaves the ID as it was.
/// </summary>
public sealed class AdamVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public AdamVostrelDefinition()
    {
        ID = "AdamVostrel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 2 of 41, at index 1 of CreateAll.
/// </summary>
public sealed class GarvoDefinition : JEXItemDefinition<OrderedItem>
{
    public GarvoDefinition()
    {
        ID = "Garvo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 3 of 41, at index 2 of CreateAll.
/// </summary>
public sealed class TollaDefinition : JEXItemDefinition<OrderedItem>
{
    public TollaDefinition()
    {
        ID = "Tolla";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 4 of 41, at index 3 of CreateAll.
/// </summary>
public sealed class PimsaDefinition : JEXItemDefinition<OrderedItem>
{
    public PimsaDefinition()
    {
        ID = "Pimsa";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 5 of 41, at index 4 of CreateAll.
/// </summary>
public sealed class PibbleDefinition : JEXItemDefinition<OrderedItem>
{
    public PibbleDefinition()
    {
        ID = "Pibble";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 6 of 41, at index 5 of CreateAll.
/// </summary>
public sealed class MiravelDefinition : JEXItemDefinition<OrderedItem>
{
    public MiravelDefinition()
    {
        ID = "Miravel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 7 of 41, at index 6 of CreateAll.
/// </summary>
public sealed class VessaDefinition : JEXItemDefinition<OrderedItem>
{
    public VessaDefinition()
    {
        ID = "Vessa";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 8 of 41, at index 7 of CreateAll.
/// </summary>
public sealed class SoffleDefinition : JEXItemDefinition<OrderedItem>
{
    public SoffleDefinition()
    {
        ID = "Soffle";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 9 of 41, at index 8 of CreateAll.
/// </summary>
public sealed class ZibberDefinition : JEXItemDefinition<OrderedItem>
{
    public ZibberDefinition()
    {
        ID = "Zibber";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 10 of 41, at index 9 of CreateAll.
/// </summary>
public sealed class LuloDefinition : JEXItemDefinition<OrderedItem>
{
    public LuloDefinition()
    {
        ID = "Lulo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 11 of 41, at index 10 of CreateAll. Its ID shares the ending Vostrel with AdamVostrel
/// and JoeVostrel, so only the whole ID tells the three apart.
/// </summary>
public sealed class DanVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public DanVostrelDefinition()
    {
        ID = "DanVostrel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 12 of 41, at index 11 of CreateAll.
/// </summary>
public sealed class PerrinaDefinition : JEXItemDefinition<OrderedItem>
{
    public PerrinaDefinition()
    {
        ID = "Perrina";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 13 of 41, at index 12 of CreateAll.
/// </summary>
public sealed class SmoltDefinition : JEXItemDefinition<OrderedItem>
{
    public SmoltDefinition()
    {
        ID = "Smolt";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 14 of 41, at index 13 of CreateAll.
/// </summary>
public sealed class ZantyDefinition : JEXItemDefinition<OrderedItem>
{
    public ZantyDefinition()
    {
        ID = "Zanty";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 15 of 41, at index 14 of CreateAll.
/// </summary>
public sealed class PaveloDefinition : JEXItemDefinition<OrderedItem>
{
    public PaveloDefinition()
    {
        ID = "Pavelo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 16 of 41, at index 15 of CreateAll; the ID is written without a space.
/// </summary>
public sealed class GrandpaWelmDefinition : JEXItemDefinition<OrderedItem>
{
    public GrandpaWelmDefinition()
    {
        ID = "GrandpaWelm";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 17 of 41, at index 16 of CreateAll.
/// </summary>
public sealed class SundiDefinition : JEXItemDefinition<OrderedItem>
{
    public SundiDefinition()
    {
        ID = "Sundi";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 18 of 41, at index 17 of CreateAll.
/// </summary>
public sealed class YarrikDefinition : JEXItemDefinition<OrderedItem>
{
    public YarrikDefinition()
    {
        ID = "Yarrik";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 19 of 41, at index 18 of CreateAll.
/// </summary>
public sealed class OskelDefinition : JEXItemDefinition<OrderedItem>
{
    public OskelDefinition()
    {
        ID = "Oskel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 20 of 41, at index 19 of CreateAll.
/// </summary>
public sealed class MarbeauDefinition : JEXItemDefinition<OrderedItem>
{
    public MarbeauDefinition()
    {
        ID = "Marbeau";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 21 of 41, at index 20 of CreateAll.
/// </summary>
public sealed class JoeVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public JoeVostrelDefinition()
    {
        ID = "JoeVostrel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 22 of 41, at index 21 of CreateAll.
/// </summary>
public sealed class KimboDefinition : JEXItemDefinition<OrderedItem>
{
    public KimboDefinition()
    {
        ID = "Kimbo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 23 of 41, at index 22 of CreateAll.
/// </summary>
public sealed class VivuDefinition : JEXItemDefinition<OrderedItem>
{
    public VivuDefinition()
    {
        ID = "Vivu";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 24 of 41, at index 23 of CreateAll. Its ID is also the start of PellosDad and
/// PellosMum, so a prefix match on it would find all three kinds; compare whole IDs.
/// </summary>
public sealed class PelloDefinition : JEXItemDefinition<OrderedItem>
{
    public PelloDefinition()
    {
        ID = "Pello";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 25 of 41, at index 24 of CreateAll; a kind of its own, with no link in code to
/// PelloDefinition.
/// </summary>
public sealed class PellosDadDefinition : JEXItemDefinition<OrderedItem>
{
    public PellosDadDefinition()
    {
        ID = "PellosDad";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 26 of 41, at index 25 of CreateAll; like PellosDadDefinition, it stands apart from
/// PelloDefinition.
/// </summary>
public sealed class PellosMumDefinition : JEXItemDefinition<OrderedItem>
{
    public PellosMumDefinition()
    {
        ID = "PellosMum";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 27 of 41, at index 26 of CreateAll.
/// </summary>
public sealed class RuddelDefinition : JEXItemDefinition<OrderedItem>
{
    public RuddelDefinition()
    {
        ID = "Ruddel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 28 of 41, at index 27 of CreateAll.
/// </summary>
public sealed class ZeniDefinition : JEXItemDefinition<OrderedItem>
{
    public ZeniDefinition()
    {
        ID = "Zeni";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 29 of 41, at index 28 of CreateAll.
/// </summary>
public sealed class TibbiDefinition : JEXItemDefinition<OrderedItem>
{
    public TibbiDefinition()
    {
        ID = "Tibbi";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 30 of 41, at index 29 of CreateAll; the ID has neither full stop nor space.
/// </summary>
public sealed class MrsKellowDefinition : JEXItemDefinition<OrderedItem>
{
    public MrsKellowDefinition()
    {
        ID = "MrsKellow";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 31 of 41, at index 30 of CreateAll.
/// </summary>
public sealed class FenniDefinition : JEXItemDefinition<OrderedItem>
{
    public FenniDefinition()
    {
        ID = "Fenni";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 32 of 41, at index 31 of CreateAll.
/// </summary>
public sealed class OmmieDefinition : JEXItemDefinition<OrderedItem>
{
    public OmmieDefinition()
    {
        ID = "Ommie";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 33 of 41, at index 32 of CreateAll.
/// </summary>
public sealed class TuftleDefinition : JEXItemDefinition<OrderedItem>
{
    public TuftleDefinition()
    {
        ID = "Tuftle";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 34 of 41, at index 33 of CreateAll.
/// </summary>
public sealed class CrumbetDefinition : JEXItemDefinition<OrderedItem>
{
    public CrumbetDefinition()
    {
        ID = "Crumbet";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 35 of 41, at index 34 of CreateAll.
/// </summary>
public sealed class DuskoDefinition : JEXItemDefinition<OrderedItem>
{
    public DuskoDefinition()
    {
        ID = "Dusko";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 36 of 41, at index 35 of CreateAll.
/// </summary>
public sealed class HoppelDefinition : JEXItemDefinition<OrderedItem>
{
    public HoppelDefinition()
    {
        ID = "Hoppel";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 37 of 41, at index 36 of CreateAll.
/// </summary>
public sealed class WibbetDefinition : JEXItemDefinition<OrderedItem>
{
    public WibbetDefinition()
    {
        ID = "Wibbet";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 38 of 41, at index 37 of CreateAll.
/// </summary>
public sealed class HarloDefinition : JEXItemDefinition<OrderedItem>
{
    public HarloDefinition()
    {
        ID = "Harlo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 39 of 41, at index 38 of CreateAll.
/// </summary>
public sealed class TindleDefinition : JEXItemDefinition<OrderedItem>
{
    public TindleDefinition()
    {
        ID = "Tindle";
        Guid = string.Empty;
    }
}

/// <summary>
/// Character 40 of 41, at index 39 of CreateAll.
/// </summary>
public sealed class UncleTavvoDefinition : JEXItemDefinition<OrderedItem>
{
    public UncleTavvoDefinition()
    {
        ID = "UncleTavvo";
        Guid = string.Empty;
    }
}

/// <summary>
/// Last of the 41 characters, at index 40 of CreateAll; a character added after it pushes every
/// colour up by one.
/// </summary>
public sealed class GumbertDefinition : JEXItemDefinition<OrderedItem>
{
    public GumbertDefinition()
    {
        ID = "Gumbert";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 1 of 63 and the first entry after the characters, so its index in CreateAll equals
/// CharacterCount, 41. Colour n sits at index 40 + n.
/// </summary>
public sealed class Colour_1e1c24Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_1e1c24Definition()
    {
        ID = "Colour_1e1c24";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 2 of 63, at index 42 of CreateAll.
/// </summary>
public sealed class Colour_212222Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_212222Definition()
    {
        ID = "Colour_212222";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 3 of 63, at index 43 of CreateAll.
/// </summary>
public sealed class Colour_283343Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_283343Definition()
    {
        ID = "Colour_283343";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 4 of 63, at index 44 of CreateAll.
/// </summary>
public sealed class Colour_292342Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_292342Definition()
    {
        ID = "Colour_292342";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 5 of 63, at index 45 of CreateAll; letters in the ID's suffix are lower case, as in the
/// other colours.
/// </summary>
public sealed class Colour_2a593dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_2a593dDefinition()
    {
        ID = "Colour_2a593d";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 6 of 63, at index 46 of CreateAll.
/// </summary>
public sealed class Colour_2b2b40Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_2b2b40Definition()
    {
        ID = "Colour_2b2b40";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 7 of 63, at index 47 of CreateAll.
/// </summary>
public sealed class Colour_357551Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_357551Definition()
    {
        ID = "Colour_357551";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 8 of 63, at index 48 of CreateAll.
/// </summary>
public sealed class Colour_3c58a3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_3c58a3Definition()
    {
        ID = "Colour_3c58a3";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 9 of 63, at index 49 of CreateAll.
/// </summary>
public sealed class Colour_3f424aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_3f424aDefinition()
    {
        ID = "Colour_3f424a";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 10 of 63, at index 50 of CreateAll.
/// </summary>
public sealed class Colour_414165Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_414165Definition()
    {
        ID = "Colour_414165";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 11 of 63, at index 51 of CreateAll.
/// </summary>
public sealed class Colour_453130Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_453130Definition()
    {
        ID = "Colour_453130";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 12 of 63, at index 52 of CreateAll.
/// </summary>
public sealed class Colour_4c515bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4c515bDefinition()
    {
        ID = "Colour_4c515b";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 13 of 63, at index 53 of CreateAll.
/// </summary>
public sealed class Colour_4dc7ebDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4dc7ebDefinition()
    {
        ID = "Colour_4dc7eb";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 14 of 63, at index 54 of CreateAll.
/// </summary>
public sealed class Colour_4e3a2cDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4e3a2cDefinition()
    {
        ID = "Colour_4e3a2c";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 15 of 63, at index 55 of CreateAll.
/// </summary>
public sealed class Colour_585a82Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_585a82Definition()
    {
        ID = "Colour_585a82";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 16 of 63, at index 56 of CreateAll.
/// </summary>
public sealed class Colour_5f9e31Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_5f9e31Definition()
    {
        ID = "Colour_5f9e31";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 17 of 63, at index 57 of CreateAll.
/// </summary>
public sealed class Colour_686973Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_686973Definition()
    {
        ID = "Colour_686973";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 18 of 63, at index 58 of CreateAll.
/// </summary>
public sealed class Colour_6c62a8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_6c62a8Definition()
    {
        ID = "Colour_6c62a8";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 19 of 63, at index 59 of CreateAll.
/// </summary>
public sealed class Colour_744221Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_744221Definition()
    {
        ID = "Colour_744221";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 20 of 63, at index 60 of CreateAll.
/// </summary>
public sealed class Colour_7582a8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_7582a8Definition()
    {
        ID = "Colour_7582a8";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 21 of 63, at index 61 of CreateAll.
/// </summary>
public sealed class Colour_808792Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_808792Definition()
    {
        ID = "Colour_808792";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 22 of 63, at index 62 of CreateAll.
/// </summary>
public sealed class Colour_87cb9eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_87cb9eDefinition()
    {
        ID = "Colour_87cb9e";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 23 of 63, at index 63 of CreateAll.
/// </summary>
public sealed class Colour_8bc3eaDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_8bc3eaDefinition()
    {
        ID = "Colour_8bc3ea";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 24 of 63, at index 64 of CreateAll.
/// </summary>
public sealed class Colour_9265aaDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_9265aaDefinition()
    {
        ID = "Colour_9265aa";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 25 of 63, at index 65 of CreateAll.
/// </summary>
public sealed class Colour_93a3d3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_93a3d3Definition()
    {
        ID = "Colour_93a3d3";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 26 of 63, at index 66 of CreateAll; suffixes that start with a letter sort after those
/// that start with a digit.
/// </summary>
public sealed class Colour_a0dcf4Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a0dcf4Definition()
    {
        ID = "Colour_a0dcf4";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 27 of 63, at index 67 of CreateAll.
/// </summary>
public sealed class Colour_a15e28Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a15e28Definition()
    {
        ID = "Colour_a15e28";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 28 of 63, at index 68 of CreateAll.
/// </summary>
public sealed class Colour_a4d071Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a4d071Definition()
    {
        ID = "Colour_a4d071";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 29 of 63, at index 69 of CreateAll.
/// </summary>
public sealed class Colour_aadbd1Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_aadbd1Definition()
    {
        ID = "Colour_aadbd1";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 30 of 63, at index 70 of CreateAll.
/// </summary>
public sealed class Colour_ab3625Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_ab3625Definition()
    {
        ID = "Colour_ab3625";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 31 of 63, at index 71 of CreateAll.
/// </summary>
public sealed class Colour_ac891bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ac891bDefinition()
    {
        ID = "Colour_ac891b";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 32 of 63, at index 72 of CreateAll.
/// </summary>
public sealed class Colour_b4d8b4Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_b4d8b4Definition()
    {
        ID = "Colour_b4d8b4";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 33 of 63, at index 73 of CreateAll.
/// </summary>
public sealed class Colour_b9589dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_b9589dDefinition()
    {
        ID = "Colour_b9589d";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 34 of 63, at index 74 of CreateAll.
/// </summary>
public sealed class Colour_c2442bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_c2442bDefinition()
    {
        ID = "Colour_c2442b";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 35 of 63, at index 75 of CreateAll.
/// </summary>
public sealed class Colour_cd9048Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_cd9048Definition()
    {
        ID = "Colour_cd9048";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 36 of 63, at index 76 of CreateAll.
/// </summary>
public sealed class Colour_d2261dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d2261dDefinition()
    {
        ID = "Colour_d2261d";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 37 of 63, at index 77 of CreateAll.
/// </summary>
public sealed class Colour_d41e46Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_d41e46Definition()
    {
        ID = "Colour_d41e46";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 38 of 63, at index 78 of CreateAll.
/// </summary>
public sealed class Colour_d7daefDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d7daefDefinition()
    {
        ID = "Colour_d7daef";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 39 of 63, at index 79 of CreateAll.
/// </summary>
public sealed class Colour_d9e1edDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d9e1edDefinition()
    {
        ID = "Colour_d9e1ed";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 40 of 63, at index 80 of CreateAll.
/// </summary>
public sealed class Colour_dceffbDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_dceffbDefinition()
    {
        ID = "Colour_dceffb";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 41 of 63, at index 81 of CreateAll.
/// </summary>
public sealed class Colour_e1b523Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e1b523Definition()
    {
        ID = "Colour_e1b523";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 42 of 63, at index 82 of CreateAll.
/// </summary>
public sealed class Colour_e23d40Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e23d40Definition()
    {
        ID = "Colour_e23d40";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 43 of 63, at index 83 of CreateAll.
/// </summary>
public sealed class Colour_e27939Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e27939Definition()
    {
        ID = "Colour_e27939";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 44 of 63, at index 84 of CreateAll.
/// </summary>
public sealed class Colour_ea523bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ea523bDefinition()
    {
        ID = "Colour_ea523b";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 45 of 63, at index 85 of CreateAll.
/// </summary>
public sealed class Colour_ec6b4aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ec6b4aDefinition()
    {
        ID = "Colour_ec6b4a";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 46 of 63, at index 86 of CreateAll.
/// </summary>
public sealed class Colour_ec80b2Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_ec80b2Definition()
    {
        ID = "Colour_ec80b2";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 47 of 63, at index 87 of CreateAll; it follows ec80b2 because a sorts after 8.
/// </summary>
public sealed class Colour_eca054Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_eca054Definition()
    {
        ID = "Colour_eca054";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 48 of 63, at index 88 of CreateAll.
/// </summary>
public sealed class Colour_eda0c5Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_eda0c5Definition()
    {
        ID = "Colour_eda0c5";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 49 of 63, at index 89 of CreateAll.
/// </summary>
public sealed class Colour_ef658eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ef658eDefinition()
    {
        ID = "Colour_ef658e";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 50 of 63, at index 90 of CreateAll.
/// </summary>
public sealed class Colour_f05e60Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f05e60Definition()
    {
        ID = "Colour_f05e60";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 51 of 63, at index 91 of CreateAll.
/// </summary>
public sealed class Colour_f2d36eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_f2d36eDefinition()
    {
        ID = "Colour_f2d36e";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 52 of 63, at index 92 of CreateAll.
/// </summary>
public sealed class Colour_f2f1e8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f2f1e8Definition()
    {
        ID = "Colour_f2f1e8";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 53 of 63, at index 93 of CreateAll.
/// </summary>
public sealed class Colour_f48254Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f48254Definition()
    {
        ID = "Colour_f48254";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 54 of 63, at index 94 of CreateAll.
/// </summary>
public sealed class Colour_f59ba1Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f59ba1Definition()
    {
        ID = "Colour_f59ba1";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 55 of 63, at index 95 of CreateAll.
/// </summary>
public sealed class Colour_f7bcccDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_f7bcccDefinition()
    {
        ID = "Colour_f7bccc";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 56 of 63, at index 96 of CreateAll.
/// </summary>
public sealed class Colour_f7dbc3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f7dbc3Definition()
    {
        ID = "Colour_f7dbc3";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 57 of 63, at index 97 of CreateAll; it precedes f8ca26 because 9 sorts before a in the
/// fourth place.
/// </summary>
public sealed class Colour_f8c9c3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f8c9c3Definition()
    {
        ID = "Colour_f8c9c3";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 58 of 63, at index 98 of CreateAll.
/// </summary>
public sealed class Colour_f8ca26Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f8ca26Definition()
    {
        ID = "Colour_f8ca26";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 59 of 63, at index 99 of CreateAll.
/// </summary>
public sealed class Colour_f9af70Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f9af70Definition()
    {
        ID = "Colour_f9af70";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 60 of 63, at index 100 of CreateAll.
/// </summary>
public sealed class Colour_fbdfebDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_fbdfebDefinition()
    {
        ID = "Colour_fbdfeb";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 61 of 63, at index 101 of CreateAll.
/// </summary>
public sealed class Colour_fdde6aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_fdde6aDefinition()
    {
        ID = "Colour_fdde6a";
        Guid = string.Empty;
    }
}

/// <summary>
/// Colour 62 of 63, at index 102 of CreateAll.
/// </summary>
public sealed class Colour_fde797Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_fde797Definition()
    {
        ID = "Colour_fde797";
        Guid = string.Empty;
    }
}

/// <summary>
/// Last of the 63 colours and of the whole list, at index 40 + 63 = 103 of CreateAll. No six-digit
/// lower-case hex suffix sorts after ffffff, so a new colour in sorted order goes above it.
/// </summary>
public sealed class Colour_ffffffDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ffffffDefinition()
    {
        ID = "Colour_ffffff";
        Guid = string.Empty;
    }
}
