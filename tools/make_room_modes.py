#!/usr/bin/env python3
"""Writes the rooms' mode content and the props the room behaviours move: the mode props and mode backgrounds (content/Addressables/Props/Modes/), the mode
button's icons and table, the idle lines per mode, and the "Room Modes" object of each room scene with its own
composition on the room's stage, and the icons' bounce (content/Resources/Animations/RoomModeIcon/); the Lounge's
ornament that follows the mode, the Central Room's seasonal mode prop, the Playroom restaurant's fruit bowl (made from
the kitchen's bowl and apple) and its dishes with the picker that serves a few at each visit; and the "Room
Behaviours" object of the Office (a paper plane), the Market (a milk dispenser with its recipe and animations, and a
cup), the Toolbrook shop (the star of the month, a hanging lamp, a priced item for the till) and the Beach (shells, a
few of them out at each visit), whose movable props are streamed in their own composition so the room saves them
(content/Addressables/Props/Behaviours/). Run from the
repository root after changing a room's modes; the sounds and spoken
lines themselves are made by tools/sound-maker. With --check nothing is written: it names every committed file that
differs from what it would write and fails."""
import json
import os
import sys

from room_mode_covers import fairy_dust_cover

CONTENT = "content"
LIBRARY = os.path.join(CONTENT, "Resources", "Props", "library.json")

# The floor is level at the back and slopes down towards the child in front of SLOPE_TOP_DEPTH (as the room furnisher
# builds it): a prop standing further forward stands lower, on the slope.
FLOOR_TOP = 235
SLOPE_TOP_DEPTH = -100
FRONT_EDGE_DEPTH = -300
FRONT_EDGE_HEIGHT = 95
# On the rug, well down the slope.
RUG_DEPTH = -250


def on_floor(x, z):
    """Where a prop stands on the floor at that spot across and that depth."""
    if z >= SLOPE_TOP_DEPTH:
        return [x, FLOOR_TOP, z]
    down = (SLOPE_TOP_DEPTH - z) / (SLOPE_TOP_DEPTH - FRONT_EDGE_DEPTH)
    return [x, round(FLOOR_TOP - down * (FLOOR_TOP - FRONT_EDGE_HEIGHT), 2), z]


# Per room: the colour of each mode's icon, the library props that belong to one mode only (by where they stand
# across the room), and each mode's idle line.
ROOMS = {
    "Lounge": {
        "colours": {"Red": "#D9534F", "Green": "#5CB85C", "Blue": "#428BCA"},
        "props": {"Red": [("pillow", 590)], "Green": [("plant", 1000)], "Blue": [("teddy", 228)]},
        "lines": {"Red": "LoungeRed", "Green": "LoungeGreen", "Blue": "LoungeBlue"},
        # The ornament on the back wall, between the window and the picture, shows a different thing in each look.
        "ornament": {"position": [420, 600, 97], "pictures": {"Red": "candle", "Green": "potted_flower", "Blue": "globe"}},
        # A new look takes the characters back into the tray, which opens to offer them again.
        "tray": "ReturnCharacters, OpenTray",
    },
    "CentralRoom": {
        "colours": {"CR_OG": "#C8A165", "Fairy": "#C77DFF"},
        "props": {"CR_OG": [("lamp", 590)], "Fairy": [("flower", 590)]},
        "lines": {"CR_OG": "CentralRoomOriginal", "Fairy": "CentralRoomFairy"},
        # Props of a look that are there only in a season, as (season, library prop, x).
        "seasonal": {"Fairy": [("Halloween", "witch_hat", 900)]},
        "cover": "fairy dust",
    },
    "Playroom": {
        "colours": {"Original": "#F0AD4E", "Restaurant": "#E0605E"},
        # The room's row and the toys before it fill the back of the floor, so the looks' props stand out on the rug in
        # front, clear of the toy car and the party bag (as (name, x, depth)).
        "props": {"Original": [("blocks", 690, RUG_DEPTH)], "Restaurant": [("teapot", 690, RUG_DEPTH)]},
        "lines": {"Original": "PlayroomOriginal", "Restaurant": "PlayroomRestaurant"},
        # The restaurant's fruit bowl hands out apples that belong to the restaurant look, as (mode, x, depth).
        "fruit_bowl": ("Restaurant", 1000, RUG_DEPTH),
        # The restaurant serves two of its three dishes at each visit, a different two each time.
        "dishes": {"mode": "Restaurant", "tag": "RestaurantDish", "keep": 2, "props": [("cake", 250), ("ice_cream", 1160, RUG_DEPTH), ("candy", 1040)]},
    },
}

# The room's background stands at this spot; a mode's own background stands just in front of it. Mode props stand on
# the floor like the room's own props, a little in front of them.
BACKGROUND_POSITION = [640, 351.25, 99]
PROP_HEIGHT = FLOOR_TOP
PROP_DEPTH = -30
# The front of the floor, nearest the child.
FRONT_DEPTH = -110

# The Toolbrook shop's sign spans the top of its back wall's middle: the room's title stands at the top right instead,
# and the hanging lamp over the tool board at the left, its shade just above the board.
TOOLBROOK_TITLE_RECT = {"anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "anchoredPosition": [-30, -20]}
LAMP_POSITION = [300, 630, 0]


CHECK = "--check" in sys.argv[1:]
STALE = []


def emit(path, text):
    if CHECK:
        try:
            with open(path, encoding="utf-8") as f:
                same = f.read() == text
        except FileNotFoundError:
            same = False
        if not same:
            STALE.append(path)
        return
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def write(path, value):
    emit(path, json.dumps(value, indent=2, ensure_ascii=False) + "\n")


def ref(id):
    return {"ref": id}


def rect(amin, amax, size, pos, pivot=(0.5, 0.5)):
    return {"anchorMin": list(amin), "anchorMax": list(amax), "pivot": list(pivot), "sizeDelta": list(size), "anchoredPosition": list(pos)}


STRETCH = rect((0, 0), (1, 1), (0, 0), (0, 0))


def stable_guid(room, mode, name):
    import hashlib
    h = hashlib.sha256(f"{room}/{mode}/{name}".encode()).hexdigest()
    return f"{h[0:8]}-{h[8:12]}-{h[12:16]}-{h[16:20]}-{h[20:32]}"


def mode_prop(name, tags, atlas, sprite):
    """A prop the child can drag, shown only in its mode; it leaves any slot holding it when the look changes, so a
    hidden prop never keeps a shelf's place taken."""
    return movable_prop(name, tags, atlas, sprite, [{"type": "PropRoomModeHandler", "id": "mode"},
                                                    {"type": "UnanchorOnRoomModeChange", "id": "unanchor"}])


def ornament(name, pictures):
    """Scenery on the wall that shows one picture per look: each look's picture is drawn only while that look is on."""
    return {"root": {
        "name": name,
        "active": False,
        "components": [
            {"type": "Prop", "fields": {"components": [ref("looks")], "addToTelemetry": False}},
            {"type": "ComponentActivationRoomModeHandler", "id": "looks", "fields": {"roomModeToComponents": [
                {"roomMode": mode, "componentsToActivate": [ref(f"{mode}Renderer")]} for mode in pictures]}},
        ],
        "children": [
            {"name": f"{mode} Picture", "position": [0, 0, -1], "scale": [fit, fit, 1], "components": [
                {"type": "MeshRenderer", "id": f"{mode}Renderer"},
                {"type": "TovelSprite", "fields": {"atlasData": {"asset": "Atlases/Props"}, "currentSprite": sprite}}]}
            for mode, sprite in pictures.items() for fit in [ornament_fit(sprite)]],
    }}


# Every look's ornament is drawn no taller than this, so a big picture (a potted flower) stays on the wall between the
# window and the picture, whole below the top of the screen, the size of the others.
ORNAMENT_HEIGHT = 160


def ornament_fit(sprite):
    """The scale that brings the library picture down to the ornaments' height (never up)."""
    with open(os.path.join(CONTENT, "Resources", "Atlases", "Props.asset.json"), encoding="utf-8") as f:
        atlas = json.load(f)
    found = []

    def walk(o):
        if isinstance(o, dict):
            if o.get("name") == sprite and "vertices" in o:
                found.append(max(v[1] for v in o["vertices"]) - min(v[1] for v in o["vertices"]))
            for v in o.values():
                walk(v)
        elif isinstance(o, list):
            for v in o:
                walk(v)
    walk(atlas)
    if not found:
        raise SystemExit(f"the Props atlas has no picture '{sprite}' for an ornament")
    return round(min(1.0, ORNAMENT_HEIGHT / max(found)), 3)


def movable_prop(name, tags, atlas, sprite, behaviours):
    """A prop the child can drag and drop on the floor; the given components are its own behaviours, in its list."""
    layers = {"raycast": 1073743617, "surface": 1280}
    # Inactive when made, as every proxied prop is: its proxy shows it when the room is ready.
    return {"root": {
        "name": name,
        "active": False,
        "id": "root",
        "layer": 30,
        "components": [
            {"type": "Prop", "id": "prop", "fields": {"components": [ref(c) for c in (
                "tags", "visual", "touch", "raycast", "placement", "physics", "ground", "look", "anchorable")]
                + [ref(b["id"]) for b in behaviours] + [ref("scaling"), ref("stacker")],
                "addToTelemetry": False}},
            {"type": "BoxCollider", "id": "box", "fields": {"size": [60, 60, 60]}},
            {"type": "Rigidbody", "id": "body"},
            {"type": "SceneObjectTags", "id": "tags", "fields": {"tags": [{"value": t} for t in tags]}},
            {"type": "AssetVisual", "id": "visual", "fields": {"assetMap": [{"asset": ref("box")}]}},
            {"type": "TouchInputComponent", "id": "touch", "fields": {"cameraTag": {"value": "StageCamera"}}},
            {"type": "RaycastComponent", "id": "raycast", "fields": {"raycastPasses": [{
                "raycastPassDragTypes": ["OnDragStarted", "OnDragMoved", "OnDragEnded"],
                "handlers": [{"$type": "TargetRaycastHandler", "cameraTag": {"value": "StageCamera"}, "target": ref("root"),
                              "touchProviderComponent": ref("raycast"), "useHoldOffset": True, "collider": ref("box"),
                              "raycastLayerMask": {"value": layers["raycast"]}}],
                "solvers": [{"$type": "AnchorSolver"},
                            {"$type": "SurfaceSolver", "surfaceLayerMask": {"value": 1024}, "overlapLayerMask": {"value": 1073741825}, "ignoreTriggers": False},
                            {"$type": "PreSolver", "collisionLayerMask": {"value": 256}},
                            {"$type": "ConfinementSolver", "confineLayerMask": {"value": 512}}]}]}},
            {"type": "PlacementComponent", "id": "placement", "fields": {"surfaceLayerMask": {"value": layers["surface"]}, "useEasedPlacement": True}},
            {"type": "PhysicsComponent", "id": "physics", "fields": {"rigidbody": ref("body"), "autoDisablePhysics": "OnLoad"}},
            {"type": "GroundCheckComponent", "id": "ground", "fields": {"surfaceLayer": {"value": layers["surface"]}, "collider": ref("box")}},
            {"type": "VisualComponent", "id": "look", "fields": {"visuals": [ref("pictureObject")], "mainSprite": ref("picture")}},
            {"type": "ChildAnchorComponent", "id": "anchorable"},
            *behaviours,
            # Drawn smaller the further back it stands, as every prop the child drags about.
            {"type": "DistanceScalingComponent", "id": "scaling"},
            # Tells the table top or shelf it is put down on.
            {"type": "SurfaceStacker", "id": "stacker", "fields": {"surfaceLayerMask": {"value": 1024}, "collider": ref("box")}},
        ],
        "children": [
            {"name": "Picture", "id": "pictureObject", "position": [0, 0, -1], "components": [
                {"type": "TovelSprite", "id": "picture", "fields": {"atlasData": {"asset": "Atlases/" + atlas}, "currentSprite": sprite}}]},
        ],
    }}


def mode_background(name, atlas, sprite):
    """A mode's own look of the room, in front of the room's first look while its mode is active."""
    return {"root": {
        "name": name,
        "active": False,
        "components": [
            {"type": "Prop", "fields": {"components": [ref("mode")], "addToTelemetry": False}},
            {"type": "PropRoomModeHandler", "id": "mode"},
        ],
        "children": [
            {"name": "Picture", "components": [
                {"type": "TovelSprite", "fields": {"atlasData": {"asset": "Atlases/" + atlas}, "currentSprite": sprite}}]},
        ],
    }}


def icon(name, colour):
    return {"root": {
        "name": name,
        "rect": rect((0.5, 0.5), (0.5, 0.5), (96, 96), (0, 0)),
        "components": [{"type": "Image", "fields": {"color": colour, "cornerRadius": 48, "raycastTarget": False}},
                       {"type": "Animator", "fields": {"controller": {"asset": "Animations/RoomModeIconController"}}}],
    }}


def proxy(room, mode, key, name, position, seasons=None):
    id = f"{mode}_{name}".replace(" ", "")
    fields = {"id": {"value": stable_guid(room, mode, name)}, "roomMode": mode, "data": {"assetReference": {"assetGUID": key}}}
    if seasons:
        fields["activeSeasons"] = list(seasons)
    return id, {
        "name": f"{mode} {name}",
        "position": position,
        "components": [{"type": "SeasonalRoomModePropProxy" if seasons else "RoomModePropProxy", "id": id, "fields": fields}],
    }


def library_tag(name):
    """The tag the library's props go by, as the slots and recipes name them: "potted_flower" is "PottedFlower"."""
    return "".join(w[:1].upper() + w[1:] for w in name.split("_"))


def mode_prop_names(info):
    """Every look's own props, those of a season and the dishes too, as (mode, library prop, extra tags)."""
    dishes = info.get("dishes")
    return [(mode, name, []) for mode, items in info["props"].items() for (name, *_) in items] + \
        [(mode, name, []) for mode, items in info.get("seasonal", {}).items() for (_, name, _) in items] + \
        ([(dishes["mode"], name, [dishes["tag"]]) for (name, *_) in dishes["props"]] if dishes else [])


def prop_picker(name, tag, keep, mode=None):
    """Picks, once the room's props are in, which of the props with the tag (of the look, when one is given) are out
    this visit; the others are put away until the next visit."""
    fields = {"randomizedGroups": [{"targetTag": {"value": tag}, "numberOfActiveInstances": keep}]}
    if mode:
        fields["roomMode"] = mode
    return {"root": {
        "name": name,
        "active": False,
        "components": [
            {"type": "Prop", "fields": {"components": [ref("picker")], "addToTelemetry": False}},
            {"type": "RoomModeActivationRandomizer" if mode else "ActivationRandomizer", "id": "picker", "fields": fields},
        ],
    }}


def picker_proxy(room, id, name, key):
    """The picker stands in the room's own prop group, whose props the stage tells when every prop has loaded."""
    return id, {"name": name, "position": [640, PROP_HEIGHT, 0], "components": [
        {"type": "PropProxy", "id": id, "fields": {
            "id": {"value": stable_guid(room, "Pickers", name)},
            "data": {"assetReference": {"assetGUID": key}}}}]}


def add_to_prop_group(objects, id, obj):
    """Puts a proxy in the room's own prop group, whose props the stage tells when every prop has loaded."""
    def visit(o):
        for c in o.get("components", []):
            if c.get("type") == "ProxyCullingGroup" and c.get("id") == "props":
                refs = c.setdefault("fields", {}).setdefault("proxies", [])
                # Ahead of the furnisher's own props, where the furnisher keeps what other tools put there.
                refs[:] = [ref(id)] + [r for r in refs if r.get("ref") != id]
                children = o.setdefault("children", [])
                children[:] = [obj] + [x for x in children if x.get("name") != obj["name"]]
                return True
        return any(visit(child) for child in o.get("children", []))

    if not any(visit(o) for o in objects):
        raise ValueError("the scene has no \"props\" proxy group")


def read_template(key):
    with open(os.path.join(CONTENT, "Addressables", key + ".template.json"), encoding="utf-8") as f:
        return json.load(f)


def with_behaviours(template, name, behaviours):
    """The template renamed, with the given components added to its prop's list."""
    root = template["root"]
    root["name"] = name
    components = root["components"]
    prop = next(c for c in components if c["type"] == "Prop")
    prop["fields"]["components"] += [ref(b["id"]) for b in behaviours]
    components += behaviours
    return template


def fruit_bowl_templates(room, mode):
    """The kitchen's fruit bowl as a prop of one look: the apples it hands out take the look they are made in (and keep
    it when the room keeps them), so they come and go with that look."""
    fruit = f"{room}{mode}Fruit"
    bowl = with_behaviours(read_template("Props/FruitBowl"), f"{room}{mode}_fruit_bowl", [
        {"type": "PropRoomModeHandler", "id": "mode"}, {"type": "UnanchorOnRoomModeChange", "id": "unanchor"}])
    inventory = next(c for c in bowl["root"]["components"] if c["type"] == "TagLimitSpawnerInventory")
    inventory["fields"]["inventoryData"] = {"asset": f"RoomModes/{fruit}"}
    apple = with_behaviours(read_template("Props/BowlApple"), f"{room}{mode}Apple", [
        {"type": "PropRoomModeHandler", "id": "mode"},
        {"type": "AssignRoomModeOnSpawn", "id": "assignMode", "fields": {"propRoomModeHandler": ref("mode")}},
        {"type": "UnanchorOnRoomModeChange", "id": "unanchor"}])
    return {
        os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}{mode}_fruit_bowl.template.json"): bowl,
        os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}{mode}Apple.template.json"): apple,
        os.path.join(CONTENT, "Resources", "RoomModes", f"{fruit}.asset.json"):
            {"type": "SpawnerInventoryData", "fields": {"propReferences": [f"Props/Modes/{room}{mode}Apple"]}},
    }


def ornament_proxy(room, position):
    """The ornament is in every look, streamed and saved with the look's props."""
    return "ornament", {
        "name": "Ornament",
        "position": position,
        "components": [{"type": "PropProxy", "id": "ornament", "fields": {
            "id": {"value": stable_guid(room, "Modes", "Ornament")},
            "data": {"assetReference": {"assetGUID": f"Props/Modes/{room}Ornament"}},
        }}],
    }


def room_modes_object(room, info, modes, backgrounds):
    proxies = []
    for mode, items in info["props"].items():
        for (name, x, *z) in items:
            key = f"Props/Modes/{room}{mode}_{name}"
            proxies.append(proxy(room, mode, key, name, on_floor(x, z[0] if z else PROP_DEPTH)))
    for mode, items in info.get("seasonal", {}).items():
        for (season, name, x) in items:
            key = f"Props/Modes/{room}{mode}_{name}"
            proxies.append(proxy(room, mode, key, name, [x, PROP_HEIGHT, PROP_DEPTH], seasons=[season]))
    if "ornament" in info:
        proxies.append(ornament_proxy(room, info["ornament"]["position"]))
    if "dishes" in info:
        dishes = info["dishes"]
        for (name, x, *z) in dishes["props"]:
            proxies.append(proxy(room, dishes["mode"], f"Props/Modes/{room}{dishes['mode']}_{name}", name, on_floor(x, z[0] if z else PROP_DEPTH)))
    if "fruit_bowl" in info:
        mode, x, *z = info["fruit_bowl"]
        proxies.append(proxy(room, mode, f"Props/Modes/{room}{mode}_fruit_bowl", "fruit bowl", on_floor(x, z[0] if z else PROP_DEPTH)))
    for mode in modes[1:]:
        proxies.append(proxy(room, mode, f"Props/Modes/{room}{mode}Background", "Background", BACKGROUND_POSITION))
    button_id = "roomModeButton"
    return {
        "name": "Room Modes",
        "children": [
            {"name": "Room Mode Props", "components": [
                {"type": "ProxyCullingGroup", "id": "roomModeProps", "fields": {"proxies": [ref(i) for i, _ in proxies]}}],
             "children": [o for _, o in proxies]},
            {"name": "Room Mode Probe", "active": False, "position": [640, 360, 0], "components": [
                {"type": "ProxyCullingGroupProbe", "id": "roomModesProbe", "fields": {
                    "activeDistance": 2000, "loadedDistance": 3000, "proxyGroup": ref("roomModeProps")}}]},
            {"name": "Room Modes UI", "rect": STRETCH, "components": [
                {"type": "Canvas", "fields": {"referenceResolution": [1280, 720], "sortingOrder": 40}}],
             "children": [
                 # A white frame, as the room's other buttons have, so the button stands out from any look of the room.
                 {"name": "Room Mode Button Frame", "rect": rect((1, 1), (1, 1), (162, 182), (-105, -115)), "components": [
                     {"type": "Image", "fields": {"color": "#FFFFFF", "cornerRadius": 34, "raycastTarget": False}}]},
                 {"name": "Room Mode Button", "id": button_id,
                  "rect": rect((1, 1), (1, 1), (150, 170), (-105, -115)),
                  "components": [
                      {"type": "Image", "fields": {"color": "#5A3350", "cornerRadius": 28, "raycastTarget": True}},
                      {"type": "Button", "id": "roomModeButtonWidget"},
                      {"type": "RoomModeUIButton", "fields": {
                          "button": ref("roomModeButtonWidget"), "iconParent": ref("roomModeIcon"),
                          "roomModeNameToButtonData": f"RoomModes/{room}Buttons"}},
                      {"type": "RoomModeButtonAnimationHint", "fields": {
                          "inactivityVoiceoverNames": [info["lines"][m] for m in modes]}},
                      {"type": "RoomModeVoiceOverHandler", "fields": {
                          "idleHintRandomVoiceover": f"Voiceovers/{room}ModeIdleHints"}},
                      # The room's view finds its voice-over handler by this tag and starts and stops its idle hint.
                      {"type": "SceneObjectTags", "fields": {"tags": [{"value": "DollhouseSFX"}]}},
                  ],
                  "children": [
                      # The icon shows the look the next tap switches to; the word under it says what the button does.
                      {"name": "Icon", "id": "roomModeIcon", "rect": rect((0.5, 1), (0.5, 1), (96, 96), (0, -62))},
                      {"name": "Label", "rect": rect((0, 0), (1, 0), (0, 44), (0, 8), pivot=(0.5, 0)), "components": [
                          {"type": "Text", "fields": {"value": "Change", "fontSize": 26, "color": "#FFFFFF", "alignment": "MiddleCenter"}}]},
                  ]},
             ]},
            *([{"name": "Tray Mode Handler", "components": [
                {"type": "TrayRoomModeHandler", "fields": {"onRoomModeSwitch": info["tray"]}}]}] if "tray" in info else []),
            fairy_dust_cover(ref) if info.get("cover") == "fairy dust" else
            {"name": "Room Modes Cover", "rect": STRETCH, "components": [
                {"type": "Canvas", "fields": {"referenceResolution": [1280, 720], "sortingOrder": 90}},
                {"type": "CanvasGroup", "id": "roomModesCoverGroup", "fields": {"alpha": 0, "blocksRaycasts": False, "interactable": False}},
                {"type": "ScreenFadeTransition", "fields": {"screen": ref("roomModesCoverGroup"), "duration": 0.33, "delay": 0}},
                {"type": "SceneObjectTags", "fields": {"tags": [{"value": "RoomModes_Transition"}]}},
             ],
             "children": [{"name": "Veil", "rect": STRETCH, "components": [
                 {"type": "Image", "fields": {"color": "#1E1030", "raycastTarget": False}}]}]},
        ],
    }


def add_to_scene(room, obj, info):
    path = os.path.join(CONTENT, "Scenes", room + ".scene.json")
    with open(path, encoding="utf-8") as f:
        scene = json.load(f)
    objects = [o for o in scene["objects"] if o.get("name") != "Room Modes"]
    objects.append(obj)
    scene["objects"] = objects
    if "dishes" in info:
        add_to_prop_group(objects, *picker_proxy(room, "dishPicker", "Dish Picker", f"Props/Modes/{room}Dishes"))
    add_composition(objects, {"probe": ref("roomModesProbe"), "proxyGroup": ref("roomModeProps"), "tag": {"value": "RoomModes_Props"}})
    emit(path, json.dumps(scene, indent=2) + "\n")


def clip(length, loop, path, keys):
    """An animation of the object at path: keys per member, as (time, value) pairs."""
    return {"type": "AnimationClip", "fields": {
        "length": length, "loop": loop,
        "curves": [{"path": path, "member": member, "curve": {"keys": [{"time": t, "value": v} for t, v in pairs]}}
                   for member, pairs in keys.items()],
        "events": [{"time": 0, "functionName": "OnAnimationClipStart"}, {"time": length, "functionName": "OnAnimationClipEnd"}]}}


def controller(folder, states, default):
    return {"type": "AnimatorController", "fields": {"layers": [{
        "name": "Base Layer", "defaultState": default,
        "states": [{"name": n, "clip": {"asset": f"Animations/{folder}/{n}"}} for n in states]}]}}


REST = {"LocalScale.x": [(0, 1)], "LocalScale.y": [(0, 1)]}

# The mode button's icon rests until the child has left it alone for a while, then bounces until it is tapped.
ICON_ANIMATIONS = {
    "Idle_FIx": clip(0.1, False, "", REST),
    "Loop_Attention_Grap": clip(1.2, True, "", {
        "LocalScale.x": [(0, 1), (0.15, 1.12), (0.3, 0.94), (0.45, 1.04), (0.6, 1), (1.2, 1)],
        "LocalScale.y": [(0, 1), (0.15, 0.9), (0.3, 1.1), (0.45, 0.97), (0.6, 1), (1.2, 1)]}),
}

# The dispenser squashes as it pours into the cup under it, and gives a small shake when it drips on nothing.
DISPENSER_ANIMATIONS = {
    "Idle": clip(0.1, False, "Picture", REST),
    "Pour": clip(0.6, False, "Picture", {
        "LocalScale.x": [(0, 1), (0.1, 1.1), (0.3, 0.95), (0.45, 1.03), (0.6, 1)],
        "LocalScale.y": [(0, 1), (0.1, 0.85), (0.3, 1.08), (0.45, 0.98), (0.6, 1)]}),
    "Drip": clip(0.4, False, "Picture", {
        "LocalScale.x": [(0, 1), (0.1, 1.05), (0.2, 0.97), (0.4, 1)],
        "LocalScale.y": [(0, 1), (0.1, 0.95), (0.2, 1.03), (0.4, 1)]}),
}


def write_animations(folder, animations, default):
    for name, value in animations.items():
        write(os.path.join(CONTENT, "Resources", "Animations", folder, name + ".asset.json"), value)
    write(os.path.join(CONTENT, "Resources", "Animations", folder + "Controller.asset.json"), controller(folder, animations, default))


def add_composition(objects, composition):
    """Puts the composition on the room's stage once, after the stage's own, so the stage streams and saves its group."""
    def visit(o):
        for c in o.get("components", []):
            if c.get("id") == "stage":
                fields = c.setdefault("fields", {})
                lists = fields.setdefault("stageCompositions", [])
                lists[:] = [x for x in lists if x.get("proxyGroup") != composition["proxyGroup"]] + [composition]
        for child in o.get("children", []):
            visit(child)

    for o in objects:
        visit(o)


def tappable_prop(name, position, sprite, behaviours, extra_components=(), children=(), size=(80, 80, 40)):
    """A prop standing in the room that takes touches; its behaviours are the given components."""
    return {
        "name": name,
        "position": position,
        "layer": 30,
        "components": [
            {"type": "Prop", "fields": {"components": [ref("touch")] + [ref(b) for b in behaviours],
                                        "initializeOnCreation": True, "addToTelemetry": False}},
            {"type": "BoxCollider", "fields": {"size": list(size)}},
            {"type": "TouchInputComponent", "id": "touch", "fields": {"cameraTag": {"value": "StageCamera"}}},
            *extra_components,
        ],
        "children": [{"name": "Picture", "position": [0, 0, -1], "components": [
            {"type": "TovelSprite", "fields": {"atlasData": {"asset": "Atlases/Props"}, "currentSprite": sprite}}]}, *children],
    }


def behaviour_prop_proxy(room, key, name, position):
    """A prop the child moves, streamed in and saved with the room's behaviour props."""
    id = name.replace(" ", "")[0].lower() + name.replace(" ", "")[1:]
    return id, {
        "name": name,
        "position": position,
        "components": [{"type": "PropProxy", "id": id, "fields": {
            "id": {"value": stable_guid(room, "Behaviours", name)},
            "data": {"assetReference": {"assetGUID": key}},
        }}],
    }


# Per room, the props its behaviours move, as (template key, name, x, and a depth where not the usual): they stand on the floor like the room's own
# props. The paper plane and the priced hammer are written here; the dispenser fills the library's cup.
BEHAVIOUR_PROPS = {
    "Office": [("Props/Behaviours/OfficePaperPlane", "Paper Plane", 760)],
    "Market": [("Props/Library/cup", "Cup", 860)],
    "Toolbrook": [("Props/Behaviours/ToolbrookPricedHammer", "Priced Hammer", 520)],
    # The shells lie at the front of the sand, clear of the beach's own props.
    "Beach": [("Props/Behaviours/BeachShell", f"Shell {i + 1}", x, FRONT_DEPTH) for i, x in enumerate((280, 720, 1080))],
}

# Per room, the behaviour props of which only a few are out at each visit, a different few each time: (tag, how many).
# Two of the beach's three washed-up shells are on the sand at every visit; a shell the child has found stays out.
PICKED_PROPS = {"Beach": ("BeachFind", 2)}


def behaviour_templates(props):
    """The room behaviours' own props: a paper plane that flies off when thrown, a hammer with its price for the till."""
    plane, hammer = props["paper_plane"], props["hammer"]
    return {
        "OfficePaperPlane": movable_prop("OfficePaperPlane", ["PaperPlane"], plane["atlas"], plane["sprite"], [
            {"type": "PaperPlaneComponent", "id": "plane"}]),
        "BeachShell": movable_prop("BeachShell", ["Shell", "BeachFind"], props["shell"]["atlas"], props["shell"]["sprite"], [
            {"type": "FoundOnTouch", "id": "found"}]),
        "ToolbrookPricedHammer": movable_prop("ToolbrookPricedHammer", ["Hammer"], hammer["atlas"], hammer["sprite"], [
            {"type": "PropPriceDataQTK", "id": "price", "fields": {"priceInCents": 250, "posDisplaySpriteId": "PosItem03"}}]),
    }


def behaviour_objects(room):
    if room == "Market":
        # A milk dispenser: a cup set under its spout is filled a moment after the child last tapped it.
        dispenser = tappable_prop("Drink Dispenser", [980, 300, 0], "milk", ["dispenserSlot", "dispenser"], [
            {"type": "Animator", "id": "dispenserAnimator", "fields": {"controller": {"asset": "Animations/DispenserController"}}},
            {"type": "ParentAnchorComponent", "id": "dispenserSlot", "fields": {
                "anchorTransform": ref("dispenserSpout"), "acceptedTags": [{"value": "Cup"}]}},
            {"type": "DispenserCombination", "id": "dispenser", "fields": {
                "recipes": {"asset": "Props/Behaviours/DispenserRecipes"}, "ingredient": {"value": "Dispenser"},
                "targetTags": [{"value": "Cup"}], "anchor": ref("dispenserSlot"), "animator": ref("dispenserAnimator"), "mergeDelayTime": 1.5,
                "anchoredAnimationName": "Pour", "unAnchoredAnimationName": "Drip", "puddleData": {"asset": "Theatre/Puddles/MilkSpill"}}},
        # The spout is at its foot, on the floor and in front, so a cup under it is seen and stands below the part of the
        # dispenser a child taps.
        ], children=[{"name": "Spout", "id": "dispenserSpout", "position": [0, -65, -40]}], size=(90, 130, 40))
        return [dispenser]
    if room == "Toolbrook":
        employees = [{"name": f"Employee {i}", "id": f"employee{i}", "position": [300 + 280 * i, 520, 0]} for i in range(1, 4)]
        # The star hangs high on the back wall between the shop's sign and the title, clear of the home button and
        # inside a 4:3 window too.
        star = tappable_prop("Star Of The Month", [955, 625, 0], "coin", ["starOfTheMonth"], [
            {"type": "EmployeeOTMComponent", "id": "starOfTheMonth", "fields": {
                "star": ref("starPicture"), "employees": [ref(e["id"]) for e in employees], "starMoveDuration": 1,
                "numEmployeesToChoose": 3, "travelSFX": "Audio/SFX/Drag", "arriveSFX": "Audio/SFX/Drop"}},
        ], children=[{"name": "Star", "id": "starPicture", "position": [0, 0, -2]}])
        # The lamp hangs over the tool board, clear of the shop's sign and the title; its cord runs up to the ceiling: the
        # cord's picture is one unit long below its top, and the cord stretches it to the lamp's distance from the ceiling.
        lamp = {"name": "Hanging Lamp", "position": LAMP_POSITION, "components": [
            {"type": "LampCordComponent", "fields": {"maxWorldPosition": 720, "pivotDatas": [
                {"pivotTransform": ref("lampCord"), "deltaScaleRatio": 1}]}}],
            "children": [
                {"name": "Cord", "id": "lampCord", "position": [0, 42, 1], "children": [
                    {"name": "Cord Picture", "position": [0, -0.5, 0], "scale": [1, 0.01, 1], "components": [
                        {"type": "TovelSprite", "fields": {"atlasData": {"asset": "Atlases/ToolbrookRoom"}, "currentSprite": "toolbrook_cord"}}]}]},
                {"name": "Picture", "position": [0, 0, -1], "components": [
                    {"type": "TovelSprite", "fields": {"atlasData": {"asset": "Atlases/ToolbrookRoom"}, "currentSprite": "toolbrook_lamp"}}]}]}
        return [star, *employees, lamp]
    return []


def behaviour_props_objects(room):
    """The props the room's behaviours move, in their own group with their own probe, so the room saves where they were left."""
    proxies = []
    for (key, name, x, *z) in BEHAVIOUR_PROPS[room]:
        proxies.append(behaviour_prop_proxy(room, key, name, [x, PROP_HEIGHT, z[0] if z else PROP_DEPTH]))
    return [
        {"name": "Room Behaviour Props", "components": [
            {"type": "ProxyCullingGroup", "id": "roomBehaviourProps", "fields": {"proxies": [ref(i) for i, _ in proxies]}}],
         "children": [o for _, o in proxies]},
        {"name": "Room Behaviour Probe", "active": False, "position": [640, 360, 0], "components": [
            {"type": "ProxyCullingGroupProbe", "id": "roomBehavioursProbe", "fields": {
                "activeDistance": 2000, "loadedDistance": 3000, "proxyGroup": ref("roomBehaviourProps")}}]},
    ]


def place_title(objects, rect):
    """Moves the room's title panel, and the title inside it (which the panel is made from again), to another corner."""
    def visit(node):
        if isinstance(node, dict):
            if node.get("name") in ("Title Panel", "Title") and "rect" in node:
                size = node["rect"].get("sizeDelta")
                node["rect"] = dict(rect, **({"sizeDelta": size} if size is not None else {}))
            for child in node.get("children", []):
                visit(child)
    for o in objects:
        visit(o)


def add_behaviours_to_scene(room):
    path = os.path.join(CONTENT, "Scenes", room + ".scene.json")
    with open(path, encoding="utf-8") as f:
        scene = json.load(f)
    objects = [o for o in scene["objects"] if o.get("name") != "Room Behaviours"]
    objects.append({"name": "Room Behaviours", "children": behaviour_objects(room) + behaviour_props_objects(room)})
    scene["objects"] = objects
    if room == "Toolbrook":
        place_title(objects, TOOLBROOK_TITLE_RECT)
    if room in PICKED_PROPS:
        add_to_prop_group(objects, *picker_proxy(room, "findsPicker", "Finds Picker", f"Props/Behaviours/{room}Finds"))
    add_composition(objects, {"probe": ref("roomBehavioursProbe"), "proxyGroup": ref("roomBehaviourProps"),
                              "tag": {"value": "RoomBehaviours_Props"}})
    emit(path, json.dumps(scene, indent=2) + "\n")


def main():
    with open(LIBRARY, encoding="utf-8") as f:
        library = json.load(f)
    rooms = {r["location"]: r for r in library["rooms"]}
    props = {p["name"]: p for p in library["props"]}
    for room, info in ROOMS.items():
        modes = [m["mode"] for m in rooms[room]["modes"]]
        backgrounds = {m["mode"]: m["background"] for m in rooms[room]["modes"]}
        for mode, name, tags in mode_prop_names(info):
            p = props[name]
            write(os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}{mode}_{name}.template.json"),
                  mode_prop(f"{room}{mode}_{name}", [library_tag(name), "RoomModes_Props", *tags], p["atlas"], p["sprite"]))
        if "dishes" in info:
            dishes = info["dishes"]
            write(os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}Dishes.template.json"),
                  prop_picker(f"{room}Dishes", dishes["tag"], dishes["keep"], dishes["mode"]))
        if "fruit_bowl" in info:
            for path, value in fruit_bowl_templates(room, info["fruit_bowl"][0]).items():
                write(path, value)
        if "ornament" in info:
            write(os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}Ornament.template.json"),
                  ornament(f"{room}Ornament", info["ornament"]["pictures"]))
        for mode in modes[1:]:
            b = backgrounds[mode]
            write(os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}{mode}Background.template.json"),
                  mode_background(f"{room}{mode}Background", b["atlas"], b["sprite"]))
        pairs = []
        for mode in modes:
            write(os.path.join(CONTENT, "Addressables", "Props", "Modes", f"{room}{mode}Icon.template.json"),
                  icon(f"{room}{mode}Icon", info["colours"][mode]))
            pairs.append({"key": mode, "value": {"roomModeTemplate": f"Props/Modes/{room}{mode}Icon",
                                                 "switchSFX": f"Audio/SFX/RoomModes/Switch{mode}"}})
        write(os.path.join(CONTENT, "Resources", "RoomModes", f"{room}Buttons.asset.json"),
              {"type": "RoomModeNameToButtonData", "fields": {"roomModeToButtonData": {"keyValuePairList": pairs}}})
        for mode in modes:
            write(os.path.join(CONTENT, "Resources", "Voiceovers", info["lines"][mode] + ".asset.json"),
                  {"type": "Voiceover", "fields": {"isLocalized": True, "priority": "Low"}})
        write(os.path.join(CONTENT, "Resources", "Voiceovers", f"{room}ModeIdleHints.asset.json"),
              {"type": "RandomVoiceoverWithSubCollections", "fields": {
                  "voiceovers": ["Voiceovers/IdleHint1", "Voiceovers/IdleHint2"],
                  "subCollections": [{"id": m, "resources": ["Voiceovers/" + info["lines"][m]]} for m in modes],
                  "priority": "Low", "disableDuration": 20}})
        add_to_scene(room, room_modes_object(room, info, modes, backgrounds), info)
    for name, template in behaviour_templates(props).items():
        write(os.path.join(CONTENT, "Addressables", "Props", "Behaviours", name + ".template.json"), template)
    write(os.path.join(CONTENT, "Addressables", "Props", "Behaviours", "DispenserRecipes.asset.json"),
          {"type": "AddressablesRecipeTable", "fields": {"recipes": [
              {"ingredientA": {"value": "Dispenser"}, "ingredientB": {"value": "Cup"}, "creation": "Props/Library/cup_of_milk"}]}})
    write_animations("Dispenser", DISPENSER_ANIMATIONS, "Idle")
    write_animations("RoomModeIcon", ICON_ANIMATIONS, "Idle_FIx")
    for room, (tag, keep) in PICKED_PROPS.items():
        write(os.path.join(CONTENT, "Addressables", "Props", "Behaviours", f"{room}Finds.template.json"), prop_picker(f"{room}Finds", tag, keep))
    for room in BEHAVIOUR_PROPS:
        add_behaviours_to_scene(room)
    if STALE:
        print("stale (run tools/make_room_modes.py):\n  " + "\n  ".join(STALE))
        sys.exit(1)


if __name__ == "__main__":
    main()
