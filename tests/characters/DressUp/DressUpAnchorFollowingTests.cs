using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>
/// Worn sprites and the body they sit on: a sprite that follows its parent shows as much as the body sprite above its
/// anchor does, and a seated wearer's sprites that move on sitting leave their anchors for their seated ones and come
/// back on standing.
/// </summary>
public sealed class DressUpAnchorFollowingTests
{
    private static CharacterDressUpComponent Wardrobe(CommittedCharacter c) => c.Root.GetComponent<CharacterDressUpComponent>()!;

    private static DressUpAnchor Anchor(CommittedCharacter c, string id) => c.Find("DU_" + id).Owner.GetComponent<DressUpAnchor>()!;

    /// <summary>An arm with a sleeve anchor below it, the anchor drawing a sprite that follows or not.</summary>
    private static (TovelSprite Arm, DressUpAnchor Sleeve) Arm(bool follows, bool withParent = true)
    {
        var arm = new SceneObject("Arm");
        var armSprite = withParent ? arm.AddComponent<TovelSprite>() : null;
        var sleeve = new SceneObject("DU_Sleeve");
        sleeve.Transform.SetParent(arm.Transform, false);
        var anchor = sleeve.AddComponent<DressUpAnchor>();
        Assert.True(anchor.Set(DataAsset.CreateInstance<TovelSpriteAtlasData>(), "sleeve", System.Numerics.Vector3.Zero, follows));
        return (armSprite!, anchor);
    }

    [Theory]
    [InlineData(true, 0.25f, true, 0.25f)]
    [InlineData(true, 1f, false, 0f)]
    [InlineData(false, 0.25f, true, 1f)]
    public void AFollowingSleeveShowsAsMuchAsItsArm(bool follows, float armAlpha, bool armActive, float sleeveAlpha)
    {
        using var host = HeadlessHost.Create(new EngineOptions());
        var (arm, sleeve) = Arm(follows);
        arm.Alpha = armAlpha;
        host.Step();
        // A hidden arm hides its sleeve with it; the sleeve is told, as its own frame does not run then.
        arm.Owner.SetActive(armActive);
        if (!armActive) sleeve.FollowParent();
        Assert.Equal(sleeveAlpha, sleeve.Sprite!.Alpha, 3);
    }

    [Fact]
    public void ASleeveWithNoBodySpriteAboveItKeepsItsOwnAlphaAndOneTakenOffIsWholeAgain()
    {
        using var host = HeadlessHost.Create(new EngineOptions());
        var (_, sleeve) = Arm(follows: true, withParent: false);
        sleeve.Sprite!.Alpha = 0.5f;
        host.Step();
        Assert.Equal(0.5f, sleeve.Sprite.Alpha, 3);
        sleeve.Disable();
        Assert.Equal(1f, sleeve.Sprite.Alpha, 3);
        Assert.False(sleeve.FollowsParent);
    }

    [Fact]
    public void SeatedTheHatLeavesItsAnchorForItsSeatedOneAndStandingItComesBack()
    {
        using var c = new CommittedCharacter("Pimsa", "KitchenStage");
        c.Host.Step(90);
        var hat = Assert.Single(Wardrobe(c).EquippedItems, i => i.Item.ItemId == "PartyHat").Item;
        var sprite = hat.ItemSprites[0];
        var (from, to) = (Anchor(c, sprite.AnchorId), Anchor(c, "Outfit"));
        sprite.ReplaceAnchorIdOnSit = true;
        sprite.OnSitReplacementAnchorId = "Outfit";
        try
        {
            Assert.True(from.IsSet);
            c.Animator.BodyAnimator!.PlayAnimation(ECharacterAnimation.Sit);

            Assert.True(c.Animator.IsSitting);
            Assert.False(from.IsSet);
            Assert.Same(from.ParentSprite, to.TemporaryParentSprite);
            Assert.Same(from.ParentSprite, to.CurrentParentSprite);

            c.Animator.BodyAnimator!.HandleStand();
            Assert.True(from.IsSet);
            Assert.Null(to.TemporaryParentSprite);
            Assert.Empty(c.Complaints);
        }
        finally
        {
            sprite.ReplaceAnchorIdOnSit = false;
            sprite.OnSitReplacementAnchorId = "";
        }
    }
}
