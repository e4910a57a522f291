using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.UI.Gates;

/// <summary>
/// The small user record the gates share: the birth year a grown-up gave. The year stays on this device (it is never
/// handed to a cloud copy). A screening answer is not consent: callers that need a grown-up read <see cref="IsUnderage"/>
/// or <see cref="Age"/>, never a screening gate's success.
/// </summary>
public sealed class UserInfo
{
    /// <summary>The saved key of the birth year.</summary>
    public const string BirthYearKey = "BIRTHYEAR";

    private sealed class Slot
    {
        public UserInfo? Shared;
    }

    private readonly EngineServices _services;

    /// <summary>A record whose ages are counted by the clock of the engine owning <paramref name="services"/>.</summary>
    public UserInfo(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    /// <summary>The engine's record, loaded from its save manager on first use and kept for the run.</summary>
    public static UserInfo In(Engine.Engine engine)
    {
        var slot = engine.Services.State<Slot>();
        if (slot.Shared is null)
        {
            slot.Shared = new UserInfo(engine.Services);
            slot.Shared.Load(SaveManagers.In(engine).Current);
        }
        return slot.Shared;
    }

    /// <summary>The age from which a person counts as a grown-up unless told otherwise.</summary>
    public const int DefaultAdulthoodAge = 18;

    /// <summary>The age from which a person counts as a grown-up.</summary>
    public int AdulthoodAge { get; set; } = DefaultAdulthoodAge;

    /// <summary>The year given; 0 when none was.</summary>
    public int BirthYear { get; set; }

    public int Age => GetAgeInYears(_services, BirthYear);

    /// <summary>True unless a birth year was given and makes the person at least <see cref="AdulthoodAge"/> (at least 1) years old.</summary>
    public bool IsUnderage => BirthYear <= 0 || AdulthoodAge < 1 || Age < 1 || Age < AdulthoodAge;

    /// <summary>Whole calendar years from <paramref name="birthYear"/> to this year; 0 for this year or a later one.</summary>
    public static int GetAgeInYears(EngineServices services, int birthYear) => GetAgeInYears(birthYear, Tovel.Timing.TrustedTime.In(services).LocalNow.Year);

    /// <summary>Whole calendar years from <paramref name="birthYear"/> to <paramref name="currentYear"/>.</summary>
    public static int GetAgeInYears(int birthYear, int currentYear)
    {
        if (birthYear < 0) throw new ArgumentOutOfRangeException(nameof(birthYear), "birthYear cannot be negative.");
        return birthYear < currentYear ? currentYear - birthYear : 0;
    }

    public void Load(ISaveManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        BirthYear = manager.Load(BirthYearKey, 0);
    }

    /// <summary>Saves the year on this device only.</summary>
    public void Save(ISaveManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.Save(BirthYearKey, BirthYear, allowICloud: false);
    }
}
