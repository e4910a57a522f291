/*
 * Drives the checkout props against one live till: goods hovered over a scanner or laid on a
 * scanning surface raise the amount due, and banknotes or a wallet meet a payment terminal. The
 * constructor builds the tagged till before a test makes its props, because the rules are given
 * the till's tag and not a reference to it. Private builders make a prop, pick the rule out of its
 * combinable and run the setup calls by hand. The tests then call hover and scan methods directly,
 * with no real dragging, and read most results from the till's AmountDue.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Shop;

public sealed class TerminalTests : PropStage
{
    private readonly POSEntriesLayout _till;

    public TerminalTests()
    {
        _ = AudioManager.Instance;
        var holder = new SceneObject("Till");
        // The tag goes on before the layout is added and initialised, so rules built later can
        // reach this till through TestTags.Till.
        holder.AddComponent<SceneObjectTags>().Add(TestTags.Till);
        _till = holder.AddComponent<POSEntriesLayout>();
        // Two null entries give the till two lines with no sprite behind them. Scanning has to
        // tolerate that; the tests here check amounts and states, not lines.
        _till.LineVisuals.Add(null);
        _till.LineVisuals.Add(null);
        _till.Initialize();
    }

    public override void Dispose()
    {
        // The till is disposed while its tag and the stage are still there. The tag is shared
        // between tests, so it is cleared to keep this till from being found by the next one.
        _till.Dispose();
        TestTags.Till.Clear();
        base.Dispose();
    }

    private sealed class Price : PropPriceDataBase
    {
        public override string PosDisplaySpriteId => "line";
    }

    /// <summary>
    /// Throws when the prop carries no rule of type T, so a wrong setup fails here and not later as
    /// a null.
    /// </summary>
    private static T Rule<T>(Prop prop) where T : class => prop.Combinable().GetCombinations<T>().First();

    private (Prop Scanner, POSScanTerminalCombination Rule) Scanner()
    {
        var scanner = MakeProp("Scanner", new Vector3(600f, 300f, 0f), 100f, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<POSScannerCombination>();
            rule.UpdatePosOnHovered = true;
            rule.PosTag = TestTags.Till;
            return rule;
        })).Tagged("Scanner");
        // The component added above is a POSScannerCombination, yet it is found as a
        // POSScanTerminalCombination, so the tests work through the more general type.
        var rule = Rule<POSScanTerminalCombination>(scanner);
        // Initialize comes before OnAllPropsLoaded, and both come after the constructor has tagged
        // the till.
        rule.Initialize();
        rule.OnAllPropsLoaded();
        return (scanner, rule);
    }

    /// <summary>
    /// Price and rule sit on the same object, so a hover and a direct ScanItem charge the same
    /// cents. The target "Scanner" has to match the tag that Scanner() puts on its prop.
    /// </summary>
    private static Prop Good(int cents)
    {
        var good = MakeProp("Milk", new Vector3(300f, 300f, 0f), 60f, Combining.Combinable(root =>
        {
            root.AddComponent<Price>().PriceInCents = cents;
            var rule = root.AddComponent<POSPriceCombination>();
            rule.TargetTags.Add("Scanner");
            return rule;
        }));
        return good;
    }

    /// <summary>
    /// The terminal gets no PosTag; the banknote and wallet rules carry the till's tag instead. Its
    /// own "Terminal" tag is what those rules list as their target.
    /// </summary>
    private (Prop Terminal, POSPaymentTerminalCombination Rule) Terminal()
    {
        var terminal = MakeProp("CardReader", new Vector3(900f, 300f, 0f), 100f, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<POSPaymentTerminalCombination>();
            rule.UpdatePosOnHovered = true;
            return rule;
        })).Tagged("Terminal");
        var rule = Rule<POSPaymentTerminalCombination>(terminal);
        rule.Initialize();
        return (terminal, rule);
    }

    private Prop Banknote(int cents, Handle? handle = null)
    {
        var behaviours = new List<Func<SceneObject, Component>>();
        // The handle component is added only when a handle is passed, and ahead of the
        // combination. A null handle leaves the note with no owner to go back to.
        if (handle is not null) behaviours.Add(root => { var c = root.AddComponent<HandleComponent>(); c.Handle = handle; return c; });
        behaviours.Add(Combining.Combinable(root =>
        {
            root.AddComponent<PropPaymentData>().PaymentValueInCents = cents;
            var rule = root.AddComponent<POSPaymentCombination>();
            rule.TargetTags.Add("Terminal");
            rule.PosTag = TestTags.Till;
            rule.DespawnAfterUse = true;
            return rule;
        }));
        var note = MakeProp("Banknote", new Vector3(100f, 300f, 0f), 40f, behaviours.ToArray());
        Rule<POSPaymentCombination>(note).OnAllPropsLoaded();
        return note;
    }

    [Fact]
    public void A_good_hovered_over_the_scanner_scans_once_and_again_only_after_the_cool_down()
    {
        var (_, rule) = Scanner();
        var milk = Good(120).Combinable();

        rule.OnHoverEnter(milk);
        // A second enter without an exit between must add nothing: the amount stays 120 and does
        // not become 240.
        rule.OnHoverEnter(milk);
        Assert.Equal(120, _till.AmountDue);
        Assert.False(rule.IsScanVisualEnabled);

        rule.OnHoverExit(milk);
        // Two steps of 0.25 make half a second, short of the one-second cool-down, so this entry
        // is ignored even though the good had left.
        Step(2, 0.25);
        rule.OnHoverEnter(milk);
        Assert.Equal(120, _till.AmountDue);

        rule.OnHoverExit(milk);
        // Three more steps bring the time since the scan to 1.25 seconds. The scan visual is back,
        // and the next entry adds 120 to reach 240.
        Step(3, 0.25);
        Assert.True(rule.IsScanVisualEnabled);
        rule.OnHoverEnter(milk);
        Assert.Equal(240, _till.AmountDue);
    }

    [Fact]
    public void A_banknote_cannot_pay_while_nothing_is_due()
    {
        var (terminal, _) = Terminal();
        var note = Rule<POSPaymentCombination>(Banknote(500));
        Assert.False(note.CanBeCombinedWith(terminal.Combinable()));

        // Scanning straight on the till makes 300 due without a scanner. The same note and
        // terminal now combine, so the refusal above depended on the amount due alone.
        _till.ScanItem(Good(300).GetComponent<Price>()!);
        Assert.True(note.CanBeCombinedWith(terminal.Combinable()));
    }

    /// <summary>
    /// The rows stand for an owner that accepts the note, an owner that refuses it, and no owner.
    /// The last two must leave the note inactive; in the first, activeAfter is not compared.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void A_used_banknote_leaves_play_back_to_its_spawner_or_out_of_the_room(bool spawned, bool ownerTakesIt, bool activeAfter)
    {
        var (terminal, rule) = Terminal();
        var handle = new Handle(ownerTakesIt);
        var note = Banknote(500, spawned ? handle : null);
        _till.ScanItem(Good(300).GetComponent<Price>()!);

        // Hovering alone pays, with no drop and no time step. The 500 note against 300 due leaves
        // 0 and not -200.
        rule.OnHoverEnter(note.Combinable());

        Assert.Equal(0, _till.AmountDue);
        // The owner is asked exactly once, also when it refuses; after a refusal the note is
        // switched off just as if it had no owner.
        Assert.Equal(spawned ? 1 : 0, handle.Returns);
        // An owner that takes the note back decides what becomes of it; without one the note always goes.
        if (!(spawned && ownerTakesIt)) Assert.Equal(activeAfter, note.Owner.ActiveSelf);
        Assert.False(rule.IsPaying);
    }

    /// <summary>
    /// Counts the calls and returns the answer picked by the test, so being asked and accepting can
    /// be checked apart.
    /// </summary>
    private sealed class Handle(bool answer) : IReturnItemHandle
    {
        public int Returns { get; private set; }

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Returns++;
            return answer;
        }
    }

    private sealed class HandleComponent : Component, IReturnItemHandle
    {
        public Handle? Handle { get; set; }

        /// <summary>
        /// With no handle set the answer is false, the same as an owner that refuses.
        /// </summary>
        public bool ReturnSelf(bool isSilentlyReturned) => Handle?.ReturnSelf(isSilentlyReturned) ?? false;
    }

    /// <summary>
    /// Only the fill ratio can be steered here. It starts at 0, so a wallet using this begins
    /// empty, and the spawning side offers no prop and takes none back.
    /// </summary>
    private sealed class WalletInventory : Component, ISpawnerInventory
    {
        private float _fill;

        public float FillRatio => _fill;

        public event Action<float>? QuantityChange;

        public void Fill(float ratio)
        {
            // The ratio is stored before the event is raised, so a listener that reads FillRatio
            // sees the value it was just handed.
            _fill = ratio;
            QuantityChange?.Invoke(ratio);
        }

        public void Initialize()
        {
        }

        public void Dispose()
        {
        }

        public bool TryGetPropToSpawn(out string id)
        {
            id = "";
            return false;
        }

        public List<SceneObject> GetSpawnedItems() => new();

        public void OnSpawned(SceneObject spawnedItem, string id)
        {
        }

        public void OnSpawnFailed(string id)
        {
        }

        public bool TryReturnItem(SceneObject item) => false;
    }

    [Fact]
    public void An_empty_wallet_is_refused_by_the_terminal_and_shows_no_hint_until_it_is_refilled()
    {
        var (terminal, _) = Terminal();
        WalletInventory? inventory = null;
        // The inventory is added before the wallet's rule and captured in the closure, so the test
        // can refill it later.
        var wallet = MakeProp("Wallet", new Vector3(100f, 300f, 0f), 40f, root => inventory = root.AddComponent<WalletInventory>(), Combining.Combinable(root =>
        {
            root.AddComponent<PropPaymentData>().CanPayAll = true;
            var rule = root.AddComponent<POSWalletCombination>();
            rule.TargetTags.Add("Terminal");
            rule.PosTag = TestTags.Till;
            return rule;
        }));
        var rule = Rule<POSWalletCombination>(wallet);
        rule.OnDataLoaded(wallet.Data!);
        rule.OnAllPropsLoaded();
        _till.ScanItem(Good(300).GetComponent<Price>()!);
        var combinable = wallet.Combinable();

        Assert.False(rule.CanBeCombinedWith(terminal.Combinable()));
        // The hint is asked for while the wallet is empty, so the counter stays 0. The request is
        // remembered: filling to 0.5 raises the counter to 1 with no second call, and emptying
        // takes it back to 0.
        rule.SetHintVisuals(true);
        Assert.Equal(0, combinable.HintCounter);

        inventory!.Fill(0.5f);
        Assert.Equal(1, combinable.HintCounter);
        Assert.True(rule.CanBeCombinedWith(terminal.Combinable()));
        inventory.Fill(0f);
        Assert.Equal(0, combinable.HintCounter);
    }

    private (POSScanStackReceiver Surface, ColliderPropTriggerListener Trigger) ScanningSurface()
    {
        var belt = new SceneObject("Belt");
        var trigger = belt.AddComponent<ColliderPropTriggerListener>();
        // The belt is inactive while the surface is added, so both tags and the trigger are set by
        // the time it becomes active.
        belt.SetActive(false);
        var surface = belt.AddComponent<POSScanStackReceiver>();
        surface.PosTag = TestTags.Till;
        surface.ScannerTag = TestTags.Scanner;
        surface.ScanTrigger = trigger;
        belt.SetActive(true);
        return (surface, trigger);
    }

    [Fact]
    public void A_good_resting_on_the_scanning_surface_is_scanned_once_and_one_passing_through_on_every_entry()
    {
        var (surface, _) = ScanningSurface();
        var resting = Good(100);
        var passing = Good(10);
        var held = Good(1000).Tagged("DraggedProp");

        // Once stacked, the resting good counts 100 however often it is scanned. The passing good
        // counts 10 on both entries, and the one tagged "DraggedProp" adds none of its 1000, which
        // gives 100 + 20 = 120.
        surface.OnStacked(resting);
        surface.ScanItem(resting);
        surface.ScanItem(resting);
        surface.ScanItem(passing);
        surface.ScanItem(passing);
        surface.ScanItem(held);
        Assert.Equal(120, _till.AmountDue);

        // Unstacking makes the good scannable again, so the next scan adds 100 to reach 220.
        surface.UnStacked(resting);
        surface.ScanItem(resting);
        Assert.Equal(220, _till.AmountDue);
    }

    [Fact]
    public void During_the_scan_cool_down_the_scanners_scan_nothing_but_the_surface_still_scans()
    {
        var (scanner, _) = Scanner();
        var (surface, _) = ScanningSurface();
        // This scan goes to the till itself and starts the cool-down that the rest of the test
        // runs in, with no step to end it.
        _till.ScanItem(Good(5).GetComponent<Price>()!);
        Assert.False(_till.CanScanItem);

        scanner.Combinable().GetCombinations<POSScanTerminalCombination>().First().OnHoverEnter(Good(100).Combinable());
        Assert.Equal(5, _till.AmountDue);
        // The surface gets through where the scanner's hover did not: 5 + 100 = 105.
        surface.ScanItem(Good(100));
        Assert.Equal(105, _till.AmountDue);
    }
}
