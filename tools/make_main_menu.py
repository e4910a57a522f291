#!/usr/bin/env python3
"""Writes the main menu: its scene (content/Scenes/MainMenu.scene.json) with the two dials of stage bubbles, one per
room, and the grown-ups' buttons along the top; the dials' track art (content/art/MainMenu/arc_*.svg, which
tools/atlas-builder then draws into the menu's atlas); each room's travel data for its loading screen
(content/Resources/LoadingScreens/); the dials' order in the generic configuration's defaults
(content/Resources/Configs/Configurations.json); the intro's timelines (content/Resources/MainMenu/: the standard one, and
the short one a child coming back from a room sees), the drifting clouds and floating bubbles with their art, the
spoken hints' data (content/Resources/Voiceovers/MenuHint*.asset.json) and the new-content button and popup
(content/Scenes/NewContentPopup.scene.json; its film is made by tools/film-maker). The geometry of each dial is worked out here for the three screen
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
    if action == "GO_TO_NEW_CONTENT_POPUP":
        # The new-content button: the menu shows it once the intro is over and its place is ready, and opens the popup.
        components[0:2] = [{"type": "Image", "id": "hud.MainMenuNew.image", "fields": {"color": "#FFFFFF", "raycastTarget": True}},
                           {"type": "TovuiAtlasImage", "fields": {"atlas": "MainMenu", "sprite": "new_content"}}]
        components.append({"type": "NewContentButton", "fields": {"popupType": "NewContent", "buttonText": ref("hud.MainMenuNew.text")}})
        label = name.replace(" Button", "")
        return {"name": name, "rect": rect((1, 1), pivot=(0.5, 0.5), size=HUD_SIZE, pos=(x, y)), "components": components,
                "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-8, 0]},
                              "components": [{"type": "Text", "fields": {"value": label, "fontSize": 19, "color": "#5A3350",
                                                                          "alignment": "MiddleCenter", "shrinkToFit": True}},
                                             {"type": "TovuiText", "id": "hud.MainMenuNew.text", "fields": {"localizationKey": key}}]}]}
    if action == "GO_TO_SETTINGS":
        components[0]["id"] = "hud.MainMenuSettings.image"
        # Settings open behind the parental gate.
        components.append({"type": "SettingsButtonEffect", "id": "menu.settingseffect", "fields": {
            "configID": config, "action": action, "autoApplyEffect": False, "useAgeGate": True}})
    elif action == "GO_TO_DRAWINGS_MENU":
        # The drawings open on the game's colouring theme.
        components.append({"type": "FlowButtonEffect", "fields": {"configID": config, "action": action,
                                                                  "parameters": [{"key": "DrawingsTheme", "value": "Animals"}]}})
    else:
        components.append({"type": "FlowButtonEffect", "fields": {"configID": config, "action": action}})
    label = name.replace(" Button", "")
    return {"name": name, "rect": rect((1, 1), pivot=(0.5, 0.5), size=HUD_SIZE, pos=(x, y)), "components": components,
            "children": [{"name": "Label", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-8, 0]},
                          "components": text(label, key, 19)}]}


def hud():
    """The buttons flow right-aligned in rows of four from the top right corner; each row lists its first button rightmost."""
    buttons = []
    w, h = HUD_SIZE
    per_row = max(len(names) for names in HUD_BUTTONS)
    for names in HUD_BUTTONS:
        for name, key, action, config in reversed(names):
            button = hud_button(name, key, action, config, 0, 0)
            button["components"].append({"type": "LayoutElement", "fields": {"preferredWidth": w, "preferredHeight": h}})
            buttons.append(button)
    # A little wider than a full row, so a row of four always fits and the group's right alignment places them.
    width = per_row * w + (per_row - 1) * HUD_GAP + HUD_GAP
    height = len(HUD_BUTTONS) * h + (len(HUD_BUTTONS) - 1) * HUD_GAP
    return [{"name": "Buttons", "rect": rect((1, 1), pivot=(1, 1), size=(width, height), pos=(-HUD_MARGIN, -HUD_MARGIN)),
             "components": [{"type": "FlowLayoutGroup", "fields": {"spacing": [HUD_GAP, HUD_GAP], "childAlignment": "UpperRight"}}],
             "children": buttons}]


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
        {"name": "Title", "rect": rect((0.5, 1), pivot=(0.5, 1), size=(400, 76), pos=(-40, -8)),
         "components": text("Main menu", "TITLE_MAIN_MENU", 58, "#5A3350")},
        {"name": "Greeting", "rect": rect((0, 1), pivot=(0, 1), size=(340, 150), pos=(16, -12)),
         "components": text("Pick a room to play in. Where shall we go today?", "MAIN_MENU_GREETING", 28, "#5A3350", "UpperLeft", shrink=False)},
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
        children.append({"name": f"Cloud {n + 1}", "rect": rect((0, 1), size=size, pos=(x, y)),
                         "components": picture("MainMenu", art) + [
                             {"type": "HorizontalScrollComponent", "id": f"menu.cloud{n}.scroll", "fields": {
                                 "targetXPosition": ref("menu.cloudend"), "resetXPosition": ref("menu.cloudstart"),
                                 "speed": speed, "autoStart": False}}]})
    return {"name": "Clouds", "rect": stretch(), "children": children}


def floating_bubbles():
    return {"name": "Floating Bubbles", "rect": stretch(), "children": [
        {"name": f"Floating Bubble {n + 1}", "rect": rect((0, 1), size=(d, d), pos=at),
         "components": picture("MainMenu", "floating_bubble") + [{"type": "MainMenuBubble"}]} for n, (d, at) in enumerate(FLOATERS)]}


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

NEW_CONTENT_SVG = ('<svg xmlns="http://www.w3.org/2000/svg" width="112" height="40" viewBox="0 0 112 40">\n'
                   '  <!-- The new-content button: a golden ticket with a sparkle at each end. Made by tools/make_main_menu.py. -->\n'
                   '  <rect x="1" y="1" width="110" height="38" rx="14" fill="#FFD23F" stroke="#E89B00" stroke-width="2"/>\n'
                   '  <path d="M 10 20 L 13 17 L 16 20 L 13 23 Z" fill="#FFFFFF"/>\n'
                   '  <path d="M 96 20 L 99 17 L 102 20 L 99 23 Z" fill="#FFFFFF"/>\n'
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
            {"type": "AudioSource", "id": "popup.sound"},
            {"type": "AudioManagerTarget", "id": "popup.audio", "fields": {"audioSource": ref("popup.sound")}},
            {"type": "TovelVideoPlayer", "id": "popup.player", "fields": {
                "player": ref("popup.engine"), "audioTarget": ref("popup.audio"), "videoTarget": ref("popup.picture")}}]},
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
            "videoPlayer": ref("popup.player"), "videoResource": {"asset": f"Films/{FILM}"}, "popupId": "NewContentPopup",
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
    for art, size, *_ in CLOUDS:
        files[os.path.join(ART, f"{art}.svg")] = cloud_svg(art, size)
    files[os.path.join(ART, "floating_bubble.svg")] = FLOATING_BUBBLE_SVG
    files[os.path.join(ART, "new_content.svg")] = NEW_CONTENT_SVG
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
