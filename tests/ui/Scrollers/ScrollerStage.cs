/*
 * Builds complete scrollers for the tests that derive from it and moves fingers over them. A test
 * describes the list in a Setup, MakeStrip turns that into a scene and runs one frame, and the
 * returned Strip gives access to the controller, the touch strip, the data and the listener. Heard
 * is registered with the controller before anything is active, so it can also write down what is
 * told during start-up. Drag plays a whole gesture through the host, while single presses, moves
 * and lifts come from the base class.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.UI.Scrollers;
using Tovel.UI.Tests.World;

namespace Tovel.UI.Tests.Scrollers;

/// <summary>
/// Scrollers on the headless stage, where a screen pixel is a world unit: entries of square boxes named in order, a
/// strip between two clipping points with its touch strip in front of the slots, and a listener that writes down what
/// the scroller tells.
/// </summary>
public abstract class ScrollerStage : WorldStage
{
    protected const float Frame = 1f / 60f;

    /// <summary>Writes down each handler of an item manager as it is called, by name.</summary>
    protected sealed class Heard : ItemManager
    {
        /// <summary>
        /// Calls are kept in the order they arrive, and nothing here empties the list. A test that
        /// compares it as a whole clears it first, to drop what was told while the strip was set
        /// up.
        /// </summary>
        public readonly List<string> Calls = new();

        public override void OnButtonDown(Tovel.UI.Components.UIButton button)
        {
            // For buttons going down or up and for strip moves the base handler runs first, so the
            // item manager's own work still happens. The other handlers replace the base and just
            // write their name.
            base.OnButtonDown(button);
            Calls.Add("ButtonDown");
        }

        public override void OnButtonUp(Tovel.UI.Components.UIButton button)
        {
            base.OnButtonUp(button);
            Calls.Add("ButtonUp");
        }

        public override void OnScrollTouchMove(ScrollTouchController strip)
        {
            base.OnScrollTouchMove(strip);
            Calls.Add("ScrollTouchMove");
        }

        public override void OnItemTouchBegin(ItemContainer slot) => Calls.Add("ItemTouchBegin");

        public override void OnItemTouchTap(ItemContainer slot) => Calls.Add("ItemTouchTap");

        public override void OnItemTouchDrop(ItemContainer slot) => Calls.Add("ItemTouchDrop");

        public override void OnItemTouchDrag(ItemContainer slot) => Calls.Add("ItemTouchDrag");

        public override void OnItemTouchCancel(ItemContainer slot) => Calls.Add("ItemTouchCancel");

        public override void OnButtonFire(Tovel.UI.Components.UIButton button) => Calls.Add("ButtonFire");

        public override void OnScrollTouchBegin(ScrollTouchController strip) => Calls.Add("ScrollTouchBegin");

        public override void OnScrollTouchEnd(ScrollTouchController strip) => Calls.Add("ScrollTouchEnd");

        public override void OnScrollTouchCancel(ScrollTouchController strip) => Calls.Add("ScrollTouchCancel");

        public override void OnScrollSelectItem(ScrollDataItem? item) => Calls.Add("ScrollSelectItem");

        public override void OnItemSnap(ScrollDataItem? item) => Calls.Add("ItemSnap");

        public override void OnScrollStarted(ScrollDataItem? item) => Calls.Add("ScrollStarted");

        public override void OnScrollFinished() => Calls.Add("ScrollFinished");
    }

    protected sealed class Strip
    {
        public required ScrollItemController Controller;
        public required ScrollData Data;
        public required ScrollTouchController Touch;
        public required Heard Heard;
        /// <summary>
        /// Null unless the Setup asked for a draggable list.
        /// </summary>
        public DraggableItemContainerManager? Manager;

        public ScrollBehaviour Behaviour => Controller.CurrentScrollBehaviour!;

        /// <summary>
        /// The pool is read anew at each enumeration, so after a slot has been pulled out this
        /// gives the copy that took its place.
        /// </summary>
        public IEnumerable<ItemContainer> Slots => Controller.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!);

        /// <summary>The data index each slot shows, in order along the axis.</summary>
        public int[] ShownInOrder() =>
            Enumerable.Range(0, Controller.ItemContainers.Count)
                .OrderBy(i => Controller.IsVertical ? -Controller.ItemContainers[i].Transform.Position.Y : Controller.ItemContainers[i].Transform.Position.X)
                .Select(i => Controller.ScrollItemReferenceIndex[i]).ToArray();

        public Bounds SlotBounds(int slot) => Controller.ItemContainers[slot].GetComponent<BoxCollider>()!.Bounds;

        /// <summary>
        /// The entry must be in a slot at the moment. For any other, IndexOf gives -1 and the
        /// lookup of the slot throws.
        /// </summary>
        public Bounds EntryBounds(int dataIndex) => SlotBounds(Array.IndexOf(Controller.ScrollItemReferenceIndex, dataIndex));
    }

    protected sealed record Setup
    {
        /// <summary>
        /// With the defaults an entry and its gap take 100 units, so ten slots span more than the
        /// 800-unit strip and twenty entries need 2,020 units. Many expected numbers in the tests
        /// rest on these values.
        /// </summary>
        public int Entries { get; init; } = 20;
        public float Tile { get; init; } = 80f;
        public float Gap { get; init; } = 20f;
        /// <summary>
        /// Begin and End are positions along the axis, and Cross is the fixed position on the other
        /// one. A vertical list wants Begin above End, since its first entry is at the top.
        /// </summary>
        public float Begin { get; init; } = 240f;
        public float End { get; init; } = 1040f;
        public float Cross { get; init; } = 360f;
        public bool Vertical { get; init; }
        public bool Loopable { get; init; }
        /// <summary>
        /// This is an upper limit: a list with fewer entries gets fewer slots.
        /// </summary>
        public int Slots { get; init; } = 10;
        public ScrollItemBehaviour Behaviour { get; init; } = ScrollItemBehaviour.Standard;
        public bool Draggable { get; init; }
        public bool FixedSpacing { get; init; } = true;
        public bool FirstItemAtBegin { get; init; } = true;
        public bool DetectButtons { get; init; }
        public bool SnapItems { get; init; }
        /// <summary>
        /// Gets the entry's index and the entry itself, which it may also change. A null result,
        /// like no function at all, gives the plain square box.
        /// </summary>
        public Func<int, ScrollDataItem, SceneObject?>? Picture { get; init; }
    }

    protected Strip MakeStrip(Setup setup)
    {
        var root = new SceneObject("Root");
        // Everything is put together under an inactive root, so the components have all their
        // settings and references before they become active.
        root.SetActive(false);
        var dataObject = new SceneObject("Data");
        dataObject.Transform.SetParent(root.Transform, false);
        var data = dataObject.AddComponent<ScrollData>();
        for (var i = 0; i < setup.Entries; i++)
        {
            var entryObject = new SceneObject($"E{i:000}");
            entryObject.Transform.SetParent(dataObject.Transform, false);
            ScrollDataItem entry = setup.Draggable ? entryObject.AddComponent<DraggableScrollDataItem>() : entryObject.AddComponent<ScrollDataItem>();
            entry.ItemID = "item" + i;
            var picture = setup.Picture?.Invoke(i, entry) ?? new SceneObject("Picture");
            picture.Transform.SetParent(entryObject.Transform, false);
            // A picture that brings its own collider or has children is left as it is; an empty
            // one gets a box of the tile's size, from which the slot can take its measure.
            if (picture.GetComponent<BoxCollider>() is null && picture.Transform.ChildCount == 0) picture.AddComponent<BoxCollider>().Size = new Vector3(setup.Tile, setup.Tile, 1f);
            entry.ToBeDisplayed = picture;
        }
        // Turns a position along the axis into a point in the world, so the code below need not
        // ask again which way the list runs.
        var at = (float a) => setup.Vertical ? new Vector3(setup.Cross, a, 0f) : new Vector3(a, setup.Cross, 0f);
        var begin = new SceneObject("Begin");
        begin.Transform.SetParent(root.Transform, false);
        begin.Transform.Position = at(setup.Begin);
        var end = new SceneObject("End");
        end.Transform.SetParent(root.Transform, false);
        end.Transform.Position = at(setup.End);

        var controllerObject = new SceneObject("Scroller");
        controllerObject.SetActive(false);
        controllerObject.Transform.SetParent(root.Transform, false);
        // Across the axis the slots are placed from the controller's own position.
        var origin = setup.Vertical ? new Vector3(setup.Cross, 0f, 0f) : new Vector3(0f, setup.Cross, 0f);
        controllerObject.Transform.Position = origin;
        ScrollItemController controller;
        DraggableItemContainerManager? manager = null;
        if (setup.Draggable)
        {
            var managerObject = new SceneObject("Pulled");
            managerObject.Transform.SetParent(root.Transform, false);
            // The manager of the pulled slots shares the scroller's origin.
            managerObject.Transform.Position = origin;
            manager = managerObject.AddComponent<DraggableItemContainerManager>();
            var draggable = controllerObject.AddComponent<DraggableScrollItemController>();
            draggable.ItemContainersManager = manager;
            controller = draggable;
        }
        else controller = controllerObject.AddComponent<ScrollItemController>();
        controller.IsVertical = setup.Vertical;
        controller.IsLoopable = setup.Loopable;
        controller.NbItemContainer = setup.Slots;
        controller.FixedPadding = setup.Gap;
        controller.UseFixedSpacing = setup.FixedSpacing;
        controller.FirstItemAtBegin = setup.FirstItemAtBegin;
        controller.ScrollBehaviourType = setup.Behaviour;
        controller.DetectButtonsInItemContainer = setup.DetectButtons;
        controller.SnapItems = setup.SnapItems;
        controller.BeginClippingPoint = begin.Transform;
        controller.EndClippingPoint = end.Transform;
        // The data is handed over as the initial data and becomes the controller's ScrollData by
        // the time the first frame has run.
        controller.InitialScrollData = data;
        var heard = controllerObject.AddComponent<Heard>();
        controller.RegisterObserver(heard);

        var touchObject = new SceneObject("Strip");
        touchObject.SetActive(false);
        touchObject.Transform.SetParent(root.Transform, false);
        var length = MathF.Abs(setup.End - setup.Begin);
        // The touch strip is centred between the two points and lies at z -1, in front of the
        // slots at z 0. Across the axis it is a tile and a gap wide, by default 100 units, or y
        // 310 to 410; tests that leave the strip depend on that.
        touchObject.Transform.Position = at((setup.Begin + setup.End) / 2f) with { Z = -1f };
        touchObject.AddComponent<BoxCollider>().Size = setup.Vertical ? new Vector3(setup.Tile + setup.Gap, length, 1f) : new Vector3(length, setup.Tile + setup.Gap, 1f);
        var touch = touchObject.AddComponent<ScrollTouchController>();
        touch.ScrollItemController = controller;

        root.SetActive(true);
        // The controller goes first, so it is active by the time the touch strip that refers to it
        // is.
        controllerObject.SetActive(true);
        touchObject.SetActive(true);
        Host.Step();
        return new Strip { Controller = controller, Data = data, Touch = touch, Heard = heard, Manager = manager };
    }

    /// <summary>Drags finger 0 from one point to another in even steps, one frame each.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps, bool lift = true, float dt = Frame)
    {
        // The press and the release have frames of their own, so the finger's speed while moving
        // is the distance / (steps * dt): 100 units in 2 steps of 1/60 second are 3,000 units a
        // second.
        Host.Touch.FingerDown(0, from);
        Host.Step(1, dt);
        for (var i = 1; i <= steps; i++)
        {
            // The cast matters: a division of whole numbers would give 0 for each step but the
            // last, and the finger would jump.
            Host.Touch.FingerMove(0, Vector2.Lerp(from, to, i / (float)steps));
            Host.Step(1, dt);
        }
        // Without the lift the finger is still down on return, and the caller has to release it.
        if (!lift) return;
        Host.Touch.FingerUp(0);
        Host.Step(1, dt);
    }
}
