/*
 * Exercises the wardrobe of whole loaded characters: the dress-up service steps to the next item,
 * while the character's wardrobe component and its anchors show what is worn and drawn. Most tests
 * read through Worn, which runs the host long enough for a change to finish; those about the show
 * itself also look before that. Two tests build the service on a bare host to reach its states
 * before, after and without loaded data. Each test makes and disposes its own character or host,
 * so no wardrobe step carries over.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>
/// Committed characters in the room's wardrobe made from the committed dress-up data: the cycle through a wardrobe,
/// slots, hiding, the change's show and its ends, and taps.
/// </summary>
public sealed class CharacterDressUpTests
{
    private static CommittedCharacter Room(string id = "Pimsa", Action<HeadlessHost>? before = null) => new(id, "KitchenStage", before);

    private static CharacterDressUpComponent Wardrobe(CommittedCharacter c) => c.Root.GetComponent<CharacterDressUpComponent>()!;

    private static IDressUpService Service(CommittedCharacter c) => c.Host.Engine.Services.Get<IDressUpService>()!;

    /// <summary>The worn items' ids in the order put on, once the change's show is over.</summary>
    private static string Worn(CommittedCharacter c)
    {
        // Reading moves time on: 90 steps are 1.5 seconds at the 60 steps a second used below.
        // Some tests therefore call this only to let a change finish and ignore the text.
        c.Host.Step(90);
        return string.Join(",", Wardrobe(c).EquippedItems.Select(i => i.Item.ItemId));
    }

    private static DressUpAnchor Anchor(CommittedCharacter c, string id) => c.Find("DU_" + id).Owner.GetComponent<DressUpAnchor>()!;

    [Fact]
    public void ACharacterComesInInItsFirstItemAndEachStepAddsOneUntilTheUndressedStepThenStartsAgain()
    {
        using var c = Room();
        Assert.Equal(3, Wardrobe(c).WardrobeCount);
        Assert.Equal("PartyHat,Scarf", Worn(c));
        Assert.True(Anchor(c, "Hat").IsSet);
        Assert.True(Anchor(c, "Accessory").IsSet, "the default scarf is not worn");

        var steps = new List<string>();
        // Three items and the undressed step make a cycle of four, so the fourth step is back at
        // the party hat. The order differs from the start, as the scarf was already on when the
        // hat came.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Service(c).TryDressNextItem("Pimsa"));
            steps.Add(Worn(c));
        }

        // The bow takes the default scarf's place, and the undressed step gives it back.
        Assert.Equal(["PartyHat,Scarf,Dungarees", "PartyHat,Dungarees,Bow", "Scarf", "Scarf,PartyHat"], steps);
        Assert.True(Anchor(c, "Hat").IsSet);
        Assert.False(Anchor(c, "Outfit").IsSet);
        Assert.Empty(c.Complaints);
    }

    [Fact]
    public void AStageNameInAnyCaseFindsItsDataAnUnknownOneTheDefaultsAndFailedDataStillReportsReady()
    {
        Assert.Equal(DressUpService.DataGuidOf("FrontYardStage"), DressUpService.DataGuidOf("frontyardstage"));
        Assert.Equal(DressUpService.DefaultDataGuid, DressUpService.DataGuidOf("KitchenStage"));

        // A content directory with nothing in it makes the catalogue load fail, which is the case
        // wanted here.
        var empty = Directory.CreateTempSubdirectory("no-dress-up").FullName;
        using var host = HeadlessHost.Create(new EngineOptions { ContentDir = empty });
        using var logs = new LogCapture();
        var service = DressUpService.CreateDressUpService(host.Engine, "KitchenStage");
        var reported = 0;
        service.Initialize(_ => reported++);
        host.Step(3);

        // Exactly one report: a caller waiting on Initialize must go on after a failure too, and
        // must not be called twice.
        Assert.Equal(1, reported);
        Assert.True(logs.Lines.Any(l => l.Type == LogType.Error && l.Message == "Failed to load the Dress Up Item Catalogue."), string.Join("\n", logs.Lines.Select(l => l.Type + " " + l.Message)));
        Assert.Empty(service.GetCharacterDressUpItems("Pimsa"));
    }

    [Fact]
    public void AWardrobeAskedForBeforeTheDataIsInIsEmptyAndAReadyServiceReportsAtOnce()
    {
        using var host = HeadlessHost.Create(new EngineOptions { ContentDir = RepositoryContent.Find() });
        GameTypes.Register();
        var service = DressUpService.CreateDressUpService(host.Engine, "KitchenStage");
        // Asked before the host has taken a step, so the data cannot be in; the answer is an empty
        // list, not null or an exception.
        Assert.Empty(service.GetCharacterDressUpItems("Pimsa"));
        host.Step(3);
        var reported = 0;
        service.Initialize(_ => reported++);
        // No step lies between Initialize and this check, so the callback has to run inside the
        // call once the data is there.
        Assert.Equal(1, reported);
        Assert.Equal(["PartyHat", "Dungarees", "Bow"], service.GetCharacterDressUpItems("Pimsa").Select(i => i.Item.ItemId));
    }

    [Fact]
    public void InHalloweenTheSeasonsHatComesFirstAndTheNextHatTakesItsPlace()
    {
        // The season is registered through the host hook, so that it is there when the character's
        // wardrobe is put together.
        using var c = Room(before: host => host.Engine.Services.Set<ISeasonalService>(new Halloween()));
        Assert.Equal(["WitchHat", "PartyHat", "Dungarees", "Bow"], Wardrobe(c).Wardrobe.Select(i => i.Item.ItemId));
        Assert.Equal("WitchHat,Scarf", Worn(c));
        Service(c).TryDressNextItem("Pimsa");
        // Both hats share a slot: the witch hat goes, the scarf stays, and the party hat is added
        // at the end.
        Assert.Equal("Scarf,PartyHat", Worn(c));
    }

    [Fact]
    public void HidingHidesEveryWornItemAndShowingBringsThemAllBack()
    {
        using var c = Room();
        Worn(c);
        Service(c).TryDressNextItem("Pimsa");
        Assert.Equal("PartyHat,Scarf,Dungarees", Worn(c));

        Service(c).HideEquippedItems("Pimsa");
        Assert.False(Anchor(c, "Hat").Owner.ActiveSelf, "the hat, not only the last item drawn, is hidden");
        Assert.False(Anchor(c, "Outfit").Owner.ActiveSelf);
        Assert.True(Service(c).TryDressNextItem("Pimsa"), "a hidden wardrobe answers a tap without a change");
        // Hiding switches the anchors' objects off but leaves the list of worn items alone. Had
        // the tap made a change, this would read PartyHat,Dungarees,Bow.
        Assert.Equal("PartyHat,Scarf,Dungarees", Worn(c));

        Service(c).ShowEquippedItems("Pimsa");
        Assert.True(Anchor(c, "Hat").Owner.ActiveSelf && Anchor(c, "Outfit").Owner.ActiveSelf);
    }

    [Fact]
    public void ABeanieHidesTheLongEarsWhileWorn()
    {
        using var c = Room("Hoppel");
        Assert.Equal("Beanie,Scarf", Worn(c));
        Assert.True(c.Body.AreEarsHidden);
        Assert.False(c.Find("EarL_child").Owner.GetComponent<MeshRenderer>()!.Enabled);
        // Three steps from the beanie reach the undressed step, which leaves only the default
        // scarf. Calling Worn inside the loop lets each change end before the next is asked for.
        for (var i = 0; i < 3; i++)
        {
            Service(c).TryDressNextItem("Hoppel");
            Worn(c);
        }
        Assert.Equal("Scarf", Worn(c));
        Assert.False(c.Body.AreEarsHidden);
    }

    [Fact]
    public void ACharacterThatGoesGivesBackTheMaterialsOfWhatItWore()
    {
        using var c = Room();
        Worn(c);
        Service(c).TryDressNextItem("Pimsa");
        Worn(c);
        // Taken from the engine's services and not from the character, so the counts can still be
        // read once the character is destroyed.
        var materials = c.Host.Engine.Services.State<DressUpMaterials>();
        // The hat, the scarf and the dungarees share the one wardrobe atlas.
        var key = Wardrobe(c).EquippedItems[0].MaterialReferences[0];
        Assert.Equal(3, materials.CountOf(key));

        SceneObject.Destroy(c.Root);
        c.Host.Step(2);
        Assert.Equal(0, materials.CountOf(key));
    }

    [Fact]
    public void AChangeWhoseJumpIsRefusedIsShownAtOnce()
    {
        using var c = Room();
        Worn(c);
        // Held up high, the character cannot jump: the next item must still be what it wears and what it names.
        c.Animator.SetPriority(CharacterAnimator.DraggingPriority);
        Service(c).TryDressNextItem("Pimsa");

        // Checked without stepping the host: with no jump to wait for, the item must be worn,
        // named and drawn by the time the call returns.
        Assert.False(Wardrobe(c).IsTransitioning);
        Assert.Equal("Dungarees", Service(c).GetMainEquippedDressUpItem("Pimsa"));
        Assert.Contains(Wardrobe(c).EquippedItems, i => i.Item.ItemId == "Dungarees");
        Assert.True(Anchor(c, "Outfit").IsSet);
    }

    [Fact]
    public void AChangeWhoseJumpIsCutShortStillEndsAndTheCharacterCanBeDraggedAndDressedAgain()
    {
        using var c = Room();
        Worn(c);
        Service(c).TryDressNextItem("Pimsa");
        Assert.True(Wardrobe(c).IsTransitioning);
        var touch = c.Root.GetComponent<TouchInputComponent>()!;

        // A laugh at the same priority takes the body's clip before the jump's signals come.
        c.Animator.PlayAnimation(ECharacterAnimation.Laugh2, 0);
        // Turns the jump's length in seconds into steps at 60 a second. The five extra cover the
        // fraction the cast drops and the steps around the end. With the jump's signals lost, the
        // change can end only by time, and without that it would stay in transition and keep the
        // character from being dragged.
        c.Host.Step((int)(CharacterDressUpComponent.ClothesJumpDuration * 60) + 5);

        Assert.False(Wardrobe(c).IsTransitioning);
        Assert.True(Anchor(c, "Outfit").IsSet);
        Assert.True(touch.IsDraggable, "the character can be dragged again");
        Assert.True(Service(c).TryDressNextItem("Pimsa"));
        Assert.True(Wardrobe(c).IsTransitioning);
    }

    [Fact]
    public void OneTapLaughsAndChangesClothesAndTheChangeEndsWithItsJump()
    {
        using var c = Room();
        Worn(c);
        var prop = c.Root.GetComponent<Prop>()!;
        var order = prop.Components.OfType<ITappable>().ToList();
        // The laugh is asked first and leaves the tap; the change comes second and takes the body over with its jump.
        Assert.True(order.FindIndex(t => t is CharacterTappable) < order.FindIndex(t => t is CharacterTapToDress));
        var asked = new List<string>();
        foreach (var tappable in order)
        {
            asked.Add(tappable.GetType().Name);
            // Hands out the tap in the component order and stops at the first that takes it. The
            // laugh has to return false, or the change of clothes would never be asked.
            if (tappable.OnTapped(default(TouchEvent))) break;
        }
        c.Host.Step(2);

        Assert.Contains(nameof(CharacterTappable), asked);
        Assert.True(Wardrobe(c).IsTransitioning);
        Assert.True(c.Body.IsPlayingAnimation(ECharacterAnimation.ClothesJump));
        // Worn runs the host past the end of the jump, so the next line finds the transition over
        // although it was running above.
        Assert.Equal("PartyHat,Scarf,Dungarees", Worn(c));
        Assert.False(Wardrobe(c).IsTransitioning);
    }

    [Fact]
    public void WhatACharacterWearsIsKeptWithItsProxyAndWornAgainWhenItComesBack()
    {
        using var c = Room();
        Worn(c);
        // The prop's own data record, read again after each change: it must follow the item last
        // put on, not only the one worn on arrival.
        var saved = c.Root.GetComponent<Prop>()!.Data!;
        Assert.Equal("PartyHat", saved.Get<string>(DressUpComponent.SavedItemKey));
        Service(c).TryDressNextItem("Pimsa");
        Worn(c);
        Assert.Equal("Dungarees", saved.Get<string>(DressUpComponent.SavedItemKey));
        Service(c).TryDressNextItem("Pimsa");
        var tappedToTheBow = Worn(c);
        Assert.Equal("Bow", saved.Get<string>(DressUpComponent.SavedItemKey));

        // Back another time: the proxy's record says what to wear, and the character wears what the taps that reached
        // it left on (the party hat and the dungarees with the bow, which takes only the scarf's place).
        var again = c.Load("Tolla", proxy => proxy.Data.Set(DressUpComponent.SavedItemKey, "Bow"));
        var undressed = c.Load("Garvo", proxy => proxy.Data.Set(DressUpComponent.SavedItemKey, ""));
        c.Host.Step(90);
        // Only one id is saved, so the outfit is built up again from the wardrobe's items as far
        // as that one: PartyHat, then Dungarees, then Bow. Putting on just the saved item would
        // give the bow alone and fail here.
        Assert.Equal(["PartyHat", "Dungarees", "Bow"], again.Owner.GetComponent<CharacterDressUpComponent>()!.EquippedItems.Select(i => i.Item.ItemId));
        Assert.Equal(tappedToTheBow, string.Join(",", again.Owner.GetComponent<CharacterDressUpComponent>()!.EquippedItems.Select(i => i.Item.ItemId)));
        Assert.Equal("Bow", Service(c).GetMainEquippedDressUpItem("Tolla"));
        // Undressed, a character still wears its default scarf; the bow holds its slot, so Tolla wears no scarf.
        Assert.Equal(["Scarf"], undressed.Owner.GetComponent<CharacterDressUpComponent>()!.EquippedItems.Select(i => i.Item.ItemId));
    }

    /// <summary>Coming in, a character is already in what it wears: no jump, and a finger can carry it at once.</summary>
    [Fact]
    public void ACharacterComesInDressedWithoutAShowAndCanBeCarriedAtOnce()
    {
        using var c = Room();
        // Three steps and not the 90 of Worn, so that a show started on arrival would be caught
        // running instead of being long over.
        c.Host.Step(3);

        Assert.Equal(["PartyHat", "Scarf"], Wardrobe(c).EquippedItems.Select(i => i.Item.ItemId));
        Assert.True(Anchor(c, "Hat").IsSet);
        Assert.False(Wardrobe(c).IsTransitioning, "the character jumps into its clothes as it comes in");
        Assert.False(c.Body.IsPlayingAnimation(ECharacterAnimation.ClothesJump));
        Assert.True(c.Root.GetComponent<TouchInputComponent>()!.IsDraggable, "the character cannot be carried as it comes in");
    }

    [Fact]
    public void InTheTrayAChangeIsDrawnAtOnceWithoutAShow()
    {
        using var c = Room();
        Worn(c);
        c.Character.SetTrayCharacter(true);
        Service(c).TryDressNextItem("Pimsa");
        Assert.False(Wardrobe(c).IsTransitioning);
        // The host is not stepped after the change, so the outfit must be drawn within the call
        // itself.
        Assert.True(Anchor(c, "Outfit").IsSet);
    }

    /// <summary>
    /// A season service that answers for one season alone. The lists stay empty and the season's
    /// data is null even when the answer is true, so the wardrobe must get its seasonal item from
    /// the yes or no by itself.
    /// </summary>
    private sealed class Halloween : ISeasonalService
    {
        public IReadOnlyList<SeasonData> Seasons => Array.Empty<SeasonData>();

        public IReadOnlyList<SeasonData> ActiveSeasons => Array.Empty<SeasonData>();

        public bool IsSeasonActive(string seasonID, out SeasonData? seasonData)
        {
            seasonData = null;
            return seasonID == "Halloween";
        }
    }
}
