/*
 * Takes one character proxy through two visits to the kitchen. The first visit adds it to the
 * characters collection, loads it, saves the room and unloads it. The second opens the room again
 * without making a proxy, so the character found there can only come from what the first visit
 * saved. The steps share state on disk and in the engine, so their order matters.
 */
using Tovel.Engine;
using Tovel.Theatre.Tests.Proxies;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>The room's "Characters" collection loads, saves and unloads the character proxies added to it.</summary>
public sealed class CharactersCollectionTests : TheatreTest
{
    private const string AnaId = "0000000C-0000-0000-0000-000000000001";

    /// <summary>
    /// Runs before the test body, so the class is registered by the time the second visit has to
    /// bring back a proxy of exactly this type.
    /// </summary>
    public CharactersCollectionTests() => ServiceMadeProxy.RegisterClass();

    [Fact]
    public void ACharacterAddedToARoomIsLoadedSavedWithItUnloadedWithItAndComesBackInTheCollection()
    {
        var room = OpenKitchen();
        var ana = new SceneObject("RuntimeProxy[Ana]").AddComponent<ServiceMadeProxy>();
        ana.ID = new Tovel.Types.SerializableGuid(AnaId);
        ana.Transform.SetParent(room.Transform, worldPositionStays: false);
        ana.Data.Set("CharacterID", "Ana");
        ana.Data.Set("InventoryCollectionId", PimsaStage.CharactersRuntimeCollection);

        room.CharacterProxies!.AddProxy(ana);
        ana.LoadAssets();
        Assert.True(Host.StepUntil(() => ana.Prop is not null, 60));
        Assert.Same(ana, Assert.Single(room.CharacterProxies.CachedProxies));
        // A character belongs to one collection only; listed among the room's props as well, it
        // would be handled twice.
        Assert.DoesNotContain(ana, room.RoomProxies!.CachedProxies);

        room.Save();
        var unloading = room.Unload();
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 120));
        // Exactly one entry is wanted, so an unload that hands nothing back fails here, and so
        // does one that hands back twice.
        Assert.Single(ana.HandedBack);

        var again = OpenKitchen();
        var back = Assert.IsType<ServiceMadeProxy>(Assert.Single(again.CharacterProxies!.CachedProxies));
        // Letter case is ignored because only the identity has to survive, not the way its hex
        // digits are written.
        Assert.Equal(AnaId, back.ID?.Value, StringComparer.OrdinalIgnoreCase);
        Assert.Equal("Ana", back.Data.Get<string>("CharacterID"));
        Assert.DoesNotContain(again.RoomProxies!.CachedProxies, p => p is ServiceMadeProxy);
        Assert.True(Host.StepUntil(() => back.Prop is not null, 60));
        var leaving = again.Unload();
        Assert.True(Host.StepUntil(() => leaving.IsDisposed, 120));
        // The test kitchen has no depth model; nothing else may go wrong.
        Assert.DoesNotContain(Errors, e => !e.Contains("Distance Scaling", StringComparison.Ordinal) && !e.Contains("LoadAssetAsync", StringComparison.Ordinal));
    }
}
