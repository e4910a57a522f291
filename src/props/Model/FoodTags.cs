using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Tags of the kitchen's props: what food, plates, bins and mouths are, which their slots and rules look for.</summary>
public class FoodTags : Tag
{
    public static readonly FoodTags Food = new("Food");
    public static readonly FoodTags Fruit = new("Fruit");
    public static readonly FoodTags Apple = new("Apple");
    public static readonly FoodTags Bread = new("Bread");
    public static readonly FoodTags Cheese = new("Cheese");
    public static readonly FoodTags Sandwich = new("Sandwich");
    public static readonly FoodTags Plate = new("Plate");
    public static readonly FoodTags Bin = new("Bin");
    public static readonly FoodTags Mouth = new("Mouth");
    public static readonly FoodTags Bowl = new("Bowl");
    public static readonly FoodTags BowlApple = new("BowlApple");
    public static readonly FoodTags PlayerCharacter = new("PlayerCharacter");

    public FoodTags()
    {
    }

    public FoodTags(string value) : base(value)
    {
    }
}
