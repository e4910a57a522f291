/*
 * Checks the till on its own, without scanner or terminal props: its lines, total, signals,
 * cool-down, limit warning and payment hints. The constructor builds a till with three real lines
 * and listens to the engine's events, writing each signal into a list of strings that the tests
 * search. Goods reach the till by ScanItem or by signal, and payments by signal, so the till must
 * be initialised before a test sends anything. Step moves time on for the timed behaviour, and
 * Dispose undoes the listeners and the audio before the stage is torn down.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Shop;

public sealed class TillTests : PropStage
{
    private readonly POSEntriesLayout _till;
    private readonly List<string> _signals = new();
    /// <summary>
    /// Both handlers are kept in fields because Dispose has to remove the same delegates that were
    /// added.
    /// </summary>
    private readonly Action<TypedSignalEvent<bool>> _onBool;
    private readonly Action<SignalEvent> _onPlain;
    /// <summary>
    /// 2205 samples at 22050 per second make a silent clip of a tenth of a second.
    /// </summary>
    private readonly AudioClip _beep = AudioClip.Create("beep", new float[2205], 1, 22050);

    public TillTests()
    {
        var audio = AudioManager.Instance!;
        Assert.NotNull(audio);
        PropAudio.In(Host.Engine).ResumeAudio();
        // A bool signal is logged with its value, as in "POS_ENABLED=False", while a plain one is
        // logged by its id alone. The assertions depend on this exact spelling.
        _onBool = e => _signals.Add($"{e.SignalId}={e.Value}");
        _onPlain = e => _signals.Add(e.SignalId ?? "");
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onBool);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onPlain);
        var holder = new SceneObject("Till");
        _till = holder.AddComponent<POSEntriesLayout>();
        for (var i = 0; i < 3; i++)
        {
            var line = new SceneObject($"Line{i}");
            line.Transform.SetParent(holder.Transform);
            _till.LineVisuals.Add(line.AddComponent<TovelSprite>());
        }
        _till.WelcomeVisual = new SceneObject("Welcome");
        _till.WarningOverlayVisual = new SceneObject("Warning");
        _till.ScanSFX.Clips = [_beep];
        _till.HintDelayDuration = 2f;
        _till.Initialize();
        // Whatever Initialize signalled is dropped, so the counts in the tests start from zero.
        _signals.Clear();
    }

    public override void Dispose()
    {
        _till.Dispose();
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onBool);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onPlain);
        PropAudio.In(Host.Engine).PauseAudio();
        base.Dispose();
    }

    private sealed class Price : PropPriceDataBase
    {
        public string Sprite { get; set; } = "";

        public override string PosDisplaySpriteId => Sprite;
    }

    private static Price Good(int cents, string name = "good")
    {
        var price = new SceneObject(name).AddComponent<Price>();
        price.PriceInCents = cents;
        price.Sprite = name;
        return price;
    }

    /// <summary>
    /// The payment travels as a signal and not as a call, so this also covers the till's
    /// subscription. With card true, the cents are left at 0 and CanPayAll settles the amount.
    /// </summary>
    private static void Pay(bool card, int cents = 0)
    {
        var payment = new SceneObject(card ? "Card" : "Banknote").AddComponent<PropPaymentData>();
        payment.CanPayAll = card;
        payment.PaymentValueInCents = cents;
        TypedSignalEvent<PropPaymentData>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_PAYMENT_RECEIVED", payment);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it shows the lines as they are at the assertion. It relies
    /// on the constructor having filled the list with real sprites.
    /// </summary>
    private IEnumerable<bool> ActiveLines => _till.LineVisuals.Select(l => l!.Owner.ActiveSelf);

    [Fact]
    public void A_free_good_adds_a_line_and_beeps_but_asks_for_no_payment()
    {
        TypedSignalEvent<PropPriceDataBase>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_SCANNED_ITEM", Good(0));

        Assert.Equal([true, false, false], ActiveLines);
        Assert.True(_till.ScanSFX.IsPlaying);
        Assert.DoesNotContain("POS_HAS_PAYMENT=True", _signals);
        Assert.Equal("$0.00", _till.TotalLine);
        // A price of 0 still takes a line, but with nothing due the welcome visual stays up.
        Assert.True(_till.WelcomeVisual!.ActiveSelf);
    }

    [Fact]
    public void A_fourth_good_on_three_lines_drops_the_oldest_line_and_the_total_counts_all_four()
    {
        var goods = new[] { Good(100, "milk"), Good(250, "bread"), Good(5, "gum"), Good(1000, "cake") };
        foreach (var good in goods) _till.ScanItem(good);

        // The first good has lost its line but not its price: 100 + 250 + 5 + 1000 = 1355. The
        // payment signal was sent once, not once per scan.
        Assert.Equal(goods.Skip(1), _till.PriceDatas);
        Assert.Equal([true, true, true], ActiveLines);
        Assert.Equal(1355, _till.AmountDue);
        Assert.Equal("$13.55", _till.TotalLine);
        Assert.Equal(1, _signals.Count(s => s == "POS_HAS_PAYMENT=True"));
        Assert.False(_till.WelcomeVisual!.ActiveSelf);
    }

    [Fact]
    public void Over_the_limit_the_total_is_clamped_and_a_warning_holds_the_till_for_three_seconds()
    {
        _till.ScanItem(Good(999000));
        // 999000 + 5000 would be 1004000, so the total stops at 999999, shown as $9999.99.
        _till.ScanItem(Good(5000));

        Assert.Equal(999999, _till.AmountDue);
        Assert.Equal("$9999.99", _till.TotalLine);
        Assert.True(_till.WarningOverlayVisual!.ActiveSelf);
        Assert.Contains("POS_ENABLED=False", _signals);

        // Two seconds into the warning, another scan must not raise a second one.
        Step(8, 0.25);
        _till.ScanItem(Good(5000));
        Assert.Equal(1, _signals.Count(s => s == "POS_ENABLED=False"));

        // This brings the time to 3.25 seconds. The warning is over, so the scan at two seconds
        // did not restart it, and the till is back to an empty list with nothing due.
        Step(5, 0.25);
        Assert.False(_till.WarningOverlayVisual.ActiveSelf);
        Assert.Equal("POS_ENABLED=True", _signals.Last(s => s.StartsWith("POS_ENABLED", StringComparison.Ordinal)));
        Assert.Equal(0, _till.AmountDue);
        Assert.Empty(_till.PriceDatas);
        Assert.Contains("POS_HAS_PAYMENT=False", _signals);
    }

    [Theory]
    // card, the banknote's value, amount due after, paid off
    [InlineData(true, 0, 0, true)]
    [InlineData(false, 500, 750, false)]
    [InlineData(false, 1250, 0, true)]
    [InlineData(false, 2000, 0, true)]
    public void Payments_bring_the_amount_due_down_and_never_below_zero(bool card, int value, int dueAfter, bool paidOff)
    {
        _till.ScanItem(Good(1250));
        Pay(card, value);

        Assert.Equal(dueAfter, _till.AmountDue);
        Assert.Equal(paidOff, _signals.Contains("POS_PAYOFF_START"));
        // Only a full payment disables the till; after a part payment it stays open for more.
        Assert.Equal(paidOff, _signals.Contains("POS_ENABLED=False"));
        Assert.Equal(POSEntriesLayout.FormatTotal(dueAfter), _till.TotalLine);
    }

    [Fact]
    public void A_payment_with_nothing_due_is_ignored()
    {
        Pay(card: true);
        Assert.DoesNotContain("POS_PAYOFF_START", _signals);
    }

    [Fact]
    public void A_scan_starts_a_one_second_cool_down_that_ends_with_a_signal()
    {
        _till.ScanItem(Good(100));
        Assert.False(_till.CanScanItem);
        Assert.Equal(1, _signals.Count(s => s == "POS_ON_ITEM_SCANNED"));

        // Three steps make 0.75 seconds, still inside the cool-down; two more make 1.25 and end
        // it.
        Step(3, 0.25);
        Assert.False(_till.CanScanItem);
        Step(2, 0.25);
        Assert.True(_till.CanScanItem);
        // The same signal is sent at the scan and again when the cool-down ends, hence two.
        Assert.Equal(2, _signals.Count(s => s == "POS_ON_ITEM_SCANNED"));
    }

    [Fact]
    public void Dragging_a_payment_item_hides_every_hint_until_the_last_drag_ends()
    {
        var card = new Hint();
        var note = new Hint();
        _till.RegisterPaymentCombination(card);
        _till.RegisterPaymentCombination(note);
        _till.ScanItem(Good(100));
        // Nine steps make 2.25 seconds, just past the two-second hint delay set in the
        // constructor. The scan before it matters too, as it makes an amount due.
        Step(9, 0.25);
        Assert.True(card.Visible && note.Visible);

        _till.PauseHintVisuals(card);
        _till.PauseHintVisuals(note);
        Assert.False(card.Visible || note.Visible);
        // One drag is still running, so ending the other brings back neither hint, not even its
        // own.
        _till.ResumeHintVisuals(card);
        Assert.False(card.Visible || note.Visible);
        _till.ResumeHintVisuals(note);
        Assert.True(card.Visible && note.Visible);
    }

    private sealed class Hint : IPOSPaymentHint
    {
        public bool Visible { get; private set; }

        public void SetHintVisuals(bool visible) => Visible = visible;
    }
}
