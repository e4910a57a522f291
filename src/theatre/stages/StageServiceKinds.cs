using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The kinds of service a room asks the modules above the theatre for. A room names the kind; the module that serves it
/// registers a factory for it at start-up and owns the interface the service is registered under.
/// </summary>
public static class StageServiceKinds
{
    /// <summary>The room's interface service (screen-space reservations, shown and hidden panels).</summary>
    public const string Interface = "Interface";

    /// <summary>The room's wardrobe; every room waits for it before its characters come in.</summary>
    public const string DressUp = "DressUp";

    /// <summary>The arms of characters playing the Kindy's instruments.</summary>
    public const string CharacterArmRotation = "CharacterArmRotation";

    /// <summary>The central room's mischief tasks.</summary>
    public const string Mischief = "Mischief";

    /// <summary>The plants of the gardens and their watering tools.</summary>
    public const string Growables = "Growables";
}
