/*
 * Gives code fixed names for the Christmas tag texts; each text equals its field's name, and the
 * constructor only hands it to Tag.
 */
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The Christmas props' kinds.</summary>
public sealed class ChristmasTags : Tag
{
    /// <summary>
    /// Of the two spawner texts here, this one has its product declared as well, Prop_Prawn;
    /// Prop_PavlovaSpawner has none.
    /// </summary>
    public static readonly ChristmasTags Prop_PrawnSpawner = new("Prop_PrawnSpawner");
    public static readonly ChristmasTags Prop_Prawn = new("Prop_Prawn");
    public static readonly ChristmasTags Prop_PavlovaSpawner = new("Prop_PavlovaSpawner");
    public static readonly ChristmasTags Prop_Cracker = new("Prop_Cracker");
    public static readonly ChristmasTags Prop_Reindeer = new("Prop_Reindeer");
    public static readonly ChristmasTags Prop_Koala = new("Prop_Koala");
    public static readonly ChristmasTags Prop_Fennimop = new("Prop_Fennimop");
    public static readonly ChristmasTags Prop_Gift = new("Prop_Gift");
    public static readonly ChristmasTags Prop_XMAS = new("Prop_XMAS");

    public ChristmasTags(string value) : base(value)
    {
    }
}
