using Tovel.Media;
using Tovel.Services;

namespace Tovel.Testing;

/// <summary>A stand-in for the house-ad framework in tests of the modules below it: its answers are the test's to set.</summary>
public sealed class FakeHouseAdvertisements : IHouseAdvertisements
{
    public Func<bool> CanShowAdvertisements { get; set; } = static () => true;

    public bool CanToggleAdvertisement { get; set; }

    public bool IsAttemptingToShowAd { get; set; }

    /// <summary>Registers a new stand-in in the running engine and returns it.</summary>
    public static FakeHouseAdvertisements Install()
    {
        var fake = new FakeHouseAdvertisements();
        CoreServices.Set<IHouseAdvertisements>(fake);
        return fake;
    }
}
