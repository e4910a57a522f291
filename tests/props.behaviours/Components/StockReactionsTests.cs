/*
 * Covers components that react to a stock's fill level, to loading and spawning, and to the
 * seasons that are on. For the stock tests, SetStock sits on the same prop as the component, and
 * its Set raises the change the component follows. The signal test listens on the event
 * dispatcher, and the season test swaps in a service of its own. Each reaction is then read from
 * what was last played, switched, heard or told.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Components;

public sealed class StockReactionsTests : TappableStage
{
    /// <summary>
    /// Shared by the tests and compared by reference, so LastPlayed must be the very object passed
    /// in, not one with equal values.
    /// </summary>
    private static readonly PunctualSoundEffectRatio A = new() { MinimumRatio = 0f };
    private static readonly PunctualSoundEffectRatio B = new() { MinimumRatio = 0.5f };
    private static readonly PunctualSoundEffectRatio C = new() { OnRefillOnly = true, MaximumRatio = 1f };

    /// <summary>Full, as a jar is when the room opens.</summary>
    private static Component Full(SceneObject root)
    {
        // The fill is set directly and not through Set, so no change is raised; the first Set is
        // then measured against a full jar.
        var stock = root.AddComponent<SetStock>();
        stock.FillRatio = 1f;
        return stock;
    }

    private static Prop Jar(params PunctualSoundEffectRatio[] bands) => MakeProp("Jar", Full, r =>
    {
        var sound = r.AddComponent<SFXOnInventoryChange>();
        sound.SfxToRatioMapping = bands;
        return sound;
    });

    /// <summary>
    /// A rise counts as a refill: 0.4 after 0.2 plays C, though 0.4 on the way down would fall to
    /// A. An unchanged fill is no refill, so 1 after 1 plays B and 0 after 0 plays A.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0.6f }, "B")]
    [InlineData(new[] { 1f, 0.6f, 0.2f }, "A")]
    [InlineData(new[] { 1f, 0.6f, 0.2f, 0.4f }, "C")]
    [InlineData(new[] { 1f, 1f }, "B")]
    [InlineData(new[] { 0f, 0f }, "A")]
    public void EachChangePlaysTheSoundOfTheBandItFallsIntoAndARefillItsOwn(float[] fills, string played)
    {
        var jar = Jar(A, B, C);
        foreach (var fill in fills) jar.GetCachedComponent<SetStock>()!.Set(fill);
        var bands = new Dictionary<string, PunctualSoundEffectRatio> { ["A"] = A, ["B"] = B, ["C"] = C };
        Assert.Same(bands[played], jar.GetCachedComponent<SFXOnInventoryChange>()!.LastPlayed);
    }

    [Fact]
    public void TheFirstBiscuitTakenFromAFullJarIsNoRefillAndBelowEveryBandOrARefillWithoutARefillSoundPlaysNothing()
    {
        var jar = Jar(B);
        var stock = jar.GetCachedComponent<SetStock>()!;
        var sound = jar.GetCachedComponent<SFXOnInventoryChange>()!;
        stock.Set(0.6f);
        Assert.Same(B, sound.LastPlayed);
        // Below B's minimum of 0.5 nothing fits, and LastPlayed is cleared and does not keep the
        // earlier sound.
        stock.Set(0.2f);
        Assert.Null(sound.LastPlayed);
        // The 0.8 lies within B's range but is a rise from 0.2, and B is not a refill sound, so
        // there is nothing to play.
        stock.Set(0.8f);
        Assert.Null(sound.LastPlayed);
    }

    [Fact]
    public void TheLastBiscuitTakenSwitchesTheListedBehavioursOffAndTheFirstPutBackOn()
    {
        Component wobble = null!;
        // The factories run in the order given, so wobble is set before the next one puts it in
        // the list.
        var jar = MakeProp("Jar", Full, r => wobble = r.AddComponent<SFXOnTap>(), r =>
        {
            var toggle = r.AddComponent<ToggleComponentsOnInventoryChange>();
            toggle.ComponentsToDisable.Add(wobble);
            return toggle;
        });
        var stock = jar.GetCachedComponent<SetStock>()!;
        Assert.True(wobble.Enabled);
        // Half empty changes nothing; the switch comes at exactly zero and goes back at the first
        // fill above it.
        stock.Set(0.5f);
        Assert.True(wobble.Enabled);
        stock.Set(0f);
        Assert.False(wobble.Enabled);
        stock.Set(0.2f);
        Assert.True(wobble.Enabled);
    }

    [Fact]
    public void WithoutAStockBothSayWhichObjectLacksOneAndStayInert()
    {
        // Has to be open before MakeProp, because the messages are logged while the prop is being
        // made.
        using var logs = new LogCapture();
        MakeProp("Vase", r => r.AddComponent<SFXOnInventoryChange>(), r => r.AddComponent<ToggleComponentsOnInventoryChange>());
        Assert.Equal(2, logs.Lines.Count(l => l.Message == "scene object \"Vase\" is missing a ISpawnerInventory."));
    }

    [Fact]
    public void AStockFollowedAgainAfterANewRecordIsHeardOnceAndNotAtAllAfterTheJarGoes()
    {
        var jar = Jar(B);
        var stock = jar.GetCachedComponent<SetStock>()!;
        // A new record makes the component follow the stock again. One listener afterwards means
        // the earlier subscription was let go; two would play each sound twice.
        jar.Data = new PropData();
        Assert.Equal(1, stock.Listeners);
        var sound = jar.GetCachedComponent<SFXOnInventoryChange>()!;
        stock.Set(0.6f);
        Assert.Same(B, sound.LastPlayed);
        SceneObject.DestroyImmediate(jar.Owner);
        Assert.Equal(0, stock.Listeners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoadedSignalCarriesItsValueAndTheSpawnSignalSaysYesOutAndNoBack(bool value)
    {
        var heard = new List<(string, bool)>();
        // Kept in a variable so that the finally block removes the same delegate it added, even
        // when an assertion fails.
        Action<TypedSignalEvent<bool>> listen = e => heard.Add((e.SignalId ?? string.Empty, e.Value));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(listen);
        try
        {
            var loaded = MakeProp("Lights", r =>
            {
                var send = r.AddComponent<SendBoolSignalOnAllPropsLoaded>();
                send.SignalId = "LightsOn";
                send.Value = value;
                return send;
            }).GetCachedComponent<SendBoolSignalOnAllPropsLoaded>()!;
            var spawned = MakeProp("Biscuit", r =>
            {
                var send = r.AddComponent<SendBoolSignalOnSpawn>();
                send.SignalId = "BiscuitOut";
                return send;
            }).GetCachedComponent<SendBoolSignalOnSpawn>()!;

            loaded.OnAllPropsLoaded();
            spawned.OnSpawn(null);
            spawned.OnReturn();
            // The handler was added before either prop was made, so the exact list also proves
            // that making them sends nothing.
            Assert.Equal(new[] { ("LightsOn", value), ("BiscuitOut", true), ("BiscuitOut", false) }, heard);
        }
        finally
        {
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(listen);
        }
    }

    private sealed class Recorder : SeasonalActiveEventComponent
    {
        public List<ESeasons> Told { get; } = new();

        protected override void EventActive(ESeasons season) => Told.Add(season);
    }

    /// <summary>
    /// Answers by id alone. Both lists are empty and the data is null even for Halloween, so a
    /// component that read them and did not ask IsSeasonActive would be told nothing.
    /// </summary>
    private sealed class OnlyHalloween : ISeasonalService
    {
        public IReadOnlyList<SeasonData> Seasons => Array.Empty<SeasonData>();

        public IReadOnlyList<SeasonData> ActiveSeasons => Array.Empty<SeasonData>();

        public bool IsSeasonActive(string seasonID, out SeasonData? seasonData)
        {
            seasonData = null;
            return seasonID == "Halloween";
        }
    }

    [Theory]
    [InlineData(true, new[] { "Halloween" })]
    [InlineData(false, new string[0])]
    public void EachListedSeasonThatIsOnIsToldInOrderAndWithoutTheServiceNone(bool withService, string[] told)
    {
        if (withService) Host.Engine.Services.Set<ISeasonalService>(new OnlyHalloween());
        var root = new SceneObject("Seasonal");
        // Kept inactive until the list is filled, so the component wakes with its seasons and the
        // service already in place.
        root.SetActive(false);
        var seasonal = root.AddComponent<Recorder>();
        seasonal.ActiveSeasons.AddRange(new[] { "Christmas", "Halloween", "Easter" });
        root.SetActive(true);
        Assert.Equal(told.Select(t => (ESeasons)t), seasonal.Told);
    }
}
