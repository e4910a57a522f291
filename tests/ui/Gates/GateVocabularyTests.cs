/*
 * Checks the rules the gates rely on: which configured name means which challenge, which
 * challenges may guard a grown-up area alone, and how a birth year becomes an age and an underage
 * flag. The name, gate and age checks call static functions with plain values. The UserInfo tests
 * need the engine's services, since the current year comes from trusted time, and the saving test
 * uses an in-memory store.
 */
using Tovel.Saving;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

public sealed class GateVocabularyTests : GateTest
{
    /// <summary>
    /// Remembers integers only: text saves are dropped and text loads return the default, so a
    /// value saved as text would not be seen here.
    /// </summary>
    private sealed class Saves : ISaveManager
    {
        public readonly Dictionary<string, (int Value, bool Cloud)> Ints = new();

        public string Load(string key, string defaultValue) => defaultValue;
        public int Load(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v.Value : defaultValue;
        public void Save(string key, string val, bool allowICloud = true) { }
        /// <summary>
        /// The interface allows cloud saving by default, so a recorded false proves that the caller
        /// turned it off explicitly.
        /// </summary>
        public void Save(string key, int val, bool allowICloud = true) => Ints[key] = (val, allowICloud);
        public void Remove(string key) => Ints.Remove(key);
        public void PushCloudValues() { }
    }

    /// <summary>
    /// Names are a vocabulary of their own, not the enumeration's member names: "DropdownChallenge"
    /// gives YearDropdownGate, while "YearDropdownGate" and "Age" give Default. Case matters too,
    /// so replacing the lookup with an enumeration parse would change these results.
    /// </summary>
    [Theory]
    [InlineData("AccessCode", AgeGateChallengeType.AccessCode)]
    [InlineData("Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData("Shape", AgeGateChallengeType.Shape)]
    [InlineData("BirthYear", AgeGateChallengeType.BirthYear)]
    [InlineData("Sequence", AgeGateChallengeType.Sequence)]
    [InlineData("ShapeImage", AgeGateChallengeType.ShapeImage)]
    [InlineData("ExitGate", AgeGateChallengeType.ExitGate)]
    [InlineData("ExitShapeImage", AgeGateChallengeType.ExitShapeImage)]
    [InlineData("DropdownChallenge", AgeGateChallengeType.YearDropdownGate)]
    [InlineData("YearDropdownGate", AgeGateChallengeType.Default)]
    [InlineData("Age", AgeGateChallengeType.Default)]
    [InlineData("CustomMixedAudienceGate", AgeGateChallengeType.Default)]
    [InlineData("sequence", AgeGateChallengeType.Default)]
    [InlineData("", AgeGateChallengeType.Default)]
    [InlineData(null, AgeGateChallengeType.Default)]
    public void EachNameStandsForOneKindExactly(string? name, AgeGateChallengeType expected) =>
        Assert.Equal(expected, AgeGateChallengeTypes.GetChallengeType(name));

    /// <summary>
    /// Default counts as strict enough, just as Sequence does, so falling back to it for an unknown
    /// name does not weaken the gate.
    /// </summary>
    [Theory]
    [InlineData(AgeGateChallengeType.Default, true)]
    [InlineData(AgeGateChallengeType.Sequence, true)]
    [InlineData(AgeGateChallengeType.Multiplication, false)]
    [InlineData(AgeGateChallengeType.Shape, false)]
    [InlineData(AgeGateChallengeType.ExitShapeImage, false)]
    [InlineData(AgeGateChallengeType.BirthYear, false)]
    [InlineData(AgeGateChallengeType.Age, false)]
    [InlineData(AgeGateChallengeType.YearDropdownGate, false)]
    [InlineData(AgeGateChallengeType.AccessCode, false)]
    public void OnlyQuestionsAPreReaderCannotTapThroughMayStandAloneBeforeAGrownUpArea(AgeGateChallengeType type, bool allowed) =>
        Assert.Equal(allowed, AgeGateChallengeTypes.IsParentalGate(type));

    /// <summary>
    /// Only years are subtracted, with no months or days. A birth year in the future gives 0
    /// instead of -4, and year 0 is computed like any other, giving 2026.
    /// </summary>
    [Theory]
    [InlineData(2026, 2026, 0)]
    [InlineData(2030, 2026, 0)]
    [InlineData(1990, 2026, 36)]
    [InlineData(0, 2026, 2026)]
    public void AnAgeCountsWholeCalendarYears(int birthYear, int now, int age) =>
        Assert.Equal(age, UserInfo.GetAgeInYears(birthYear, now));

    [Fact]
    public void ANegativeYearIsRefused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => UserInfo.GetAgeInYears(-1, 2026));
        // Only the start is compared, because this exception type adds the parameter name to its
        // message.
        Assert.StartsWith("birthYear cannot be negative.", error.Message);
    }

    [Fact]
    public void AGrownUpIsAnAdultAgeOfEighteenAndNoAdultAgeMeansUnderage()
    {
        var services = global::Tovel.Engine.EngineServices.Current;
        // The birth years are set relative to the current year, so the expected answers stay right
        // as time passes.
        var year = Tovel.Timing.TrustedTime.In(services).LocalNow.Year;
        Assert.True(new UserInfo(services).IsUnderage);
        Assert.True(new UserInfo(services) { BirthYear = year - 10 }.IsUnderage);
        Assert.False(new UserInfo(services) { BirthYear = year - 40 }.IsUnderage);
        // An adult age of 0 cannot be treated as a limit that everyone passes: even a 40-year-old
        // stays underage.
        Assert.True(new UserInfo(services) { BirthYear = year - 40, AdulthoodAge = 0 }.IsUnderage);
        Assert.Equal(18, new UserInfo(services).AdulthoodAge);
    }

    [Fact]
    public void TheBirthYearIsSavedOnThisDeviceOnlyAndReadBack()
    {
        var services = global::Tovel.Engine.EngineServices.Current;
        var saves = new Saves();
        new UserInfo(services) { BirthYear = 1980 }.Save(saves);
        Assert.Equal((1980, false), saves.Ints[UserInfo.BirthYearKey]);

        // A fresh instance is used so that the year can only have come from the store.
        var read = new UserInfo(services);
        read.Load(saves);
        Assert.Equal(1980, read.BirthYear);
        Assert.Throws<ArgumentNullException>(() => read.Save(null!));
    }
}
