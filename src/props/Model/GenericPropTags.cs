using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Tags that props carry to tell anchoring, combinations and the kitchen's food what they are.</summary>
public class GenericPropTags : Tag
{
    /// <summary>A prop held out to be held; over a mouth it is offered to be eaten instead.</summary>
    public static readonly GenericPropTags PropAction_Hold = new("PropAction_Hold");

    /// <summary>A child that always jumps into its slots.</summary>
    public static readonly GenericPropTags PropAction_SnapOnAnchor = new("PropAction_SnapOnAnchor");

    public static readonly GenericPropTags Food = new("Food");
    public static readonly GenericPropTags Fruit = new("Fruit");
    public static readonly GenericPropTags Apple = new("Apple");
    public static readonly GenericPropTags Bread = new("Bread");
    public static readonly GenericPropTags Cheese = new("Cheese");
    public static readonly GenericPropTags Sandwich = new("Sandwich");
    public static readonly GenericPropTags Plate = new("Plate");
    public static readonly GenericPropTags Bin = new("Bin");
    public static readonly GenericPropTags Mouth = new("Mouth");
    public static readonly GenericPropTags Bowl = new("Bowl");

    public GenericPropTags()
    {
    }

    public GenericPropTags(string value) : base(value)
    {
    }
}
