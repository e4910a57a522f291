/*
 * Checks which receivers a signal reaches, judged by id, value type, sender filter and the time a
 * receiver spends listening. Each test builds scene objects, hooks a callback that records what it
 * hears, sends, and then compares the record. Sends come from a sender component or straight from
 * the static SendEvent calls, and two tests listen on the dispatcher itself to see the raw event.
 * Each test ends by destroying its receiver or removing its dispatcher handler.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre.Tests.Events;

public sealed class SignalTests : TheatreTest
{
    /// <summary>
    /// NoFilter and FilterNoSender differ: the first leaves the filter switched off, so a signal
    /// from anyone is heard, while the second switches it on with a null Sender, and then nothing
    /// is heard.
    /// </summary>
    public enum SenderCase
    {
        NoFilter,
        FilterMatchingSender,
        FilterOtherSender,
        FilterNoSender,
    }

    /// <summary>
    /// The last column joins the heard values with commas, so an empty string means no reaction.
    /// The "A" and "a" row shows that ids are compared by case. The last row has a matching filter
    /// but a sender that leaves out its id, so the filter has nothing to match and the receiver
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData("A", "A", false, SenderCase.NoFilter, true, "True")]
    [InlineData("A", "A", true, SenderCase.NoFilter, true, "False")]
    [InlineData("A", "a", false, SenderCase.NoFilter, true, "")]
    [InlineData("A", "A", false, SenderCase.FilterMatchingSender, true, "True")]
    [InlineData("A", "A", false, SenderCase.FilterOtherSender, true, "")]
    [InlineData("A", "A", false, SenderCase.FilterNoSender, true, "")]
    [InlineData("A", "A", false, SenderCase.FilterMatchingSender, false, "")]
    public void ABoolReceiverReactsToItsIdAndSender(string receiverId, string sentId, bool invert, SenderCase senderCase, bool addSenderId, string reactions)
    {
        var x = new SceneObject("X");
        var y = new SceneObject("Y");
        var receiver = new SceneObject("Receiver").AddComponent<BoolSignalEventReceiver>();
        receiver.Id = receiverId;
        receiver.InvertValue = invert;
        var heard = new List<bool>();
        receiver.React += heard.Add;
        SetFilter(receiver, senderCase, x, y);
        var sender = x.AddComponent<BoolSignalEventSender>();
        sender.SignalId = sentId;
        sender.AddSenderId = addSenderId;

        sender.SendEvent(true);

        Assert.Equal(reactions, string.Join(",", heard));
        SceneObject.DestroyImmediate(receiver.Owner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoolSenderNamesItselfByItsEngineIdInDecimalOnlyWhenAsked(bool addSenderId)
    {
        var holder = new SceneObject("Switch");
        var sender = holder.AddComponent<BoolSignalEventSender>();
        sender.SignalId = "Lamp";
        sender.AddSenderId = addSenderId;
        // The handler sits on the dispatcher, not on a receiver, so it records bool signals
        // whatever their id and shows the sender id exactly as it was sent.
        var heard = new List<(string?, bool, string?)>();
        Action<TypedSignalEvent<bool>> record = e => heard.Add((e.SignalId, e.Value, e.SenderId));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);

        sender.SendEvent(false);

        // Removed before the assertion, so a failing comparison can't leave the handler
        // registered.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record);
        // A sender that isn't asked to name itself sends an empty string, not null. The invariant
        // culture keeps the decimal text the same on machines with other regional settings.
        var expected = addSenderId ? holder.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        Assert.Equal(new[] { ((string?)"Lamp", false, (string?)expected) }, heard);
    }

    /// <summary>
    /// The flag and the Sender are set separately here. In the last row the Sender is the wrong
    /// object but the flag is off, so the signal is still heard.
    /// </summary>
    [Theory]
    [InlineData(false, SenderCase.NoFilter, true)]
    [InlineData(true, SenderCase.FilterMatchingSender, true)]
    [InlineData(true, SenderCase.FilterOtherSender, false)]
    [InlineData(true, SenderCase.FilterNoSender, false)]
    [InlineData(false, SenderCase.FilterOtherSender, true)]
    public void AnAnimatorReceiverThatUsesTheSenderIdHearsOnlyItsSender(bool useSenderId, SenderCase senderCase, bool hears)
    {
        var body = new SceneObject("Body");
        var other = new SceneObject("Other");
        var animator = body.AddComponent<Animator>();
        var receiver = new SceneObject("Face").AddComponent<AnimatorSignalEventReceiver>();
        receiver.Id = "Blink";
        receiver.UseSenderID = useSenderId;
        receiver.Sender = senderCase switch
        {
            SenderCase.FilterMatchingSender => body,
            SenderCase.FilterOtherSender => other,
            _ => null,
        };
        Animator? heard = null;
        receiver.React += a => heard = a;

        // The sender id is passed by hand, since no sender component takes part. It names body, so
        // only a receiver whose Sender is body passes the filter.
        TypedSignalEvent<Animator>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Blink", animator, SignalEvent.SenderIdOf(body));

        Assert.Equal(hears, heard is not null);
        SceneObject.DestroyImmediate(receiver.Owner);
    }

    [Fact]
    public void ABoolSignalReachesNoIntReceiverOfTheSameId()
    {
        var ints = new SceneObject("Ints").AddComponent<IntSignalEventReceiver>();
        ints.Id = "A";
        var heard = 0;
        ints.React += _ => heard++;

        // Both sends use id "A" and differ only in value type. The bool one must leave the counter
        // at 0 and the int one raise it to 1, which also proves the receiver was listening.
        TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "A", true);
        TypedSignalEvent<int>.SendEvent(global::Tovel.Engine.EngineServices.Current, "A", 3);

        Assert.Equal(1, heard);
        SceneObject.DestroyImmediate(ints.Owner);
    }

    [Fact]
    public void AnAnimatorSignalReachesAnimatorReceiversWithItsAnimator()
    {
        var receiver = new SceneObject("Face").AddComponent<AnimatorSignalEventReceiver>();
        receiver.Id = "Smile";
        var animator = new SceneObject("Animator").AddComponent<Animator>();
        Animator? heard = null;
        receiver.React += a => heard = a;

        TypedSignalEvent<Animator>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Smile", animator);

        // Compared by reference: the receiver must hand on the very animator that was sent, not
        // merely an equal one.
        Assert.Same(animator, heard);
        SceneObject.DestroyImmediate(receiver.Owner);
        SceneObject.DestroyImmediate(animator.Owner);
    }

    [Theory]
    [InlineData(TypedSignalEventReceiver.Lifespan.CreateAndDestroy, 1)]
    [InlineData(TypedSignalEventReceiver.Lifespan.EnableAndDisable, 0)]
    public void ADisabledReceiverReactsOnlyWhenItListensForItsWholeLife(TypedSignalEventReceiver.Lifespan lifespan, int reactions)
    {
        var holder = new SceneObject("Receiver");
        // The object is inactive while the receiver is added, so the id and lifespan are in place
        // before activation, when listening begins.
        holder.SetActive(false);
        var receiver = holder.AddComponent<BoolSignalEventReceiver>();
        receiver.Id = "L";
        receiver.EventRegistrationLifespan = lifespan;
        holder.SetActive(true);
        var heard = 0;
        receiver.React += _ => heard++;
        // Only the component is disabled; its object stays active. A CreateAndDestroy receiver
        // keeps its registration through this and reacts once, while an EnableAndDisable one has
        // dropped it and reacts zero times.
        receiver.Enabled = false;

        TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "L", true);

        Assert.Equal(reactions, heard);
        SceneObject.DestroyImmediate(holder);
    }

    [Fact]
    public void ASendWithoutSenderClearsTheLastSender()
    {
        var x = new SceneObject("X");
        var receiver = new SceneObject("Receiver").AddComponent<BoolSignalEventReceiver>();
        receiver.Id = "S";
        // The matching case only ever picks the first object, so x fills both places.
        SetFilter(receiver, SenderCase.FilterMatchingSender, x, x);
        var heard = 0;
        receiver.React += _ => heard++;

        TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "S", true, SignalEvent.SenderIdOf(x));
        // Carries no sender id. If the receiver still held x from the send before, this one would
        // pass the filter too and the count would be 2.
        TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "S", true);

        Assert.Equal(1, heard);
        SceneObject.DestroyImmediate(receiver.Owner);
    }

    [Fact]
    public void TheEditorBoundReactionRunsBeforeCodeListeners()
    {
        var receiver = new SceneObject("Receiver").AddComponent<BoolSignalEventReceiver>();
        receiver.Id = "O";
        var order = new List<string>();
        // Reaction and React are separate hooks on one receiver. React is added last and must also
        // run last, so this pins the order between the two hooks.
        receiver.Reaction.AddListener(_ => order.Add("reaction"));
        receiver.React += _ => order.Add("react");

        TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, "O", true);

        Assert.Equal(new[] { "reaction", "react" }, order);
        SceneObject.DestroyImmediate(receiver.Owner);
    }

    [Fact]
    public void SignalsOnAMatchingConditionAreSentNextFrameInListOrder()
    {
        var heard = new List<string?>();
        Action<TypedSignalEvent<bool>> record = e => heard.Add(e.SignalId);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);
        var sender = new SceneObject("Sender").AddComponent<BoolSignalsOnCondition>();
        sender.Condition = true;
        sender.SignalIds.AddRange(new[] { "one", "two" });

        // Condition is true, so this call sends nothing. The two matching calls below queue both
        // ids each, which gives four signals in all.
        sender.SendFixedSignalsOnCondition(false);
        sender.SendFixedSignalsOnCondition(true);
        sender.SendFixedSignalsOnCondition(true);
        // Read before any frame runs: it must be 0, because matching calls wait for a later frame
        // instead of sending at once.
        var before = heard.Count;
        Host.Step(2);

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record);
        Assert.Equal(0, before);
        Assert.Equal(new[] { "one", "two", "one", "two" }, heard);
    }

    [Fact]
    public void AValueLessReceiverFiltersByItsSender()
    {
        var x = new SceneObject("X");
        var receiver = new SceneObject("Receiver").AddComponent<SignalEventReceiver>();
        receiver.Id = "V";
        receiver.UseSenderId = true;
        receiver.Sender = x;
        var heard = 0;
        receiver.Reaction.AddListener(() => heard++);

        // "other" is not the id of x, so only the second send counts.
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "V", "other");
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "V", SignalEvent.SenderIdOf(x));

        Assert.Equal(1, heard);
        SceneObject.DestroyImmediate(receiver.Owner);
    }

    /// <summary>
    /// Leaves the receiver untouched for NoFilter. Otherwise it switches the filter on and picks x,
    /// y or null as the sender to accept.
    /// </summary>
    private static void SetFilter(BoolSignalEventReceiver receiver, SenderCase senderCase, SceneObject x, SceneObject y)
    {
        if (senderCase == SenderCase.NoFilter) return;
        receiver.UseSenderID = true;
        receiver.Sender = senderCase switch
        {
            SenderCase.FilterMatchingSender => x,
            SenderCase.FilterOtherSender => y,
            _ => null,
        };
    }
}
