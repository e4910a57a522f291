/*
 * Builds a game's room content in memory from the prop library and the atlases and scenes under a
 * content root, as a list of paths and texts. BuildAll runs in stages: each prop's template is
 * made, shaped and written to text, then the shared assets are added, then the furnished rooms'
 * scenes, then the kitchen's, and last a pass over the whole list. The stages share one growing
 * list and one cache of sprite bounds, so a step handed the list finds just what earlier steps put
 * there. Stale and Write take the finished list, so BuildAll comes before either.
 */
using System.Text.Json.Nodes;
using System.Text;
using Tovel.Engine;

namespace Tovel.RoomFurnisher;

/// <summary>One file the tool makes, by its path under the content folder.</summary>
public sealed record FurnishedFile(string Path, string Text);

/// <summary>
/// Everything the tool makes from the library: one template per prop, the recipe table, and the scene of every room
/// but the kitchen, which is furnished by hand; the kitchen gets only the rooms' controls and camera rig.
/// </summary>
public static class Furnishing
{
    /// <summary>The room whose props and scenery are made by hand.</summary>
    public const string HandMadeRoom = "Kitchen";

    public const string PropsAtlas = "Resources/Atlases/Props.asset.json";
    /// <summary>
    /// Read by its full path rather than through BuildAll's atlas cache, because one shadow sprite
    /// from this atlas serves every library prop, whichever atlas the prop's own picture is in.
    /// </summary>
    public const string ShadowAtlasFile = "Resources/Atlases/Kitchen.asset.json";

    /// <summary>
    /// Needs the library, the atlases and each room's scene to exist already under the content
    /// root, since scenes are rewritten from their present text. A missing file or sprite throws
    /// and ends the build with no list returned, so a caller never gets a partial one to write.
    /// </summary>
    public static List<FurnishedFile> BuildAll(string contentRoot)
    {
        var library = PropLibrary.Read(Read(contentRoot, PropLibrary.Path));
        var atlases = new Dictionary<string, Dictionary<string, SpriteBounds>>(StringComparer.Ordinal);
        // Loads an atlas the first time it is asked for and answers from the cache afterwards:
        // Atlas("Play") reads Resources/Atlases/Play.asset.json once, however many props use it.
        // Names are compared by exact case. Many makers below are given this function itself, so
        // they share the cache.
        Dictionary<string, SpriteBounds> Atlas(string name) =>
            atlases.TryGetValue(name, out var found) ? found : atlases[name] = SpriteBounds.ReadAtlas(Read(contentRoot, "Resources/Atlases/" + name + ".asset.json"));
        // An atlas without the shadow sprite stops the build here with a KeyNotFoundException,
        // before any prop is made.
        var shadow = SpriteBounds.ReadAtlas(Read(contentRoot, ShadowAtlasFile))[PropTemplates.ShadowSprite];

        var files = new List<FurnishedFile>();
        foreach (var prop in library.Props)
        {
            // A prop whose sprite is absent from its atlas ends the whole build, with both names
            // in the message, rather than being skipped: the steps below need the picture's bounds
            // to place things on it.
            var picture = Atlas(prop.Atlas).TryGetValue(prop.Sprite, out var bounds) ? bounds
                : throw new InvalidDataException($"The prop '{prop.Name}' asks for the sprite '{prop.Sprite}', which the atlas '{prop.Atlas}' does not hold.");
            // The plain room prop is built first and ShopTills.Extend may add to it. The result is
            // the one JsonObject that the Shape calls below edit in place, which is why they
            // return nothing and why their order counts.
            var template = ShopTills.Extend(prop, library, picture, RoomProp(prop, library, picture, shadow));
            Playthings.Shape(prop, template, Atlas(prop.Atlas));
            Spawners.Shape(prop, template, picture); AnchorToggles.Shape(prop, template, picture); PropCounters.Shape(prop, template); TillLights.Shape(prop, template); SensorySwing.Shape(prop, template, Atlas(prop.Atlas)); PicnicAnts.Shape(prop, template, picture);
            // Food.Shape has to come before Food2.Shape on the next line. Food2 looks up the
            // scoop's "carry" component, which Food adds, and appends the ball's "backInTub" rule,
            // so the ball's rules run merge, pretend, backInTub and the tub is asked after the
            // cone and the friend.
            Food.Shape(prop, template, Atlas(prop.Atlas)); Tappables.Shape(prop, template); ToyEyes.Shape(prop, template); PlayBehaviours.Shape(prop, template); GardenBeds.Shape(prop, template, Atlas(prop.Atlas));
            Crafts.Shape(prop, template); Shop2.Shape(prop, template, picture, library); Food2.Shape(prop, template); HeldFood.Shape(prop, template);
            Masks.Shape(prop, template, library); Seats.Shape(prop, template, picture); Instruments.Shape(prop, template); ToyBoxSlots.Shape(prop, template, picture);
            PropSounds.Shape(prop, template); Wetting.Shape(prop, template); Puzzles.Shape(prop, template, Atlas(prop.Atlas)); Dispensers.Shape(prop, template, picture); BubbleWand.Shape(prop, template, picture); Juicer.Shape(prop, template, picture); FenceBird.Shape(prop, template); FairyLights.Shape(prop, template, picture); SteamyMirror.Shape(prop, template, picture); RollingToys.Shape(prop, template); Conveyor.Shape(prop, template, picture); PartyBag.Shape(prop, template, picture); BathWater.Shape(prop, template); Tracks.Shape(prop, template); Flyers.Shape(prop, template); Hatching.Shape(prop, template); Levitation.Shape(prop, template); SwingingPictures.Shape(prop, template); DragReactions.Shape(prop, template); BeanbagSeat.Shape(prop, template); HeadHats.Shape(prop, template); SeatAnimations.Shape(prop, template); ToyTricks.Shape(prop, template, picture, Atlas(prop.Atlas));
            MessyThings.Shape(prop, template, library);
            Bath.Shape(prop, template);
            TapBits.Shape(prop, template, picture);
            YardRides.Shape(prop, template);
            RestingPlaces.Shape(prop, template);
            PinwheelBreeze.Shape(prop, template);
            CarCargo.Shape(prop, template, picture);
            PicnicLid.Shape(prop, template, picture);
            MobileShadow.Shape(prop, template);
            Glides.Shape(prop, template);
            ToyVoices.Shape(prop, template);
            BallBounces.Shape(prop, template);
            HoverReactions.Shape(prop, template);
            SlotReactions.Shape(prop, template, picture);
            TapTricks.Shape(prop, template, picture);
            MotionToys.Shape(prop, template);
            GardenGrowth.Shape(prop, template); PuzzleRewards.Shape(prop, template); HeldOverToggles.Shape(prop, template, library); CrateShake.Shape(prop, template);
            EffectPlay.Shape(prop, template, picture);
            CharacterMeetings.Shape(prop, template);
            // Unlike the Shape calls, these two hand back the template to use, so the result must
            // be assigned. Carrying runs first and Sound works on what it returns.
            template = Ambience.Sound(prop.Name, RoomSurfaces.Carrying(template, prop, picture));
            // From here the template is text in the list. A Shape call placed after this line
            // would change nothing in the output; later changes have to go through the list, as
            // the Finish, Amend and Wire steps do.
            files.Add(new FurnishedFile(PropTemplates.PathOf(prop.Name), DumpedJson.Write(template)));
        }
        files.AddRange(Playthings.Files(Atlas(Playthings.Atlas)));
        // Makes the assets that shaped props name by key: the tub's inventory component asks for
        // Props/Food/TubInventory, and Food.Files supplies
        // Addressables/Props/Food/TubInventory.asset.json. Key and path must change together.
        files.AddRange(Food.Files().Concat(Tappables.Files()));
        files.AddRange(PlayBehaviours.Files());
        files.AddRange(Masks.Files());
        // ToList finishes both makers before the list grows. Without it, a maker that lazily walks
        // the list while AddRange adds to it would throw for a collection changed during
        // enumeration. It also means neither maker sees the files the other returns. The other
        // calls that pass the list and end in ToList need it for the same reason.
        files.AddRange(Spawners.Files(files).Concat(Shop2.Files(files)).ToList());
        files.Add(new FurnishedFile(PropTemplates.Folder + "/LibraryRecipes.asset.json", DumpedJson.Write(PropTemplates.Recipes(library))));
        files.AddRange(RoomDepth.ScalingData(contentRoot));
        files.AddRange(Puddles.Files(Atlas, shadow, library));
        files.AddRange(Dispensers.Files(Atlas, shadow, library).Concat(SeeSaws.Files(Atlas, shadow, library)).Concat(Slides.Files(Atlas, shadow, library)).Concat(Hoops.Files(Atlas, shadow, library)).Concat(LeafTrees.Files(Atlas, shadow, library)).Concat(Rafts.Files(Atlas, shadow, library)).Concat(Lifts.Files(Atlas, shadow, library)).Concat(ToyCars.Files(Atlas, shadow, library)).Concat(Doors.Files(Atlas, shadow, library)));
        files.AddRange(Bath.Files(Atlas, shadow, library, files).Concat(CheckoutBelt.Files(Atlas, shadow, library)).Append(Appliances.Carton(Atlas, shadow, library)).Append(Appliances.Oven(Atlas, shadow, library)).Append(Appliances.Freezer(Atlas, shadow, library)).Append(Appliances.Sink(Atlas, shadow, library)).Concat(BlockTower.Files(Atlas, shadow, library)).ToList());
        files.AddRange(RoomEffects.Files());
        files.AddRange(Ambience.Files());
        files.AddRange(AnimatedSprites.Files(contentRoot));
        files.AddRange(SeasonalProps.Files(Atlas, shadow, library));
        files.AddRange(Signals.Files().Concat(Animated.Files()));
        files.AddRange(ChalkBoard.Files(Atlas(ChalkBoard.Atlas), library, shadow));
        files.AddRange(CricketPitch.Files(Atlas(ChalkBoard.Atlas), library, shadow));
        files.AddRange(CricketBats.Files(Atlas(ChalkBoard.Atlas), library, shadow));
        files.AddRange(GardenBeds.Files());
        files.AddRange(BubbleWand.Files());
        files.AddRange(PinwheelBreeze.Files());
        files.AddRange(Conveyor.Files(Atlas("Play")[Conveyor.Name]));
        files.AddRange(PartyBag.Files(files).ToList());
        // Besides the list, Appliances gets a reader bound to the content root, for files that are
        // on disk and not made here. A path it cannot find throws from Read.
        files.AddRange(Appliances.Files(path => Read(contentRoot, path), files).ToList());
        files.AddRange(Puzzles.Files());
        files.AddRange(MessyThings.Files());
        files.AddRange(Hatching.Files());
        files.AddRange(Fishing.Files(Atlas, shadow, library));
        files.AddRange(SkyPlanes.Files(Atlas, shadow, library));
        files.AddRange(TapBits.Files(files).ToList());
        files.AddRange(YardRides.Files(Atlas, shadow, library));
        // Takes the list itself rather than adding files to it, so its place matters: files added
        // further down are not there for it to find.
        BathToys.Float(files);
        files.AddRange(Aquarium.Files(Atlas, shadow, library));
        files.AddRange(BallChute.Files(Atlas, shadow, library));
        files.AddRange(ParkBirds.Files(Atlas, shadow, library));
        files.AddRange(HoverReactions.Files());
        files.AddRange(SlotReactions.Files(files).ToList());
        files.AddRange(TapTricks.Files());
        // Finish is given the list after MotionToys' own files have joined it; swapping the two
        // would hide them from it.
        files.AddRange(MotionToys.Files()); MotionToys.Finish(files);
        // The order along this line counts: both Amend calls get a list that already holds
        // GardenGrowth's files, and TissueBoxStock and OvenPlates then read the list as the Amend
        // calls left it.
        files.AddRange(GardenGrowth.Files(files).ToList()); HeldOverToggles.Amend(files); HoopSwish.Amend(files); files.AddRange(TissueBoxStock.Files(files).Concat(CrateShake.Files()).Concat(OvenPlates.Files(path => Read(contentRoot, path), files)).ToList());
        EffectPlay.Finish(files);
        files.AddRange(CharacterMeetings.Files()); CharacterMeetings.Wire(files);

        // The hand-made room is left out here and handled after the loop, so its scene is not
        // rewritten from library placements.
        foreach (var room in library.Rooms.Where(r => r.Location != HandMadeRoom))
        {
            // Pools the sprites of every atlas the props use into one lookup by sprite name. A
            // name held by two of those atlases makes ToDictionary throw, so sprite names must be
            // unique across them.
            var sprites = library.Props.Select(p => p.Atlas).Distinct().SelectMany(a => Atlas(a)).ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
            // Starts the room's list of placed props. Everything that stands a prop in the room
            // must be added before Rewrite below, which turns the list into the scene.
            var placed = ShopTills.Place(room.Location, library, RoomLayout.Furnish(room.Location, library, sprites));
            placed.AddRange(Playthings.Place(room.Location, library));
            placed.AddRange(Spawners.Place(room.Location, library).Concat(Shop2.Place(room.Location, library)));
            placed.AddRange(Crafts.Place(room.Location, library).Concat(Tappables.Place(room.Location, library)));
            placed.AddRange(ToyEyes.Place(room.Location, library).Concat(PlayBehaviours.Place(room.Location, library)));
            placed.AddRange(ChalkBoard.Place(room.Location).Concat(CricketPitch.Place(room.Location, library)).Concat(CricketBats.Place(room.Location)));
            // Each Place is asked for every room and decides for itself what belongs there.
            // Flyers.Place, for one, gives two butterflies for the Garden, at x 240 and 1040, and
            // an empty sequence for any other room.
            placed.AddRange(GardenBeds.Place(room.Location, library).Concat(Puzzles.Place(room.Location, library)).Concat(BubbleWand.Place(room.Location, library)).Concat(Juicer.Place(room.Location, library)).Concat(FenceBird.Place(room.Location, library)).Concat(FairyLights.Place(room.Location, library)).Concat(SteamyMirror.Place(room.Location, library)).Concat(Conveyor.Place(room.Location, library)).Concat(PartyBag.Place(room.Location, library)).Concat(Tracks.Place(room.Location, library)).Concat(Flyers.Place(room.Location, library)).Concat(Hatching.Place(room.Location, library)).Concat(Levitation.Place(room.Location, library)).Concat(SwingingPictures.Place(room.Location, library)).Concat(DragReactions.Place(room.Location, library)).Concat(BeanbagSeat.Place(room.Location, library)).Concat(HeadHats.Place(room.Location, library)).Concat(ToyTricks.Place(room.Location, library)));
            placed.AddRange(MessyThings.Place(room.Location, library));
            placed.AddRange(Seats.Place(room.Location, library).Concat(Instruments.Place(room.Location, library)));
            placed.AddRange(TapBits.Place(room.Location, library));
            placed.AddRange(CarCargo.Place(room.Location, library));
            placed.AddRange(Glides.Place(room.Location, library));
            placed.AddRange(TapTricks.Place(room.Location, library));
            var path = RoomScenes.ScenePath(room.Location);
            // The scene is read from the same path it is later filed under, so a run starts from
            // the last written scene. Rewrite comes first, and the Furnish steps work on its text.
            var scene = Television.Furnish(room.Location, RoomScenes.Rewrite(Read(contentRoot, path), room, placed));
            scene = TapToys.Furnish(room.Location, Animated.Furnish(room.Location, WindowBird.Furnish(room.Location, Signals.Furnish(room.Location, scene))));
            // Nested calls run from the inside out: PlayBehaviours, then Tracks, then Flyers. Each
            // takes the scene's text and returns the new text, so a result not passed on or
            // assigned is lost.
            scene = Flyers.Furnish(room.Location, Tracks.Furnish(room.Location, PlayBehaviours.Furnish(room.Location, scene)));
            scene = Fishing.Furnish(room.Location, scene);
            scene = SkyPlanes.Furnish(room.Location, scene);
            scene = TapBits.Furnish(room.Location, scene);
            scene = Aquarium.Furnish(room.Location, scene);
            scene = BallChute.Furnish(room.Location, scene);
            scene = YardRides.Furnish(room.Location, scene);
            scene = Glides.Furnish(room.Location, scene);
            scene = ParkBirds.Furnish(room.Location, scene);
            scene = MobileShadow.Furnish(room.Location, scene);
            scene = CharacterMeetings.Furnish(room.Location, scene);
            // Again inside out: RoomEffects.Furnish works on the scene first and
            // Characters.Furnish last, on a scene that holds everything the others added.
            files.Add(new FurnishedFile(path, Characters.Furnish(room.Location, SeasonalProps.Furnish(room.Location, Puddles.Furnish(room.Location, Rafts.Furnish(room.Location, LeafTrees.Furnish(room.Location, Doors.Furnish(room.Location, Lifts.Furnish(room.Location, ToyCars.Furnish(room.Location, Hoops.Furnish(room.Location, Slides.Furnish(room.Location, BlockTower.Furnish(room.Location, Bath.Furnish(room.Location, CheckoutBelt.Furnish(room.Location, SeeSaws.Furnish(room.Location, Dispensers.Furnish(room.Location, Puzzles.Furnish(room.Location, RoomEffects.Furnish(scene)))))))))))))))))));
        }
        var kitchen = RoomScenes.ScenePath(HandMadeRoom);
        // The kitchen skips the placed list. Its hand-made scene goes through RewriteHandMade,
        // then gets the food corner, the appliances, the puddles and the characters, in that
        // order. Food.Furnish throws if the scene has no "props" proxy group.
        files.Add(new FurnishedFile(kitchen, Characters.Furnish(HandMadeRoom, Puddles.Furnish(HandMadeRoom, Appliances.Furnish(Food.Furnish(RoomScenes.RewriteHandMade(Read(contentRoot, kitchen), HandMadeRoom), library))))));
        // Runs last because it takes the whole list, scenes included; a file added after it would
        // miss this pass.
        ProxyGraphs.StreamTheRoom(files);
        return files;
    }

    /// <summary>
    /// The template of a prop a child moves about a furnished room: made from the library, with its effects, scaling
    /// with depth and standing on the surfaces it is put on.
    /// </summary>
    public static JsonObject RoomProp(LibraryProp prop, PropLibrary library, SpriteBounds picture, SpriteBounds shadow) =>
        AnimatedSprites.Animate(prop.Name, RoomSurfaces.Stacking(RoomDepth.Scaled(RoomEffects.Apply(PropTemplates.Template(prop, library, picture, shadow), prop, library, picture))));

    /// <summary>The paths whose committed file is missing or differs from a fresh build, and templates no prop makes any more.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<FurnishedFile> files) => MadeFiles.Stale(contentRoot, files, new[] { PropTemplates.Folder });

    /// <summary>
    /// Hands MadeFiles the same template folder as Stale does, so the two must change together or
    /// the check and the write would cover different files.
    /// </summary>
    public static void Write(string contentRoot, IReadOnlyList<FurnishedFile> files) => MadeFiles.Write(contentRoot, files, new[] { PropTemplates.Folder });

    /// <summary>
    /// Reads a file by its path under the content root. A missing one throws with the short path in
    /// the message and the full path as the exception's file name, rather than giving an empty text
    /// that would fail later in parsing.
    /// </summary>
    private static string Read(string contentRoot, string path)
    {
        var full = Path.Combine(contentRoot, path);
        return File.Exists(full) ? File.ReadAllText(full, Encoding.UTF8) : throw new FileNotFoundException("The tool needs " + path, full);
    }
}
