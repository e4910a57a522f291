/*
 * Gives code fixed names for the Halloween tag texts, each equal to its field's name.
 */
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The Halloween props' kinds.</summary>
public sealed class HalloweenTags : Tag
{
    public static readonly HalloweenTags Prop_Spider = new("Prop_Spider");
    /// <summary>
    /// Also the beginning of Prop_Pumpkin_02, so a match by prefix would take both.
    /// </summary>
    public static readonly HalloweenTags Prop_Pumpkin = new("Prop_Pumpkin");
    public static readonly HalloweenTags Prop_JackOPina = new("Prop_JackOPina");
    public static readonly HalloweenTags Prop_WiseOwl = new("Prop_WiseOwl");
    /// <summary>
    /// The HALL infix keeps this text apart from Prop_Jabbix in PlayroomTags.
    /// </summary>
    public static readonly HalloweenTags Prop_HALL_Jabbix = new("Prop_HALL_Jabbix");
    public static readonly HalloweenTags Prop_HALL_Olvard = new("Prop_HALL_Olvard");
    public static readonly HalloweenTags Prop_HALL_Quillan = new("Prop_HALL_Quillan");
    public static readonly HalloweenTags Prop_Skull = new("Prop_Skull");
    public static readonly HalloweenTags Prop_Pumpkin_02 = new("Prop_Pumpkin_02");

    public HalloweenTags(string value) : base(value)
    {
    }
}
