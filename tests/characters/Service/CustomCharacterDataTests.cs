/*
 * Reads a character data asset from JSON and checks which key each record ends up under.
 */
using Tovel.Engine;

namespace Tovel.Characters.Tests.Service;

public sealed class CustomCharacterDataTests
{
    [Fact]
    public void RecordsAreFoundByIdAndRepeatedOrEmptyIdsAreKeptUnderTheirPlaceInTheList()
    {
        // Comes before Read, which has to know the type named in the JSON.
        CharactersTypes.Register();
        using var files = new DataAssetFiles();

        var data = files.Read<CustomCharacterData>("""
            {"type": "CustomCharacterData", "fields": {"characterDataDictionary": {"keyValuePairList": [
              {"key": "Pimsa", "value": {"Scale": 0.8}}, {"key": "Garvo", "value": {"Scale": 1.2}},
              {"key": "Pimsa", "value": {"Scale": 3}}, {"key": "", "value": {"Scale": 4}}]}}}
            """)!;

        Assert.Equal(0.8f, data.GetCharacterData("Pimsa").Scale);
        Assert.Equal(1.2f, data.GetCharacterData("Garvo").Scale);
        // The first Pimsa keeps the id; the repeat at index 2, counted from zero, gets this key.
        Assert.Equal(3f, data.GetCharacterData("CharacterData_2").Scale);
        Assert.Equal(4f, data.GetCharacterData("CharacterData_3").Scale);
        // An unknown id gives a record of scale 1, not null.
        Assert.Equal(1f, data.GetCharacterData("Tolla").Scale);
        files.ThrowIfAnExceptionWasLogged();
    }
}
