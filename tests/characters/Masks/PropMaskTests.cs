/*
 * Drops fruit into crates whose behaviour masks what sits in them, and compares the exact calls
 * that reach the recording materials service. Crate builds a seat with the clipping behaviour, and
 * Fruit makes a prop with or without PropClipping, the part that lets it be masked. Each maskable
 * fruit has its own materials id, which keeps two fruits under the same shader apart. The recorder
 * is set in the constructor, before a test makes any crate or fruit.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.Masks;

/// <summary>Fruit put into masking crates: each is masked on materials of its own, and gets its own look back when taken out.</summary>
public sealed class PropMaskTests : IDisposable
{
    private readonly CommittedCharacter _c = new();
    private readonly CharacterClippingTests.Recorder _materials = new();

    public PropMaskTests() => _c.Host.Engine.Services.Set<IMaterialsService>(_materials);

    public void Dispose() => _c.Dispose();

    private static (ParentAnchorComponent Slot, ClipWorldSpaceOnAnchor Mask) Crate(Vector3 at, Texture2D mask)
    {
        ClipWorldSpaceOnAnchor? clip = null;
        // The factory passes the behaviour out through clip, since Seat returns only the prop and
        // its slot. Seat calls it before returning, so clip is set by the time it is read.
        var (prop, slot) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            clip = r.AddComponent<ClipWorldSpaceOnAnchor>();
            clip.Mask = mask;
            return clip;
        });
        // Seat's slot accepts only characters at first; without this tag it would not be meant for
        // fruit.
        slot.AcceptedTags.Add(new Tag("Fruit"));
        prop.Transform.Position = at;
        return (slot, clip!);
    }

    private static (ChildAnchorComponent Child, PropClipping? Clipping) Fruit(bool maskable)
    {
        var prop = CommittedCharacter.MakeProp("Fruit", Vector3.Zero, "Fruit");
        // With no PropClipping there is nothing for a mask to work on; the null tells the caller
        // so.
        if (!maskable) return (prop.Owner.GetComponent<ChildAnchorComponent>()!, null);
        var clipping = prop.Owner.AddComponent<PropClipping>();
        // The clipping joins Components before Initialize and Data, so both reach it.
        prop.Components.Add(clipping);
        prop.Initialize();
        prop.Data = new PropData();
        return (prop.Owner.GetComponent<ChildAnchorComponent>()!, clipping);
    }

    [Fact]
    public void TwoCratesApartMaskTheirOwnFruitAndTakenOutAFruitGetsItsOwnLookBack()
    {
        var (slotA, maskA) = Crate(new Vector3(0, 0, 0), new Texture2D(256, 128));
        var (slotB, _) = Crate(new Vector3(500, 0, 0), new Texture2D(256, 128));
        var (appleChild, apple) = Fruit(true);
        var (pearChild, pear) = Fruit(true);
        // The premise of the test: with a shared id, masking the pear would also move the apple's
        // mask.
        Assert.NotEqual(apple!.MaterialsId, pear!.MaterialsId);

        slotA.Anchor(appleChild, forceSnapToAnchor: true, worldPositionStays: false);
        slotB.Anchor(pearChild, forceSnapToAnchor: true, worldPositionStays: false);
        _c.Host.Step(2);
        Assert.Same(appleChild, maskA.CurrentProp);
        var shader = ClipWorldSpaceOnAnchor.DefaultShaderName;
        // The centre is the crate's position and the size is half the texture, so 256 by 128 gives
        // 128 by 64. Comparing the whole list also shows that two steps add no repeated calls.
        Assert.Equal(
        [
            $"replace {shader} {apple.MaterialsId}",
            $"texture {shader} _MaskTex {apple.MaterialsId}",
            $"vector {shader} _MaskCenter <0, 0, 0> {apple.MaterialsId}",
            $"vector {shader} _MaskSize <128, 64, 0> {apple.MaterialsId}",
            $"replace {shader} {pear.MaterialsId}",
            $"texture {shader} _MaskTex {pear.MaterialsId}",
            $"vector {shader} _MaskCenter <500, 0, 0> {pear.MaterialsId}",
            $"vector {shader} _MaskSize <128, 64, 0> {pear.MaterialsId}",
        ], _materials.Calls);

        // Cleared so that the list holds only what taking the apple out causes: one restore for
        // the apple, and nothing for the pear still in its crate.
        _materials.Calls.Clear();
        slotA.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: false);
        Assert.Equal([$"restore {shader} {apple.MaterialsId}"], _materials.Calls);
        Assert.Null(maskA.CurrentProp);
    }

    [Fact]
    public void AFruitThatCannotBeMaskedIsLeftAlone()
    {
        var (slot, mask) = Crate(Vector3.Zero, new Texture2D(8, 8));
        var (child, _) = Fruit(false);
        slot.Anchor(child, forceSnapToAnchor: true, worldPositionStays: false);
        _c.Host.Step(2);
        // The fruit sits in the slot, but the mask does not take it as its current prop, so there
        // is nothing to restore later.
        Assert.Null(mask.CurrentProp);
        Assert.Empty(_materials.Calls);
    }

    /// <summary>The crates' mask picture is in, and the masking shader is there by its name.</summary>
    [Fact]
    public void TheCommittedMaskAndItsShaderAreThere()
    {
        var mask = Resources.Load<Texture2D>("Atlases/Masks@1x");
        Assert.NotNull(mask);
        Assert.Equal(new Vector3(128, 128, 0), ClipWorldSpaceOnAnchor.MaskSizeOf(mask));
        Assert.NotNull(ShaderLibrary.Find(ClipWorldSpaceOnAnchor.DefaultShaderName));
    }
}
