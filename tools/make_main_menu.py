#!/usr/bin/env python3
"""Writes the main menu: its scene (content/Scenes/MainMenu.scene.json) with the two dials of stage bubbles, one per
room, and the grown-ups' buttons along the top; the dials' track art (content/art/MainMenu/arc_*.svg, which
tools/atlas-builder then draws into the menu's atlas); each room's travel data for its loading screen
(content/Resources/LoadingScreens/); and the dials' order in the generic configuration's defaults
(content/Resources/Configs/Configurations.json). The geometry of each dial is worked out here for the three screen
shapes the menu knows (4:3, 16:9 and 13:6): the visible arc starts where a bubble is wholly off the screen, so no bubble
ever pops in or out in sight, and each dial holds at least as many bubbles as its arc can show, so none has to be at
both ends at once. Run from the repository root after changing the rooms or the layout; with --check nothing is
written: it names every committed file that differs from what it would write and fails."""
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

# The grown-ups' and the other screens' buttons along the top right: name, string key, flow action and telemetry id.
HUD_BUTTONS = [
    [("Settings Button", "BUTTON_SETTINGS", "GO_TO_SETTINGS", "MainMenuSettings"),
     ("Grown-ups Button", "BUTTON_GROWN_UPS", "GO_TO_AGE_GATE", "MainMenuGrownups"),
     ("Legal Button", "BUTTON_LEGAL", "GO_TO_LEGAL", "MainMenuLegal"),
     ("More apps Button", "BUTTON_MORE_APPS", "GO_TO_MORE_APPS_BUTTON_VERIFICATION", "MainMenuMoreapps")],
    [("Drawings Button", "BUTTON_DRAWINGS", "GO_TO_DRAWINGS_MENU", "MainMenuDrawings"),
     ("Message Button", "BUTTON_MESSAGE", "GO_TO_DIALOG_PROMPT", "MainMenuMessage"),
     ("New! Button", "BUTTON_NEW", "GO_TO_NEW_CONTENT_POPUP", "MainMenuNew")],
]
HUD_SIZE = (112, 40)
HUD_GAP = 8
HUD_MARGIN = 12

# Canvas units: the reference layout is 1280 x 720; a 4:3 window shows a taller canvas and a 13:6 one a wider one.
SHAPES = [(4 / 3, 1280, 960), (16 / 9, 1280, 720), (13 / 6, 1560, 720)]
# The dials share one centre below the screen; it sits higher on a taller canvas.
ORIGIN_Y = {4 / 3: -390, 16 / 9: -550, 13 / 6: -550}
DIALS = {"Upper": {"radius": 1080}, "Lower": {"radius": 810}}
# Bubbles sit this far apart along the arc; a bubble with its label and name reaches this far from its centre.
SPACING = 250
BUBBLE_REACH = 100
BUBBLE = 150
# One pixel of drag turns the rotator by this many degrees (before each dial's factor).
ROTATION_SCALE = 0.033

TRACK_COLOUR = {"Upper": "#FFFFFF", "Lower": "#FFF4D6"}


def spacing_degrees(radius):
    return math.degrees(SPACING / radius)


def start_angle(width, origin_y, radius):
    """The largest angle up to 90 at which a bubble is wholly off the screen (beside it or below it), in half degrees."""
    angle = 90.0
    while angle > 0:
        x = radius * math.cos(math.radians(angle))
        y = origin_y + radius * math.sin(math.radians(angle))
        if x >= width / 2 + BUBBLE_REACH or y <= -BUBBLE_REACH:
            return angle
        angle -= 0.5
    return 0.0


def dial_table(name, count):
    radius = DIALS[name]["radius"]
    d = round(spacing_degrees(radius), 2)
    table = []
    for aspect, width, _height in SHAPES:
        start = start_angle(width, ORIGIN_Y[aspect], radius)
        span = 180.0 - 2 * start
        visible = math.ceil(span / d)
        if count < visible:
            raise SystemExit(f"The {name.lower()} dial shows {visible} bubbles at {aspect:.3f} but holds only {count}: "
                             "one would have to show at both ends of the arc.")
        table.append({"aspectRatio": round(aspect, 7), "settings": {
            "spanStartAngle": start, "spanAngle": span, "radius": radius, "itemAngularDistance": d,
            "origin": [0, ORIGIN_Y[aspect], 0]}})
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
        {"name": "Visual", "id": f"{i}.visual", "rect": stretch(), "children": [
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
            "aspectRatioSettings": dial_table(name, len(rooms))}}],
        "children": [{"name": f"{name} Origin", "id": f"menu.{name.lower()}.origin", "rect": rect((0.5, 0), pos=(0, ORIGIN_Y[16 / 9])), "children": [
            {"name": "Track", "rect": rect(size=(ARC_WIDTH, ARC_HEIGHT[name]), pivot=(0.5, 1), pos=(0, radius + ARC_BAND / 2)),
             "components": picture("MainMenu", f"arc_{name.lower()}", TRACK_COLOUR[name])},
        ] + [stage_button(room) for room in rooms]}]}


def hud_button(name, key, action, config, x, y):
    components = [
        {"type": "Image", "fields": {"color": "#6B3E8E", "cornerRadius": 14, "raycastTarget": True}},
        {"type": "TovuiAtlasImage", "fields": {"atlas": "Ui", "sprite": "button"}},
        {"type": "TovuiButton", "id": f"hud.{config}"},
        {"type": "ScaleButtonEffect", "fields": {"useScaleByFactor": True, "scaleByFactor": 0.92}},
        {"type": "SoundButtonEffect", "fields": {"pressedSoundEffect": {"asset": "Audio/SFX/UI/ButtonPress"},
                                                 "releasedSoundEffect": {"asset": "Audio/SFX/UI/ButtonRelease"}}},
        {"type": "TelemetryButtonEffect", "fields": {"eventName": config, "logReleasedEvent": True}},
    ]
    if action == "GO_TO_SETTINGS":
        # Settings open behind the parental gate once its screen takes the effect's gate; until then straight away.
        components.append({"type": "SettingsButtonEffect", "id": "menu.settingseffect", "fields": {
            "configID": config, "action": action, "autoApplyEffect": False, "useAgeGate": False}})
    else:
        components.append({"type": "FlowButtonEffect", "fields": {"configID": config, "action": action}})
    label = name.replace(" Button", "")
    return {"name": name, "rect": rect((1, 1), pivot=(0.5, 0.5), size=HUD_SIZE, pos=(x, y)), "components": components,
            "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-8, 0]},
                          "components": text(label, key, 19)}]}


def hud():
    buttons = []
    w, h = HUD_SIZE
    for row, names in enumerate(HUD_BUTTONS):
        y = -HUD_MARGIN - h / 2 - row * (h + HUD_GAP)
        for k, (name, key, action, config) in enumerate(names):
            x = -HUD_MARGIN - w / 2 - k * (w + HUD_GAP)
            buttons.append(hud_button(name, key, action, config, x, y))
    return buttons


def scene():
    upper = ROOMS[:UPPER_COUNT]
    lower = ROOMS[UPPER_COUNT:]
    bubbles = [ref(f"{room[0].lower()}.travel") for room in ROOMS]
    root = {"name": "MainMenu", "rect": {}, "components": [
        {"type": "Canvas", "fields": {"referenceResolution": [1280, 720]}},
        {"type": "CanvasGroup"},
        {"type": "TovuiCanvas", "id": "menu.canvas", "fields": {"renderModeOnEnable": "ScreenSpaceOverlay"}},
        {"type": "MainMenuView", "fields": {"canvas": ref("menu.canvas"), "mainMenuBubbles": bubbles, "carousel": ref("menu.carousel"),
                                            "settingsButton": ref("hud.MainMenuSettings"), "settingsButtonEffect": ref("menu.settingseffect"),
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
        {"name": "Title", "rect": rect((0.5, 1), pivot=(0.5, 1), size=(400, 76), pos=(-40, -8)),
         "components": text("Main menu", "TITLE_MAIN_MENU", 58, "#5A3350")},
        {"name": "Greeting", "rect": rect((0, 1), pivot=(0, 1), size=(340, 150), pos=(16, -12)),
         "components": text("Pick a room to play in. Where shall we go today?", "MAIN_MENU_GREETING", 28, "#5A3350", "UpperLeft", shrink=False)},
        {"name": "Dials", "rect": stretch(), "components": [
            {"type": "MainMenuCarousel", "id": "menu.carousel", "fields": {
                "upperDial": ref("menu.upper"), "lowerDial": ref("menu.lower"), "rotator": ref("menu.rotator")}}],
         "children": [dial("Upper", upper), dial("Lower", lower)]},
    ] + hud()}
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
