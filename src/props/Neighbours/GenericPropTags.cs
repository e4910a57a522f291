/*
 * Gives eight tag strings one shared, read-only instance each, built when the class is
 * initialised, so callers name a field instead of repeating the text.
 */
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Prop tag values of the stage that props react to.</summary>
public class GenericPropTags : Tag
{
    public static readonly GenericPropTags PropActionSnapOnAnchor = new("PropAction_SnapOnAnchor");
    public static readonly GenericPropTags PropActionHold = new("PropAction_Hold");
    public static readonly GenericPropTags PropActionHoldSupport = new("PropAction_HoldSupport");
    public static readonly GenericPropTags PropSurfaceTypeLand = new("PropSurfaceType_Land");
    public static readonly GenericPropTags PropSurfaceTypeWater = new("PropSurfaceType_Water");
    /// <summary>
    /// Direction values have an underscore after "Prop", unlike the action and surface ones:
    /// PropDirectionLeft holds "Prop_Direction_Left", but PropActionHold holds "PropAction_Hold".
    /// </summary>
    public static readonly GenericPropTags PropDirectionInitial = new("Prop_Direction_Initial");
    public static readonly GenericPropTags PropDirectionRight = new("Prop_Direction_Right");
    public static readonly GenericPropTags PropDirectionLeft = new("Prop_Direction_Left");

    public GenericPropTags()
    {
    }

    /// <summary>
    /// Hands the text to the base tag unchanged and registers nothing here.
    /// </summary>
    public GenericPropTags(string value) : base(value)
    {
    }
}
