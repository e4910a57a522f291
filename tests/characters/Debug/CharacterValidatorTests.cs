/*
 * Tests how the validation page notices bones that moved. A CharacterTransformValidator compares
 * one bone with where it stood at Initialize, a CharacterValidator holds the watchers and recorded
 * bones of one character, and the page's ValidateCharacters hands out the validators. Each test
 * starts with Pimsa loaded; one adds Tolla, and the last builds a bare doll of its own.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters.Tests.Debug;

/// <summary>The validation page's watchers on a real character of the cast.</summary>
public sealed class CharacterValidatorTests : IDisposable
{
    private readonly CommittedCharacter _room = new("Pimsa");

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// The limit is a distance of 0.01: 0.005 stays under it, and 0.0101 lies just past it, with a
    /// little room for float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.0101f, true)]
    [InlineData(2f, true)]
    public void ABoneCountsAsChangedFromAHundredthOfAUnitAwayAndStaysSoWhenMovedBack(float moved, bool changed)
    {
        var bone = _room.Find("Body_child");
        var watcher = bone.Owner.AddComponent<CharacterTransformValidator>();
        var start = bone.LocalPosition;
        watcher.Initialize(_room.Root.AddComponent<CharacterValidator>());

        bone.LocalPosition = start + new Vector3(0f, moved, 0f);
        // Asked while the bone is displaced and again once it is back. For 0.0101 both answers are
        // true, so a change once found is not cleared by the return.
        Assert.Equal(changed, watcher.IsTransformChanged());
        bone.LocalPosition = start;

        Assert.Equal(changed, watcher.IsTransformChanged());
    }

    [Fact]
    public void ValidatingTwiceGivesEachCharacterOneValidatorThatKnowsItsCharacter()
    {
        _room.Load("Tolla");
        var page = new SceneObject("Page").AddComponent<CharacterValidationTabLayout>();

        page.ValidateCharacters();
        var validators = page.ValidateCharacters();

        // Pimsa and Tolla make two. The result is that of the second call, so a validator added
        // twice would show in the count or in the check below.
        Assert.Equal(2, validators.Count);
        Assert.All(validators, v => Assert.Single(v.Owner.GetComponents<CharacterValidator>()));
        Assert.All(validators, v => Assert.Same(v.Owner.GetComponent<CharacterBehaviour>(), v.Character));
    }

    [Fact]
    public void AValidatedCharactersHeadAndBodyWatchersStartWhereTheyStandAndTellAMovedHead()
    {
        var page = new SceneObject("Page").AddComponent<CharacterValidationTabLayout>();
        var validator = Assert.Single(page.ValidateCharacters());

        // Sorted by name, so the order in which the watchers were added does not matter.
        Assert.Equal(["Body_child", "Head_child"], validator.Watchers.Select(w => w.Owner.Name).Order(StringComparer.Ordinal));
        Assert.All(validator.Watchers, w => Assert.Same(validator, w.Validator));
        Assert.All(validator.Watchers, w => Assert.False(w.IsTransformChanged()));

        _room.Find("Head_child").LocalPosition += new Vector3(0f, 0.5f, 0f);
        Assert.Equal([("Body_child", false), ("Head_child", true)],
            validator.Watchers.Select(w => (w.Owner.Name, w.IsTransformChanged())).OrderBy(x => x.Name, StringComparer.Ordinal));
    }

    [Fact]
    public void TheBonesRecordedAreTheActiveCodeDrivenAndDressUpOnesAndARepeatedNameKeepsTheFirst()
    {
        var root = new SceneObject("Doll");
        var first = new SceneObject("Arm_child");
        first.Transform.SetParent(root.Transform, false);
        var again = new SceneObject("Arm_child");
        again.Transform.SetParent(root.Transform, false);
        new SceneObject("DU_Hat").Transform.SetParent(root.Transform, false);
        new SceneObject("Plain").Transform.SetParent(root.Transform, false);
        var hidden = new SceneObject("Leg_child");
        hidden.Transform.SetParent(root.Transform, false);
        // Its name ends in _child like the recorded arm, so only being inactive keeps it out.
        hidden.SetActive(false);
        var validator = root.AddComponent<CharacterValidator>();

        validator.FillPositionDictionary(root);
        // The second fill meets names already recorded and must neither throw nor replace them.
        // OriginalValues is keyed by the root's name, then by the bone's.
        validator.FillPositionDictionary(root);

        var bones = validator.OriginalValues["Doll"];
        Assert.Equal(["Arm_child", "DU_Hat"], bones.Keys.Order(StringComparer.Ordinal));
        Assert.Same(first.Transform, bones["Arm_child"]);
    }
}
