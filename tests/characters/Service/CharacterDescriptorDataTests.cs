/*
 * Checks that a descriptor looks through its custom data in order for the first entry of the type
 * asked for, and gives null when there is none.
 */
using Tovel.Engine;

namespace Tovel.Characters.Tests.Service;

public sealed class CharacterDescriptorDataTests
{
    [Fact]
    public void ADescriptorGivesTheFirstOfItsOwnDataOfAKindAndNothingWithoutOne()
    {
        var first = DataAsset.CreateInstance<CustomCharacterData>();
        var second = DataAsset.CreateInstance<CustomCharacterData>();
        // The null and the `TagList` come first, so the search must step over both.
        var descriptor = new CharacterDescriptor("Pimsa", null) { CustomData = [null, DataAsset.CreateInstance<TagList>(), first, second] };

        Assert.Same(first, descriptor.GetData<CustomCharacterData>());
        Assert.Null(new CharacterDescriptor("Garvo", null).GetData<CustomCharacterData>());
        Assert.Null(descriptor.GetData<BodyPartAnimations>());
    }
}
