/*
 * Checks the life of a prop from initialization through record changes to disposal, along with the
 * proxy, direction text, asset lookup and trigger listener around it. A nested Part component logs
 * each call it receives under its label, so a joined log shows the order across several
 * behaviours. Some tests get a ready prop from MakeProp, while others build the object by hand to
 * control when initialization happens. A second class tests the trigger listener with moving
 * colliders.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Props.Tests.Model;

public sealed class PropModelTests : PropStage
{
    private sealed class Part : Component, IPropComponent, IInitializable, IDisposable
    {
        public List<string> Log { get; set; } = new();

        public string Label { get; set; } = "";

        public CollectionHandler? Handler { get; private set; }

        /// <summary>
        /// Implemented explicitly, so it can be set only through IPropComponent; the public Handler
        /// getter exposes what was given.
        /// </summary>
        CollectionHandler? IPropComponent.CollectionHandler
        {
            set
            {
                Handler = value;
                Log.Add(Label + ".handler");
            }
        }

        SceneObject? IPropComponent.RootSceneObject
        {
            set => Log.Add(Label + ".root");
        }

        public void OnDataLoaded(IPropData data) => Log.Add(Label + ".loaded");

        public void Initialize() => Log.Add(Label + ".init");

        public void Dispose() => Log.Add(Label + ".dispose");
    }

    /// <summary>
    /// Returns a factory because the root object does not exist until the prop is being made. Log
    /// and label are set before the part is returned, so the entries written during initialization
    /// already carry them.
    /// </summary>
    private static Func<SceneObject, Component> PartInto(List<string> log, string label) => root =>
    {
        var part = root.AddComponent<Part>();
        part.Log = log;
        part.Label = label;
        return part;
    };

    [Fact]
    public void EveryBehaviourHasItsHandlerBeforeAnyInitializesAndTheyInitializeInListOrder()
    {
        var log = new List<string>();
        var prop = MakeProp("Toy", Vector3.Zero, 100f, PartInto(log, "A"), PartInto(log, "B"));
        // Three passes over the list: handler and root for each part, then Initialize, then
        // OnDataLoaded. A part may therefore use its handler in Initialize, but cannot count on
        // later parts being initialized by then.
        Assert.Equal("A.handler,A.root,B.handler,B.root,A.init,B.init,A.loaded,B.loaded", string.Join(",", log));
        log.Clear();
        // A new record on an initialized prop repeats only the OnDataLoaded pass.
        prop.Data = new PropData();
        Assert.Equal("A.loaded,B.loaded", string.Join(",", log));
        log.Clear();
        SceneObject.Destroy(prop.Owner);
        Step();
        Assert.Equal("A.dispose,B.dispose", string.Join(",", log));
        // After disposal the single lookup gives null and the plural one an empty collection, so
        // callers holding a destroyed prop get no exception from either.
        Assert.Null(prop.GetCachedComponent<Part>());
        Assert.Empty(prop.GetCachedComponents<Part>());
    }

    [Fact]
    public void ARecordGivenBeforeInitializationIsKeptAndAnnouncedToNobody()
    {
        var root = new SceneObject("Toy");
        var prop = root.AddComponent<Prop>();
        var data = new PropData();
        // The prop has not been initialized, so the record is only stored.
        prop.Data = data;
        Assert.Same(data, prop.Data);
        Assert.False(prop.TryGetCachedComponent<Part>(out _));
    }

    [Fact]
    public void WalksSkipExceptionsAndSeeEntriesAppendedForwardButNotBackward()
    {
        var log = new List<string>();
        var prop = MakeProp("Toy", Vector3.Zero, 100f, PartInto(log, "A"), PartInto(log, "B"));
        var handler = prop.CollectionHandler!;
        var a = prop.Components.OfType<Part>().First();
        // ForEach answers whether it visited anything; no component here is an ITappable.
        Assert.False(handler.ForEach<ITappable>(_ => { }));
        var visited = new List<string>();
        Assert.True(handler.ForEach<Part>(p => visited.Add(p.Label), new[] { a }));
        Assert.Equal(new[] { "B" }, visited);

        visited.Clear();
        var extra = prop.Owner.AddComponent<Part>();
        extra.Label = "C";
        handler.ForEach<Part>(p =>
        {
            visited.Add(p.Label);
            // C is appended while A is being visited, and the forward walk still reaches it, so a
            // callback that appends on each visit would keep the walk going.
            if (p.Label == "A") prop.Components.Add(extra);
        });
        Assert.Equal(new[] { "A", "B", "C" }, visited);

        visited.Clear();
        // The backward walk has to start from A and B alone. It begins at B, so the C appended
        // during that visit lies behind it and is not seen.
        prop.Components.Remove(extra);
        handler.ForEachReversed<Part>(p =>
        {
            visited.Add(p.Label);
            if (p.Label == "B") prop.Components.Add(extra);
        });
        Assert.Equal(new[] { "B", "A" }, visited);

        // The output list starts with a stale C. Filling must clear it first, or the result would
        // be C, A, B, C.
        var output = new List<Part> { extra };
        handler.GetCachedComponentsNonAlloc(output);
        Assert.Equal(new[] { "A", "B", "C" }, output.Select(p => p.Label));
        handler.Dispose();
        Assert.False(handler.ForEach<Part>(_ => { }));
        handler.GetCachedComponentsNonAlloc(output);
        Assert.Empty(output);
    }

    [Fact]
    public void APropSetToInitializeOnCreationGivesItselfAFreshRecord()
    {
        var log = new List<string>();
        var root = new SceneObject("Toy");
        // The root stays inactive while the flag and the component list are filled in, so that
        // activation finds both in place.
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        prop.InitializeOnCreation = true;
        prop.Components.Add(PartInto(log, "A")(root));
        root.SetActive(true);
        Assert.IsType<PropData>(prop.Data);
        Assert.Equal("A.handler,A.root,A.init,A.loaded", string.Join(",", log));
    }

    [Fact]
    public void AProxyInitializesItsPropAndHandsItsOwnRecordWithTheFlip()
    {
        var log = new List<string>();
        var proxyObject = new SceneObject("ToyProxy");
        proxyObject.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var proxy = proxyObject.AddComponent<PropProxy>();
        proxy.FlipOnLoad = true;
        proxy.PropRotation = new Vector3(0f, 90f, 0f);
        var root = new SceneObject("Toy");
        var prop = root.AddComponent<Prop>();
        prop.Components.Add(PartInto(log, "A")(root));
        // The proxy initializes the prop, shares its own record instead of a copy, and writes the
        // flip flag into it. PropRotation goes to the instance, which ends at 90 degrees, while
        // the proxy's own 30 degrees are reset to zero.
        proxy.OnInstanceCreated(root);
        Assert.Same(proxy, prop.Proxy);
        Assert.Same(prop, proxy.Prop);
        Assert.Same(proxy.Data, prop.Data);
        Assert.True(proxy.Data.Get<bool>(PropProxy.FlipOnLoadKey));
        Assert.Equal(Vector3.Zero, proxyObject.Transform.LocalEulerAngles);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal("A.handler,A.root,A.init,A.loaded", string.Join(",", log));
    }

    [Fact]
    public void AProxyInstanceWithoutAPropGetsNothingFurther()
    {
        var proxy = new SceneObject("Proxy").AddComponent<PropProxy>();
        var plain = new SceneObject("Plain");
        plain.Transform.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        proxy.OnInstanceCreated(plain);
        // The instance is remembered even without a Prop, but its rotation of 10 degrees is left
        // alone.
        Assert.Same(plain, proxy.Instance);
        Assert.Null(proxy.Prop);
        Assert.Equal(10f, plain.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("None")]
    public void DirectionsConvertFromAndToTheirText(string text)
    {
        EDirection direction = text;
        Assert.Equal(text, (string)direction);
    }

    [Fact]
    public void TextThatNamesNoDirectionIsAnInvalidCast() => Assert.Throws<InvalidCastException>(() => { EDirection _ = "Up"; });

    [Fact]
    public void AssetVisualFindsPartsByHashAndComputesItsCentreOnce()
    {
        var root = new SceneObject("Toy");
        var visual = root.AddComponent<AssetVisual>();
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 2f, 3f);
        visual.Add(box);
        // The lookup takes the root's instance ID together with the asset's own; an unknown asset
        // ID gives null.
        Assert.Same(box, visual.GetAsset(root.InstanceId, box.InstanceId));
        Assert.Null(visual.GetAsset(root.InstanceId, -1));
        Assert.Equal(new Vector3(1f, 2f, 3f), visual.LocalCenter);
        // The read above fixed the centre, so moving the collider afterwards must not change it.
        box.Center = Vector3.Zero;
        Assert.Equal(new Vector3(1f, 2f, 3f), visual.LocalCenter);
        Assert.Equal(new[] { box }, visual.GetAllAssetsOfBaseType<Collider>());
        Assert.Empty(visual.GetAllMeshRendererDatas());
    }
}

public sealed class TriggerListenerTests : PropStage
{
    [Fact]
    public void APropEnteringTheTriggerIsAnnouncedOnceAndAChildColliderIsNot()
    {
        var trigger = new SceneObject("Bin");
        trigger.Transform.Position = new Vector3(500f, 300f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 100f, 100f);
        box.IsTrigger = true;
        var listener = trigger.AddComponent<ColliderPropTriggerListener>();
        var entered = new List<string>();
        void Entered(Prop prop) => entered.Add(prop.Owner.Name);
        listener.OnTriggerEntered += Entered;
        // The same handler is added twice, yet one "Apple" is expected: a repeated subscription
        // must not double the call.
        listener.OnTriggerEntered += Entered;

        var prop = MakeProp("Apple", new Vector3(200f, 300f, 0f), 20f);
        var child = new SceneObject("Stem");
        child.Transform.SetParent(prop.Transform, false);
        child.AddComponent<BoxCollider>().Size = new Vector3(5f, 5f, 5f);
        // These frames pass with the prop at X 200, clear of the trigger's span from 450 to 550,
        // so the move that follows counts as an entry. The stem travels with its parent and must
        // not add a second one.
        Step(3);
        prop.Transform.Position = new Vector3(500f, 300f, 0f);
        Step(5);
        Assert.Equal(new[] { "Apple" }, entered);
    }
}
