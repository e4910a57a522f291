/*
 * Guards the generated code enumerations and reference tables. The first tests check the number
 * and positions of the enumeration members, and another checks that the loaded tables hold
 * matching counts and can be searched by a single code. The last test runs the generator again and
 * compares its output with the files in the repository. A change to the tables therefore has to
 * come from the generator, and changed sizes or positions must be updated here too.
 */
using Tovel.IsoTables;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class ReferenceTablesTests
{
    /// <summary>
    /// Counts leave out the None member, so 20 codes mean 21 members.
    /// </summary>
    public static TheoryData<Type, int> Sizes => new()
    {
        { typeof(LanguageCodes.ISO6391.Alpha2), 184 },
        { typeof(LanguageCodes.ISO6392.Alpha3B), 487 },
        { typeof(LanguageCodes.ISO6392.Alpha3T), 20 },
        { typeof(RegionCodes.ISO31662.Alpha2), 249 },
        { typeof(RegionCodes.ISO31662.Alpha3), 249 },
        { typeof(RegionCodes.ISO31662.Numeric), 249 },
        { typeof(RegionCodes.Unm49.Numeric), 282 },
        { typeof(ScriptCodes.ISO15924.Alpha4), 199 },
        { typeof(ScriptCodes.ISO15924.Numeric), 199 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryEnumerationHasNoneAndItsCodesNumberedFromOne(Type enumeration, int codes)
    {
        // Enum.GetValues returns the values in ascending order, so comparing with the range 0 to
        // codes finds gaps, duplicates and surplus members at once. For 20 codes the range runs
        // from 0 to 20.
        var values = Enum.GetValues(enumeration).Cast<int>().ToArray();
        Assert.Equal(Enumerable.Range(0, codes + 1), values);
        Assert.Equal("None", Enum.GetName(enumeration, 0));
    }

    [Fact]
    public void PositionsAreTheFixedOnes()
    {
        // Numbers are pinned as well as names, because a code inserted in the middle would shift
        // those after it and change the meaning of any stored number. The order is not purely
        // alphabetical: PLRD at 138 stands before PIQD at 139.
        Assert.Equal(
            [38, 40, 75, 85, 92, 159, 183, 184],
            new[] { "EN", "ES", "JA", "KO", "LA", "TH", "ZH", "ZU" }.Select(c => (int)Enum.Parse<LanguageCodes.ISO6391.Alpha2>(c)));
        Assert.Equal(1, (int)LanguageCodes.ISO6392.Alpha3B.AAR);
        // Skip(1) drops None. The remaining 20 are the languages whose terminology code differs
        // from the bibliographic one, such as DEU and GER.
        Assert.Equal(
            "BOD CES CYM DEU ELL EUS FAS FRA HYE ISL KAT MKD MRI MSA MYA NLD RON SLK SQI ZHO",
            string.Join(' ', Enum.GetNames<LanguageCodes.ISO6392.Alpha3T>().Skip(1)));
        Assert.Equal(1, (int)RegionCodes.ISO31662.Alpha2.AD);
        Assert.Equal(1, (int)RegionCodes.ISO31662.Alpha3.ABW);
        Assert.Equal(1, (int)RegionCodes.ISO31662.Numeric._004);
        Assert.Equal(1, (int)RegionCodes.Unm49.Numeric._001);
        Assert.Equal(151, (int)RegionCodes.Unm49.Numeric._419);
        Assert.Equal(1, (int)ScriptCodes.ISO15924.Alpha4.ADLM);
        Assert.Equal(57, (int)ScriptCodes.ISO15924.Alpha4.HANS);
        Assert.Equal(58, (int)ScriptCodes.ISO15924.Alpha4.HANT);
        Assert.Equal(138, (int)ScriptCodes.ISO15924.Alpha4.PLRD);
        Assert.Equal(139, (int)ScriptCodes.ISO15924.Alpha4.PIQD);
        Assert.Equal(1, (int)ScriptCodes.ISO15924.Numeric._020);
    }

    [Fact]
    public void TheTablesHoldEveryCodeOnceAndTheNamedEntries()
    {
        var data = ContentReferenceData.Shared;

        Assert.True(data.IsLoaded);
        Assert.Equal(487, data.Languages.Count);
        Assert.Equal(282, data.Regions.Count);
        Assert.Equal(199, data.Scripts.Count);
        // A value with one code set serves as the search key, and the table returns the complete
        // entry.
        var english = data.GetLanguage(new Language(LanguageCodes.ISO6391.Alpha2.EN, default, default, null));
        Assert.Equal(("English", LanguageCodes.ISO6392.Alpha3B.ENG), (english.Name, english.Alpha3B));
        var latinAmerica = data.GetRegion(new Region(default, default, RegionCodes.Unm49.Numeric._419, null));
        Assert.Equal("Latin America and the Caribbean", latinAmerica.Name);
        var hans = data.GetScript(new Script(ScriptCodes.ISO15924.Alpha4.HANS, null));
        Assert.Contains("Simplified", hans.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCommittedTablesAreWhatTheToolWritesToday()
    {
        // Checked first so that a machine without the source data fails with an instruction to
        // install it, rather than with a list of stale files.
        Assert.True(
            Directory.Exists(ReferenceTables.DefaultIsoCodesFolder),
            $"{ReferenceTables.DefaultIsoCodesFolder} is missing: install Debian's iso-codes package (apt-get install iso-codes).");
        var root = ReferenceTables.FindRepositoryRoot(AppContext.BaseDirectory);

        // A file is stale when it is missing or differs in any character, line endings included.
        // The paths are collected so that one run names all of them.
        var stale = ReferenceTables.Generate(ReferenceTables.DefaultIsoCodesFolder, Path.Combine(root, "tools/iso-tables/supplements.json"))
            .Where(file => !File.Exists(Path.Combine(root, file.RelativePath)) || File.ReadAllText(Path.Combine(root, file.RelativePath)) != file.Text)
            .Select(file => file.RelativePath)
            .ToList();

        Assert.True(stale.Count == 0, "Stale, run `dotnet run --project tools/iso-tables`: " + string.Join(", ", stale));
    }
}
