#!/usr/bin/env python3
"""Writes the main menu: its scene (content/Scenes/MainMenu.scene.json) with the two dials of stage bubbles, one per
room, the child's picture buttons at the top right and the grown-ups' small buttons in the bottom-right corner; the
dials' track art (content/art/MainMenu/arc_*.svg, which tools/atlas-builder then draws into the menu's atlas) and the
buttons' pictures (with the house the rooms' home button shows); each room's travel data for its loading screen
(content/Resources/LoadingScreens/); the dials' order in the generic configuration's defaults
(content/Resources/Configs/Configurations.json); the intro's timelines (content/Resources/MainMenu/: the standard one, and
the short one a child coming back from a room sees), the drifting clouds and floating bubbles with their art, the
spoken hints' data (content/Resources/Voiceovers/MenuHint*.asset.json) and the new-content button and popup
(content/Scenes/NewContentPopup.scene.json; its film is made by tools/film-maker, its music by tools/sound-maker). The
geometry of each dial is worked out here for every window shape, tall ones to wide ones: each arc ends where a bubble
would no longer lie wholly inside the window, clear of the buttons and of the hub button's corner (the dial fades a
bubble in and out at the ends, so none pops in or out), and each dial holds at least as many bubbles as its arc can
show, so none has to be at both ends at once. Run from the repository root after changing the rooms or the layout; with
--check nothing is written: it names every committed file that differs from what it would write and fails."""
import json
import math
import os
import sys

CONTENT = "content"
SCENE = os.path.join(CONTENT, "Scenes", "MainMenu.scene.json")
ART = os.path.join(CONTENT, "art", "MainMenu")
TRAVEL_DATA = os.path.join(CONTENT, "Resources", "LoadingScreens")
CONFIGURATIONS = os.path.join(CONTENT, "Resources", "Configs", "Configurations.json")

# Every room: location id, view name (the flow's and the travel data's name), English name (the travel's title),
# string key, icon in the RoomIcons atlas, and the label its bubble wears.
ROOMS = [
    ("Playroom", "Playroom", "Playroom", "ROOM_PLAYROOM", "playroom", "None"),
    ("Kitchen", "Kitchen", "Kitchen", "ROOM_KITCHEN", "kitchen", "None"),
    ("Lounge", "Lounge", "Lounge", "ROOM_LOUNGE", "lounge", "None"),
    ("Bathroom", "Bathroom", "Bathroom", "ROOM_BATHROOM", "bathroom", "None"),
    ("KidsBedroom", "KidsBedroom", "Kids Bedroom", "ROOM_KIDS_BEDROOM", "kids_bedroom", "None"),
    ("CentralRoom", "CentralRoom", "Central Room", "ROOM_CENTRAL_ROOM", "central_room", "None"),
    ("Deck", "Deck", "Deck", "ROOM_DECK", "deck", "None"),
    ("Backyard", "Backyard", "Backyard", "ROOM_BACKYARD", "backyard", "None"),
    ("FrontYard", "FrontYard", "Front Yard", "ROOM_FRONT_YARD", "front_yard", "None"),
    ("Garden", "Garden", "Garden", "ROOM_GARDEN", "garden", "None"),
    ("Cubby", "Cubby", "Cubby", "ROOM_CUBBY", "cubby", "New"),
    ("HarlosHouse", "HarlosHouse", "Harlos House", "ROOM_HARLOS_HOUSE", "harlos_house", "None"),
    ("OmmiesApartment", "OmmiesApartment", "Ommies Apartment", "ROOM_OMMIES_APARTMENT", "ommies_apartment", "None"),
    ("Park", "Park", "Park", "ROOM_PARK", "park", "None"),
    ("Beach", "Beach", "Beach", "ROOM_BEACH", "beach", "None"),
    ("Playground", "Playground", "Playground", "ROOM_PLAYGROUND", "playground", "None"),
    ("School", "School", "School", "ROOM_SCHOOL", "school", "None"),
    ("SchoolYard", "SchoolYard", "School Yard", "ROOM_SCHOOL_YARD", "school_yard", "None"),
    ("Kindy", "Kindy", "Kindy", "ROOM_KINDY", "kindy", "None"),
    ("Market", "Market", "Market", "ROOM_MARKET", "market", "None"),
    ("Supermarket", "Supermarket", "Supermarket", "ROOM_SUPERMARKET", "supermarket", "None"),
    ("Office", "Office", "Office", "ROOM_OFFICE", "office", "None"),
    ("Toolbrook", "Toolbrook", "Toolbrook", "ROOM_TOOLBROOK", "toolbrook", "None"),
    ("Campgrounds", "Campgrounds", "Campgrounds", "ROOM_CAMPGROUNDS", "campgrounds", "None"),
    ("FrontYardHalloween", "FrontYardHalloween", "Front Yard Halloween", "ROOM_FRONT_YARD_HALLOWEEN", "front_yard_halloween", "New"),
]
UPPER_COUNT = 13
COUNTS = {"Upper": UPPER_COUNT, "Lower": len(ROOMS) - UPPER_COUNT}

# The child's own buttons are pictures, round and large, without words, in the top-right corner (rightmost first):
# name, picture, flow action and telemetry id.
CHILD_BUTTONS = [("Drawings Button", "drawings", "GO_TO_DRAWINGS_MENU", "MainMenuDrawings"),
                 ("New! Button", "new_content", "GO_TO_NEW_CONTENT_POPUP", "MainMenuNew")]
CHILD_SIZE = 88
CHILD_GAP = 14
# The grown-ups' buttons: small, in two rows in the bottom-right corner, the bottom row first, rightmost first. Our
# other apps have no button here: with the house-ad demo chosen the hub button in the bottom-left corner opens them.
GROWN_UP_BUTTONS = [[("Settings Button", "BUTTON_SETTINGS", "GO_TO_SETTINGS", "MainMenuSettings"),
                     ("Grown-ups Button", "BUTTON_GROWN_UPS", "GO_TO_AGE_GATE", "MainMenuGrownups"),
                     ("Legal Button", "BUTTON_LEGAL", "GO_TO_LEGAL_NOTICE", "MainMenuLegal")],
                    [("Message Button", "BUTTON_MESSAGE", "GO_TO_DIALOG_PROMPT", "MainMenuMessage")]]
GROWN_UP_SIZE = (76, 26)
GROWN_UP_GAP = 6
HUD_MARGIN = 10
GREETING_RIGHT = 16 + len(CHILD_BUTTONS) * (CHILD_SIZE + CHILD_GAP) + HUD_MARGIN + 16
_PER_ROW = max(len(row) for row in GROWN_UP_BUTTONS)
GROWN_UP_CORNER = (_PER_ROW * GROWN_UP_SIZE[0] + (_PER_ROW - 1) * GROWN_UP_GAP + HUD_MARGIN + 6,
                   len(GROWN_UP_BUTTONS) * (GROWN_UP_SIZE[1] + GROWN_UP_GAP) + HUD_MARGIN)

# Canvas units: the reference layout is 1280 x 720 and the canvas shows all of it, the spare room on the longer side, so a
# shape of width over height a is max(1280, 720 a) wide and max(720, 1280 / a) high.
REFERENCE = (1280, 720)


def canvas_size(aspect):
    return max(REFERENCE[0], REFERENCE[1] * aspect), max(REFERENCE[1], REFERENCE[0] / aspect)


# The shapes the dials are laid out for, from the tallest window up: a dial takes the first entry its window is not
# wider than (Dial.AspectRatioTolerance), so each entry must fit every shape from the one before it to its own.
SHAPES = [9 / 16, 3 / 4, 1.0, 4 / 3, 1.55, 16 / 9, 2.0, 13 / 6]
TOLERANCE = 0.01
NARROWEST, WIDEST = 0.45, 2.4

# Each dial rides a ring of this radius on the wide shapes (the radius its track is drawn for); the rings share a
# centre below the screen. A window too narrow for such an arc turns each dial into a small wheel of its own.
DIALS = {"Upper": {"radius": 1000}, "Lower": {"radius": 770}}
# Bubbles sit this far apart along the arc. A bubble with its name and label reaches this far from its middle.
SPACING = 205
REACH_X, REACH_UP, REACH_DOWN = 80, 98, 99
BUBBLE = 150
# One pixel of drag turns the rotator by this many degrees (before each dial's factor).
ROTATION_SCALE = 0.033
# Where no bubble may go, in canvas units: the greeting and the child's buttons along the top, the hub button's square
# in the bottom-left corner (its size, its margin and a gap), the grown-ups' row in the bottom-right one, and a sliver
# along the bottom and sides.
TOP_BAND = {"wide": 112, "tall": 112}
HUB_CORNER = 136 + 28 + 8
EDGE = 4

TRACK_COLOUR = {"Upper": "#FFFFFF", "Lower": "#FFF4D6"}


def is_tall(aspect):
    return aspect < 1.2


def spacing_degrees(radius):
    return math.degrees(SPACING / radius)


def bounds(entry):
    """The narrowest and the widest shape an entry of SHAPES serves."""
    i = SHAPES.index(entry)
    low = SHAPES[i - 1] + TOLERANCE + 1e-4 if i > 0 else NARROWEST
    high = entry + TOLERANCE if i < len(SHAPES) - 1 else WIDEST
    return low, high


def fits(entry, radius, origin, angle):
    """Whether a bubble at angle (degrees) of a ring stays inside every window the entry serves and clear of the buttons."""
    for aspect in bounds(entry):
        w, h = canvas_size(aspect)
        x = origin[0] - math.cos(math.radians(angle)) * radius
        y = origin[1] + math.sin(math.radians(angle)) * radius
        if x - REACH_X < -w / 2 + EDGE or x + REACH_X > w / 2 - EDGE:
            return False
        if y - REACH_DOWN < EDGE or y + REACH_UP > h - TOP_BAND["tall" if is_tall(entry) else "wide"]:
            return False
        if x - REACH_X < -w / 2 + HUB_CORNER and y - REACH_DOWN < HUB_CORNER:
            return False
        if x + REACH_X > w / 2 - GROWN_UP_CORNER[0] and y - REACH_DOWN < GROWN_UP_CORNER[1]:
            return False
    return True


def arc_ends(entry, radius, origin):
    """The arc from the top (90 degrees) either way for as long as every bubble fits, in quarter degrees."""
    if not fits(entry, radius, origin, 90.0):
        raise SystemExit(f"At {entry:.3f} a bubble at the top of a ring of {radius} about {origin} does not fit.")
    start = 90.0
    while start - 0.25 > -90.0 and fits(entry, radius, origin, start - 0.25):
        start -= 0.25
    end = 90.0
    while end + 0.25 < 270.0 and fits(entry, radius, origin, end + 0.25):
        end += 0.25
    return start, end


# Per shape: each dial's ring (radius, centre) in canvas units from the bottom middle. On the wide shapes the rings are
# the tracks' and share a centre, placed so the upper dial's top bubble sits under the buttons; on the tall ones each
# dial is a wheel of its own, one above the other.
def layout(entry):
    w, h = canvas_size(bounds(entry)[1])
    top = h - TOP_BAND["tall" if is_tall(entry) else "wide"] - REACH_UP
    if is_tall(entry):
        narrow = canvas_size(bounds(entry)[0])[0]
        between = REACH_UP + REACH_DOWN + 6
        # As wide as the window allows, small enough that the lower wheel shows more than its top, and no longer round
        # than its bubbles go, so none has to show twice.
        wheels = {name: min(narrow / 2 - REACH_X - EDGE - 6, (top - between - 263) / 3, 0.95 * COUNTS[name] * SPACING / (2 * math.pi))
                  for name in DIALS}
        upper = top - wheels["Upper"]
        lower = upper - wheels["Upper"] - wheels["Lower"] - between
        return {"Upper": (wheels["Upper"], (0, upper)), "Lower": (wheels["Lower"], (0, lower))}
    centre = top - DIALS["Upper"]["radius"]
    return {name: (DIALS[name]["radius"], (0, centre)) for name in DIALS}


def dial_table(name, count):
    table = []
    for entry in SHAPES:
        radius, origin = layout(entry)[name]
        d = round(spacing_degrees(radius), 2)
        start, end = arc_ends(entry, radius, origin)
        # A whole wheel keeps a slot's gap at the bottom, so the bubble fading out and the one fading in stand apart.
        if end - start > 360.0 - d:
            cut = (end - start - (360.0 - d)) / 2
            start, end = start + cut, end - cut
        span = end - start
        visible = math.ceil(span / d)
        if count < visible:
            raise SystemExit(f"The {name.lower()} dial shows {visible} bubbles at {entry:.3f} but holds only {count}: "
                             "one would have to show at both ends of the arc.")
        table.append({"aspectRatio": round(entry, 7), "settings": {
            "spanStartAngle": start, "spanAngle": span, "radius": round(radius, 2), "itemAngularDistance": d,
            "origin": [origin[0], round(origin[1], 2), 0]}})
    return table


def rotation_modifier(name):
    """The factor that makes a bubble follow the finger one for one on the reference layout."""
    return round(math.degrees(1.0 / DIALS[name]["radius"]) / ROTATION_SCALE, 3)


def rect(anchor_min=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5), size=(0, 0), pos=(0, 0)):
    return {"anchorMin": list(anchor_min), "anchorMax": list(anchor_max or anchor_min), "pivot": list(pivot),
            "sizeDelta": list(size), "anchoredPosition": list(pos)}


def stretch():
    return {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}


def picture(atlas, sprite, colour="#FFFFFF", raycast=False):
    return [{"type": "Image", "fields": {"color": colour, "raycastTarget": raycast}},
            {"type": "TovuiAtlasImage", "fields": {"atlas": atlas, "sprite": sprite}}]


def text(value, key, size, colour="#FFFFFF", alignment="MiddleCenter", shrink=True):
    fields = {"value": value, "fontSize": size, "color": colour, "alignment": alignment}
    if shrink:
        fields["shrinkToFit"] = True
    return [{"type": "Text", "fields": fields}, {"type": "TovuiText", "fields": {"localizationKey": key}}]


def ref(name):
    return {"ref": name}


LABEL_WIDTHS = [95, 140, 175, 250, 310]


def stage_button(room):
    location, _view, english, key, icon, label = room
    i = location.lower()
    name = f"{english} Button"
    backgrounds = [{"name": f"Background {n}", "id": f"{i}.label{n}", "active": False,
                    "rect": rect(size=(w, 44)), "components": picture("MainMenu", f"label_{n}")} for n, w in enumerate(LABEL_WIDTHS)]
    label_text = {"name": "Text", "id": f"{i}.labeltext", "active": False, "rect": rect(size=(60, 36), pos=(0, 2)),
                  "components": text("New!", "MM_BUBBLE_NEW", 22, shrink=False) + [
                      {"type": "ContentSizeFitter", "fields": {"horizontalFit": "PreferredSize"}}]}
    children = [
        # One group over all the bubble's pictures, so leaving for a room fades the bubble as a whole.
        {"name": "Visual", "id": f"{i}.visual", "rect": stretch(), "components": [{"type": "CanvasGroup"}], "children": [
            {"name": "Shadow", "id": f"{i}.shadow", "rect": rect(size=(170, 60), pos=(0, -64)),
             "components": picture("MainMenu", "bubble_shadow")},
            {"name": "Bubble", "id": f"{i}.bubble", "rect": rect(size=(BUBBLE, BUBBLE)), "components": picture("MainMenu", "bubble")},
            {"name": "Icon", "id": f"{i}.icon", "rect": rect(size=(100, 100), pos=(0, 4)), "components": picture("RoomIcons", icon)},
            {"name": "Name", "rect": rect(size=(156, 34), pos=(0, -82)), "components": picture("Ui", "button", "#6B3E8E"),
             "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-10, 0]},
                           "components": text(english, key, 20)}]},
            {"name": "Coming Soon Marker", "id": f"{i}.comingsoon", "active": False, "rect": rect(size=(52, 52), pos=(52, -42)),
             "components": picture("MainMenu", "coming_soon")},
            {"name": "Download Marker", "id": f"{i}.download", "active": False, "rect": rect(size=(52, 52), pos=(52, -42)),
             "components": picture("MainMenu", "download")},
            {"name": "Spinner", "id": f"{i}.spinner", "active": False, "rect": rect(size=(58, 58), pos=(52, -42)),
             "components": picture("MainMenu", "spinner")},
            {"name": "Label", "rect": rect(size=(0, 0), pos=(0, 76)), "children": backgrounds + [label_text]},
        ]},
    ]
    components = [
        # The bubble's hit area: clear, the size of the bubble; hidden with the bubble when it leaves the arc.
        {"type": "Image", "id": f"{i}.hit", "fields": {"color": "#FFFFFF00", "raycastTarget": True}},
        {"type": "TovuiButton", "id": f"{i}.button"},
        {"type": "ScaleButtonEffect", "fields": {"useScaleByFactor": True, "scaleByFactor": 0.92}},
        {"type": "SoundButtonEffect", "fields": {"pressedSoundEffect": {"asset": "Audio/SFX/UI/MenuTap"}}},
        {"type": "TelemetryButtonEffect", "fields": {"eventName": f"MainMenu{location}", "logReleasedEvent": True}},
        # The input hold comes before the travel, so a tap that cannot travel finds it taken and lets it go.
        {"type": "StopInputButtonEffect", "id": f"{i}.stopinput"},
        {"type": "StageTravelButton", "id": f"{i}.travel", "fields": {
            "id": location, "activityId": location, "flowAction": f"GO_TO_{location.upper()}_STAGE",
            "loadingScreenData": {"asset": f"LoadingScreens/{room[1]}"},
            "bubbleIcon": ref(f"{i}.icon"), "bubbleShadow": ref(f"{i}.shadow"),
            "label": {"labelType": label, "textBackgrounds": [ref(f"{i}.label{n}") for n in range(len(LABEL_WIDTHS))],
                      "labelText": ref(f"{i}.labeltext")},
            "availableState": {"stopInputsButtonEffect": ref(f"{i}.stopinput")},
            "comingSoonState": {"comingSoonMarker": ref(f"{i}.comingsoon")},
            "downloadPendingState": {"downloadMarker": ref(f"{i}.download")},
            "downloadProgressState": {"downloadSpinner": ref(f"{i}.spinner"), "mainImage": ref(f"{i}.icon"), "owner": ref(f"{i}.button"),
                                      "displayedProgression": {"keys": [{"time": 0, "value": 0.08}, {"time": 1, "value": 1}]}},
        }},
        {"type": "DialItem", "fields": {"pressBehaviours": [ref(f"{i}.stopinput")], "visuals": [ref(f"{i}.visual")],
                                        "graphics": [ref(f"{i}.hit")]}},
    ]
    return {"name": name, "rect": rect(size=(BUBBLE, BUBBLE), pos=(0, DIALS["Upper"]["radius"])), "components": components, "children": children}


def dial(name, rooms):
    radius = DIALS[name]["radius"]
    track_size = 2 * radius + 40
    return {"name": f"{name} Dial", "rect": stretch(), "components": [
        {"type": "Dial", "id": f"menu.{name.lower()}", "fields": {
            "origin": ref(f"menu.{name.lower()}.origin"), "rotationModifier": rotation_modifier(name),
            "aspectRatioSettings": dial_table(name, len(rooms)), "track": ref(f"menu.{name.lower()}.track"), "trackRadius": radius}}],
        "children": [{"name": f"{name} Origin", "id": f"menu.{name.lower()}.origin", "rect": rect((0.5, 0), pos=layout(16 / 9)[name][1]), "children": [
            {"name": "Track", "id": f"menu.{name.lower()}.track", "rect": rect(size=(ARC_WIDTH, ARC_HEIGHT[name]), pivot=(0.5, 1), pos=(0, radius + ARC_BAND / 2)),
             "components": picture("MainMenu", f"arc_{name.lower()}", TRACK_COLOUR[name])},
        ] + [stage_button(room) for room in rooms]}]}


def hud_effects(action, config, components):
    """The button's flow: settings through their own effect, the drawings on the game's theme, the rest straight on."""
    if action == "GO_TO_SETTINGS":
        components[0]["id"] = "hud.MainMenuSettings.image"
        # Settings open behind the parental gate.
        components.append({"type": "SettingsButtonEffect", "id": "menu.settingseffect", "fields": {
            "configID": config, "action": action, "autoApplyEffect": False, "useAgeGate": True}})
    elif action == "GO_TO_DRAWINGS_MENU":
        # The drawings open on the game's colouring theme.
        components.append({"type": "FlowButtonEffect", "fields": {"configID": config, "action": action,
                                                                  "parameters": [{"key": "DrawingsTheme", "value": "Animals"}]}})
    elif action == "GO_TO_NEW_CONTENT_POPUP":
        # The new-content button: the menu shows it once the intro is over and its place is ready, and opens the popup.
        components.append({"type": "NewContentButton", "fields": {"popupType": "NewContent"}})
    else:
        components.append({"type": "FlowButtonEffect", "fields": {"configID": config, "action": action}})


def button_base(config, image, press_scale):
    return [image, {"type": "TovuiButton", "id": f"hud.{config}"},
            {"type": "ScaleButtonEffect", "fields": {"useScaleByFactor": True, "scaleByFactor": press_scale}},
            {"type": "SoundButtonEffect", "fields": {"pressedSoundEffect": {"asset": "Audio/SFX/UI/ButtonPress"},
                                                     "releasedSoundEffect": {"asset": "Audio/SFX/UI/ButtonRelease"}}},
            {"type": "TelemetryButtonEffect", "fields": {"eventName": config, "logReleasedEvent": True}}]


def child_button(name, art, action, config, x):
    """A round picture button of the child's, without words."""
    image = {"type": "Image", "id": f"hud.{config}.image", "fields": {"color": "#FFFFFF", "raycastTarget": True}}
    components = button_base(config, image, 0.9)
    components.insert(1, {"type": "TovuiAtlasImage", "fields": {"atlas": "MainMenu", "sprite": art}})
    hud_effects(action, config, components)
    return {"name": name, "rect": rect((1, 1), size=(CHILD_SIZE, CHILD_SIZE), pos=(x, -HUD_MARGIN - CHILD_SIZE / 2)),
            "components": components}


def grown_up_button(name, key, action, config, x, y):
    """A small, quiet button for a grown-up, with its word."""
    image = {"type": "Image", "fields": {"color": "#9A8AAE", "cornerRadius": 10, "raycastTarget": True}}
    components = button_base(config, image, 0.95)
    components.insert(1, {"type": "TovuiAtlasImage", "fields": {"atlas": "Ui", "sprite": "button"}})
    hud_effects(action, config, components)
    w, h = GROWN_UP_SIZE
    return {"name": name, "rect": rect((1, 0), size=(w, h), pos=(x, y)), "components": components,
            "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-6, 0]},
                          "components": text(name.replace(" Button", ""), key, 13)}]}


def hud():
    """The child's picture buttons in the top-right corner, the grown-ups' small ones in the bottom-right one."""
    buttons = []
    x = -HUD_MARGIN - CHILD_SIZE / 2
    for name, art, action, config in CHILD_BUTTONS:
        buttons.append(child_button(name, art, action, config, x))
        x -= CHILD_SIZE + CHILD_GAP
    w, h = GROWN_UP_SIZE
    corner = []
    for r, row in enumerate(GROWN_UP_BUTTONS):
        x = -HUD_MARGIN - w / 2
        y = HUD_MARGIN + h / 2 + r * (h + GROWN_UP_GAP)
        for name, key, action, config in row:
            corner.append(grown_up_button(name, key, action, config, x, y))
            x -= w + GROWN_UP_GAP
        if r == len(GROWN_UP_BUTTONS) - 1:
            corner.append(music_off_badge(x + w / 2 - h / 2, y))
    return [{"name": "Buttons", "rect": stretch(), "children": buttons},
            {"name": "Grown-ups Buttons", "rect": stretch(), "children": corner}]


def scene():
    upper = ROOMS[:UPPER_COUNT]
    lower = ROOMS[UPPER_COUNT:]
    bubbles = [ref(f"{room[0].lower()}.travel") for room in ROOMS]
    root = {"name": "MainMenu", "rect": {}, "components": [
        {"type": "Canvas", "fields": {"referenceResolution": [1280, 720]}},
        {"type": "CanvasGroup"},
        {"type": "TovuiCanvas", "id": "menu.canvas", "fields": {"renderModeOnEnable": "ScreenSpaceOverlay"}},
        {"type": "MainMenuView", "fields": {"canvas": ref("menu.canvas"), "mainMenuBubbles": bubbles, "carousel": ref("menu.carousel"),
                                            "animations": ref("menu.animations"),
                                            "settingsButton": ref("hud.MainMenuSettings"), "settingsButtonEffect": ref("menu.settingseffect"),
                                            "newContentButton": ref("hud.MainMenuNew"), "popupButtonLocation": FEATURED,
                                            "mainMenuMusic": [{"asset": f"Audio/Music/{track}"} for track in MENU_TRACKS],
                                            "randomHintVOs": {"asset": "Voiceovers/MenuHints"},
                                            "travelSound": {"asset": "Audio/SFX/UI/MenuTravel"}}},
        {"type": "PhysicalDragThreshold", "fields": {"dragThresholdInMillimeters": 2}},
        {"type": "NavigationGroup"},
        {"type": "GroupNavigationLayout"},
        # The legal notice comes up over the menu when it is due.
        {"type": "LegalNoticeTrigger"},
    ], "children": [
        {"name": "Background", "rect": stretch(), "components": picture("MainMenu", "sky", "#FFFFFF", raycast=True) + [
            # Drags that start between the bubbles turn the dials too.
            {"type": "DialRotator", "id": "menu.rotator", "fields": {
                "dials": [ref("menu.upper"), ref("menu.lower")], "damping": 1.4, "autoRotateSpeed": 0.45, "autoRotateDirection": 1,
                "stopLength": 2, "accelerationLength": 2, "flingSound": {"asset": "Audio/SFX/UI/MenuSwoosh"}}}]},
        clouds(),
        floating_bubbles(),
        # The hint across the top, clear of the child's buttons; a long line (a language with long words) shrinks to fit.
        {"name": "Greeting", "rect": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0, 1], "sizeDelta": [-GREETING_RIGHT, 84],
                                      "anchoredPosition": [16, -12]},
         "components": text("Pick a room to play in. Where shall we go today?", "MAIN_MENU_GREETING", 28, "#5A3350", "UpperLeft")},
        {"name": "Dials", "rect": stretch(), "components": [
            {"type": "MainMenuCarousel", "id": "menu.carousel", "fields": {
                "upperDial": ref("menu.upper"), "lowerDial": ref("menu.lower"), "rotator": ref("menu.rotator")}},
            # The intro: its timeline's signals call the animations on this same object.
            {"type": "TimelinePlayer", "id": "menu.timeline", "fields": {"timeline": {"asset": f"MainMenu/{INTRO}"}}},
            {"type": "MainMenuAnimations", "id": "menu.animations", "fields": {
                "newContentButtonVisuals": [ref("hud.MainMenuNew.image")], "settingsVisuals": [ref("hud.MainMenuSettings.image")],
                "cloudScrollComponents": [ref(f"menu.cloud{n}.scroll") for n in range(len(CLOUDS))],
                "timelinePlayer": ref("menu.timeline"),
                "timelineOverrides": [{"key": f"{room[0].upper()}_STAGE", "timeline": {"asset": f"MainMenu/{SHORT_INTRO}"}} for room in ROOMS],
                "upperDial": ref("menu.upper"), "lowerDial": ref("menu.lower"), "rotator": ref("menu.rotator")}}],
         "children": [dial("Upper", upper), dial("Lower", lower)]},
    ] + hud()}
    return {"objects": [root]}


# The place the new-content button and popup feature when the configuration names none, and the menu's music, one
# track per opening in turn.
FEATURED = "Cubby"
MENU_TRACKS = ["MenuLoop", "MenuLoop2"]

# The intro's timelines, in seconds: the standard one starts the clouds, flies the dials in a moment later and ends
# when they have settled; coming back from a room the dials fly in at once and the menu's buttons come sooner.
INTRO = "IntroTimeline"
SHORT_INTRO = "ShortIntroTimeline"
TIMELINES = {
    INTRO: (2.0, [(0.0, "BeginIdleAnimations"), (0.25, "AnimateCarouselIn"), (2.0, "OnTimelineEndReached")]),
    SHORT_INTRO: (0.5, [(0.0, "BeginIdleAnimations"), (0.0, "AnimateCarouselIn"), (0.5, "OnTimelineEndReached")]),
}
TIMELINE_DIR = os.path.join(CONTENT, "Resources", "MainMenu")


# The music-off mark pops in with a little overshoot and shrinks away quicker.
BADGE_TRANSITIONS = {
    "MusicOffBadgeIn": {"duration": 0.3, "easeType": "OutBack", "target": [1, 1, 1]},
    "MusicOffBadgeOut": {"duration": 0.2, "easeType": "InQuad", "target": [0, 0, 1]},
}


def music_off_badge(x, y):
    """A greyed note left of the upper row of the grown-ups' buttons, shown while the music is switched off."""
    size = GROWN_UP_SIZE[1]
    return {"name": "Music Off Badge", "rect": rect((1, 0), size=(size, size), pos=(x, y)), "components": [
        {"type": "Image", "fields": {"color": "#8C8496", "raycastTarget": False}},
        {"type": "TovuiAtlasImage", "fields": {"atlas": "UiSettings", "sprite": "icon_music"}},
        {"type": "MusicOffBadge", "fields": {"id": "MusicOffBadge", "showTransition": {"asset": "MainMenu/MusicOffBadgeIn"},
                                             "hideTransition": {"asset": "MainMenu/MusicOffBadgeOut"}}}]}


def timeline(name):
    duration, signals = TIMELINES[name]
    return json.dumps({"type": "TimelineAsset", "fields": {"duration": duration, "end": "Hold", "signals": [
        {"time": t, "operation": op} for t, op in signals]}}, indent=2) + "\n"


# Clouds drifting right across the sky behind the dials: art, size, height from the top, starting x and speed (canvas
# units a second). Each goes back to the left edge once past the right one.
CLOUDS = [("cloud_1", (240, 120), -150, 160, 14), ("cloud_2", (180, 90), -250, 820, 9), ("cloud_3", (210, 105), -110, 1100, 11)]
CLOUD_MARGIN = 260

# Floating bubbles in the sky, each hovering about its place: size and place from the top left.
FLOATERS = [(46, (410, -210)), (30, (1150, -250)), (38, (90, -330)), (26, (700, -190))]


def clouds():
    children = [{"name": "Cloud Start", "id": "menu.cloudstart", "rect": rect((0, 1), pos=(-CLOUD_MARGIN, 0))},
                {"name": "Cloud End", "id": "menu.cloudend", "rect": rect((1, 1), pos=(CLOUD_MARGIN, 0))}]
    for n, (art, size, y, x, speed) in enumerate(CLOUDS):
        children.append({"name": f"Cloud {n + 1}", "id": f"menu.cloud{n}", "rect": rect((0, 1), size=size, pos=(x, y)),
                         "components": picture("MainMenu", art) + [
                             {"type": "HorizontalScrollComponent", "id": f"menu.cloud{n}.scroll", "fields": {
                                 "targetXPosition": ref("menu.cloudend"), "resetXPosition": ref("menu.cloudstart"),
                                 "speed": speed, "autoStart": False}}]})
    # A taller screen shows more sky: the clouds grow with its narrowing, from their own size at 4:3 and wider to half
    # as large again at 9:16.
    grow = {"type": "AspectRatioTransform", "fields": {"transformers": [{
        "aspectMinimum": [9, 16], "aspectMaximum": [4, 3], "clamp": "AllAspects",
        "transformables": [{"roots": [ref(f"menu.cloud{n}") for n in range(len(CLOUDS))], "scale": True, "scaleRange": {"Min": 1.5, "Max": 1}}]}]}}
    return {"name": "Clouds", "rect": stretch(), "components": [grow], "children": children}


def floating_bubbles():
    return {"name": "Floating Bubbles", "rect": stretch(), "children": [
        {"name": f"Floating Bubble {n + 1}", "rect": rect((0, 1), size=(d, d), pos=at),
         # On an upright screen, where the sky is tall, the bubbles float larger.
         "components": picture("MainMenu", "floating_bubble") + [{"type": "MainMenuBubble"},
                                                                 {"type": "OrientationSpecificScaler", "fields": {"orientation": "Portrait", "scale": [1.4, 1.4, 1]}}]}
        for n, (d, at) in enumerate(FLOATERS)]}


def cloud_svg(art, size):
    w, h = size
    # Puffs along a flat base, the middle one highest, each within the picture (radii in heights, as the clouds are
    # twice as wide as they are high).
    puffs = [(0.25, 0.60, 0.30), (0.45, 0.45, 0.42), (0.65, 0.50, 0.38), (0.80, 0.64, 0.28)]
    circles = "\n".join(f'  <circle cx="{cx * w:.1f}" cy="{cy * h:.1f}" r="{r * h:.1f}" fill="#FFFFFF"/>' for cx, cy, r in puffs)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'  <!-- A soft white cloud of the menu\'s sky. Made by tools/make_main_menu.py. -->\n'
            f'  <rect x="{0.1 * w:.1f}" y="{0.55 * h:.1f}" width="{0.8 * w:.1f}" height="{0.3 * h:.1f}" rx="{0.15 * h:.1f}" fill="#FFFFFF"/>\n'
            f'{circles}\n'
            f'  <rect x="{0.12 * w:.1f}" y="{0.78 * h:.1f}" width="{0.76 * w:.1f}" height="{0.06 * h:.1f}" rx="{0.03 * h:.1f}" fill="#E4F1FB"/>\n'
            '</svg>\n')


FLOATING_BUBBLE_SVG = ('<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">\n'
                       '  <!-- A soap bubble floating in the menu\'s sky. Made by tools/make_main_menu.py. -->\n'
                       '  <circle cx="32" cy="32" r="29" fill="#FFFFFF" fill-opacity="0.25" stroke="#FFFFFF" stroke-opacity="0.9" stroke-width="3"/>\n'
                       '  <ellipse cx="22" cy="19" rx="8" ry="4" fill="#FFFFFF" fill-opacity="0.9" transform="rotate(-35 22 19)"/>\n'
                       '</svg>\n')

NEW_CONTENT_SVG = ('<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">\n'
                   '  <!-- The new-place button: a golden round with a little house under a big star. Made by tools/make_main_menu.py. -->\n'
                   '  <circle cx="48" cy="48" r="45" fill="#FFD23F" stroke="#E89B00" stroke-width="4"/>\n'
                   '  <path d="M 26 60 L 48 42 L 70 60 L 70 78 L 26 78 Z" fill="#FFFFFF" stroke="#C46A00" stroke-width="3" stroke-linejoin="round"/>\n'
                   '  <rect x="43" y="64" width="10" height="14" fill="#E5484D"/>\n'
                   '  <path d="M 48 10 L 53 23 L 67 23 L 56 31 L 60 44 L 48 36 L 36 44 L 40 31 L 29 23 L 43 23 Z" fill="#FFFFFF" stroke="#E89B00" stroke-width="2" stroke-linejoin="round"/>\n'
                   '  <path d="M 14 40 L 17 37 L 20 40 L 17 43 Z M 76 40 L 79 37 L 82 40 L 79 43 Z" fill="#FFFFFF"/>\n'
                   '</svg>\n')

DRAWINGS_SVG = ('<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">\n'
                '  <!-- The drawings button: a round of lilac with a sheet of paper, a painted heart and a crayon. Made by tools/make_main_menu.py. -->\n'
                '  <circle cx="48" cy="48" r="45" fill="#C9A7E8" stroke="#7A4FA8" stroke-width="4"/>\n'
                '  <rect x="22" y="20" width="44" height="56" rx="4" fill="#FFFFFF" stroke="#7A4FA8" stroke-width="3" transform="rotate(-8 44 48)"/>\n'
                '  <path d="M 44 62 C 30 52 30 40 38 38 C 42 37 44 40 44 43 C 44 40 47 37 51 38 C 58 40 58 52 44 62 Z" fill="#E5484D"/>\n'
                '  <g transform="rotate(35 66 56)"><rect x="60" y="30" width="12" height="40" rx="2" fill="#2F9BFF" stroke="#1C5FA8" stroke-width="2"/>'
                '<path d="M 60 70 L 66 82 L 72 70 Z" fill="#F6D8A8" stroke="#1C5FA8" stroke-width="2" stroke-linejoin="round"/></g>\n'
                '</svg>\n')

# The rooms' home button shows this picture (tools/room-furnisher puts it on the button): a house, the way home.
HOME_SVG = ('<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">\n'
            '  <!-- A room\'s home button: a white house with a red roof and a door. Made by tools/make_main_menu.py. -->\n'
            '  <path d="M 12 46 L 48 14 L 84 46" fill="none" stroke="#E5484D" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>\n'
            '  <path d="M 22 44 L 48 21 L 74 44 L 74 82 L 22 82 Z" fill="#FFFFFF"/>\n'
            '  <path d="M 12 46 L 48 14 L 84 46" fill="none" stroke="#E5484D" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>\n'
            '  <rect x="40" y="56" width="16" height="26" rx="3" fill="#F2A33A"/>\n'
            '  <rect x="28" y="50" width="9" height="9" fill="#7CC6F2"/><rect x="59" y="50" width="9" height="9" fill="#7CC6F2"/>\n'
            '</svg>\n')

# The spoken hints after 30 s without a touch (the lines are spoken by tools/sound-maker).
HINT_LINES = ["MenuHint1", "MenuHint2"]
VOICEOVERS = os.path.join(CONTENT, "Resources", "Voiceovers")


def hint_assets():
    files = {os.path.join(VOICEOVERS, f"{line}.asset.json"):
             json.dumps({"type": "Voiceover", "fields": {"isLocalized": True, "priority": "Low"}}) + "\n" for line in HINT_LINES}
    files[os.path.join(VOICEOVERS, "MenuHints.asset.json")] = json.dumps({"type": "RandomVoiceover", "fields": {
        "voiceovers": [f"Voiceovers/{line}" for line in HINT_LINES], "randomMode": "PreviousExcluded",
        "disableMode": "Individual", "priority": "Low", "disableDuration": 20}}, indent=2) + "\n"
    return files


POPUP_SCENE = os.path.join(CONTENT, "Scenes", "NewContentPopup.scene.json")
FILM = "NewContentCubby"
# The popup's music, made by tools/sound-maker.
POPUP_MUSIC = "NewContentPopupLoop"
FILM_SIZE = (560, 315)


def popup_button(name, key, label, colour, text_colour, size, pos, button_id, fader_id=None, anchor=(0.5, 0)):
    image = {"type": "Image", "fields": {"color": colour, "cornerRadius": 22, "raycastTarget": True}}
    label_components = text(label, key, 30, text_colour)
    components = [image, {"type": "TovuiButton", "id": button_id},
                  {"type": "ScaleButtonEffect", "fields": {"useScaleByFactor": True, "scaleByFactor": 0.92}},
                  {"type": "SoundButtonEffect", "fields": {"pressedSoundEffect": {"asset": "Audio/SFX/UI/ButtonPress"},
                                                           "releasedSoundEffect": {"asset": "Audio/SFX/UI/ButtonRelease"}}}]
    if fader_id:
        # Picture and label start hidden and fade in together; the button keeps taking taps throughout.
        image["id"] = fader_id + ".image"
        label_components[0]["id"] = fader_id + ".label"
        components.append({"type": "GraphicFader", "id": fader_id, "fields": {
            "targetGraphics": [ref(fader_id + ".image"), ref(fader_id + ".label")], "visibleOnAwake": False,
            "toggleRaycastTarget": False, "fadeInDuration": 1.0, "fadeInEase": "Linear"}})
    return {"name": name, "rect": rect(anchor, size=size, pos=pos), "components": components,
            "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-12, 0]},
                          "components": label_components}]}


def popup_scene():
    w, h = FILM_SIZE
    panel = {"name": "Panel", "id": "popup.panel", "rect": rect(size=(760, 560)), "components": [
        {"type": "Image", "fields": {"color": "#FFF3B0", "cornerRadius": 40, "raycastTarget": True}}], "children": [
        {"name": "Title", "rect": rect((0.5, 1), pivot=(0.5, 1), size=(640, 80), pos=(0, -24)), "components": [
            {"type": "Text", "fields": {"value": "A new place to play!", "fontSize": 46, "color": "#5A3350", "alignment": "MiddleCenter", "shrinkToFit": True}},
            {"type": "TovuiText", "id": "popup.title", "fields": {"localizationKey": "MM_PROMOPOPUP_TITLE_NEW_CONTENT"}}]},
        {"name": "Film", "rect": rect((0.5, 1), pivot=(0.5, 1), size=(w, h), pos=(0, -110)), "components": [
            {"type": "RawImage", "id": "popup.film", "fields": {"raycastTarget": False}},
            {"type": "RawImageVideoTarget", "id": "popup.picture", "fields": {"image": ref("popup.film")}},
            {"type": "VideoPlayer", "id": "popup.engine"},
            # The film is shown without its sound: the popup plays its own music, which runs long before it repeats.
            {"type": "TovelVideoPlayer", "id": "popup.player", "fields": {
                "player": ref("popup.engine"), "videoTarget": ref("popup.picture")}}]},
        popup_button("Let's go Button", "BUTTON_LETS_GO", "Let's go", "#6B3E8E", "#FFFFFF", (300, 76), (0, 70), "popup.letsgo"),
        # The close button is invisible and does nothing until the configured wait is over, then fades in.
        popup_button("Close Button", "BUTTON_CLOSE", "Close", "#5A3350", "#FFFFFF", (150, 60), (-96, -46), "popup.close",
                     fader_id="popup.closefader", anchor=(1, 1)),
    ]}
    root = {"name": "NewContentPopup", "rect": {}, "components": [
        {"type": "Canvas", "fields": {"referenceResolution": [1280, 720]}},
        {"type": "CanvasGroup"},
        {"type": "TovuiCanvas", "id": "popup.canvas", "fields": {"renderModeOnEnable": "ScreenSpaceOverlay"}},
        {"type": "NewContentPopupView", "fields": {
            "canvas": ref("popup.canvas"), "popupType": "NewContent", "headerText": ref("popup.title"), "popupButton": ref("popup.letsgo"),
            "videoPlayer": ref("popup.player"), "videoResource": {"asset": f"Films/{FILM}"}, "popupMusic": {"asset": f"Audio/Music/{POPUP_MUSIC}"}, "popupId": "NewContentPopup",
            "foreground": ref("popup.panel"), "closeButtons": [ref("popup.close")], "closeButtonFader": ref("popup.closefader")}}],
        "children": [{"name": "Shade", "rect": stretch(), "components": [{"type": "Image", "fields": {"color": "#2A1A3380", "raycastTarget": True}}]},
                     panel]}
    return {"objects": [root]}


# The track art: the top of a ring of the dial's radius, as wide as the widest canvas shows and as deep as the arc dips
# there, in canvas units (the atlas draws it at half size; it is shown stretched back).
ARC_WIDTH = 1800
ARC_BAND = 30
ARC_HEIGHT = {}
for _name, _dial in DIALS.items():
    _r = _dial["radius"]
    _dip = _r - math.sqrt(max(_r * _r - (ARC_WIDTH / 2) ** 2, 0))
    ARC_HEIGHT[_name] = int(math.ceil(_dip + ARC_BAND + 4))


def arc_svg(name):
    r = DIALS[name]["radius"]
    w, h = ARC_WIDTH, ARC_HEIGHT[name]
    cx, cy = w / 2, ARC_BAND / 2 + r
    half = ARC_WIDTH / 2
    a = math.asin(min(half / r, 1.0))
    x0, y0 = cx - r * math.sin(a), cy - r * math.cos(a)
    x1, y1 = cx + r * math.sin(a), cy - r * math.cos(a)
    path = f"M {x0:.1f} {y0:.1f} A {r} {r} 0 0 1 {x1:.1f} {y1:.1f}"
    scale = 0.5
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w * scale:.0f}" height="{h * scale:.0f}" viewBox="0 0 {w} {h}">\n'
            f'  <!-- The {name.lower()} dial\'s track: the top of a ring of radius {r}, a pale band with a row of dots along it, '
            'drawn white so the scene tints it. Made by tools/make_main_menu.py. -->\n'
            f'  <path d="{path}" fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="{ARC_BAND}" stroke-linecap="round"/>\n'
            f'  <path d="{path}" fill="none" stroke="#FFFFFF" stroke-opacity="0.95" stroke-width="7" stroke-dasharray="0.1 34" stroke-linecap="round"/>\n'
            '</svg>\n')


def travel_data(room):
    location, view, english, _key, icon, _label = room
    return json.dumps({"type": "LoadingScreenData", "fields": {
        "loadingScreenID": "StageTravel", "triggerFlowOnShown": True, "stageIconName": icon, "stageTitle": english}}) + "\n"


def configurations(current):
    data = json.loads(current) if current else {}
    data["MainMenuDial_Upper"] = [room[0] for room in ROOMS[:UPPER_COUNT]]
    data["MainMenuDial_Lower"] = [room[0] for room in ROOMS[UPPER_COUNT:]]
    return json.dumps(data, indent=2, ensure_ascii=False) + "\n"


def outputs():
    files = {SCENE: json.dumps(scene(), indent=2, ensure_ascii=False) + "\n"}
    for name in DIALS:
        files[os.path.join(ART, f"arc_{name.lower()}.svg")] = arc_svg(name)
    for room in ROOMS:
        files[os.path.join(TRAVEL_DATA, f"{room[1]}.asset.json")] = travel_data(room)
    for name in TIMELINES:
        files[os.path.join(TIMELINE_DIR, f"{name}.asset.json")] = timeline(name)
    for name, fields in BADGE_TRANSITIONS.items():
        files[os.path.join(TIMELINE_DIR, f"{name}.asset.json")] = json.dumps({"type": "ScaleTransitionAsset", "fields": fields}, indent=2) + "\n"
    for art, size, *_ in CLOUDS:
        files[os.path.join(ART, f"{art}.svg")] = cloud_svg(art, size)
    files[os.path.join(ART, "floating_bubble.svg")] = FLOATING_BUBBLE_SVG
    files[os.path.join(ART, "new_content.svg")] = NEW_CONTENT_SVG
    files[os.path.join(ART, "drawings.svg")] = DRAWINGS_SVG
    files[os.path.join(ART, "home.svg")] = HOME_SVG
    files.update(hint_assets())
    files[POPUP_SCENE] = json.dumps(popup_scene(), indent=2, ensure_ascii=False) + "\n"
    current = open(CONFIGURATIONS, encoding="utf-8").read() if os.path.exists(CONFIGURATIONS) else ""
    files[CONFIGURATIONS] = configurations(current)
    return files


def main(argv):
    check = "--check" in argv
    stale = []
    for path, content in outputs().items():
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == content:
            continue
        if check:
            stale.append(path)
        else:
            os.makedirs(os.path.dirname(path), exist_ok=True)
            with open(path, "w", encoding="utf-8") as f:
                f.write(content)
            print("wrote", path)
    if stale:
        print("stale:", *stale, sep="\n  ")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
