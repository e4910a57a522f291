#!/usr/bin/python3
"""Writes the character tray: its template content/Resources/UI/CharacterTray/CharacterTray.template.json (the tray
button, the sliding panel with its strip of tiles, the empty-tray icon and the drag handler), the tile template
CharacterTile.template.json, the tray's settings, order and shading assets, and the tray's pictures under
content/art/CharacterTray/ (panel, tile frame, new badge, empty-tray icon, tray button, download icon, spinner; each
character's picture "SP_<Id>" is its standing preview from tools/character-maker, without its background) and the
Halloween previews under content/art/CharacterTrayHalloween/ (the same pictures with a pumpkin and a bat). tools/atlas-builder
then draws the atlases.

The tray's start-up step (content/Resources/Initialization/Initializers/CharacterTrayInitializer.asset.json) puts the
tray into the rooms it names. The tray lies along the bottom of the room: hidden at first, the button in the bottom-left corner slides it up. Its
strip loops, snaps to the nearest tile and bends the pictures on a half circle as they pass the middle.

Run from the worktree root after changing it: /usr/bin/python3 tools/make_character_tray.py (--check only compares,
leaving out the characters' pictures unless --with-previews is given too).
"""
import json
import pathlib
import re
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[1]
UI = ROOT / "content" / "Resources" / "UI" / "CharacterTray"
ART = ROOT / "content" / "art" / "CharacterTray"
ATLAS = "CharacterTray"
SEASONAL_ART = ROOT / "content" / "art" / "CharacterTrayHalloween"
SHADING = {"asset": "UI/CharacterTray/TrayCharacterShading"}
CHARACTERS = ["Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni", "Ommie"]

PANEL_HEIGHT = 200
LIFT = 40
TILE = (150, 150)
SPACING = 20
STRIP_WIDTH = 880
BUTTON = 112
MARGIN = 20
OPEN = {"asset": "Audio/SFX/UI/TrayOpen"}


def rect(anchor_min=(0.5, 0.5), anchor_max=(0.5, 0.5), size=(0, 0), position=(0, 0), pivot=None):
    r = {"anchorMin": list(anchor_min), "anchorMax": list(anchor_max), "sizeDelta": list(size), "anchoredPosition": list(position)}
    if pivot is not None:
        r["pivot"] = list(pivot)
    return r


def obj(name, r, components=(), children=(), oid=None, active=True):
    o = {}
    if oid:
        o["id"] = oid
    o["name"] = name
    if not active:
        o["active"] = False
    o["rect"] = r
    o["components"] = list(components)
    if children:
        o["children"] = list(children)
    return o


def comp(kind, fields=None, cid=None):
    c = {}
    if cid:
        c["id"] = cid
    c["type"] = kind
    if fields:
        c["fields"] = fields
    return c


def ref(cid):
    return {"ref": cid}


def picture(sprite, colour="#FFFFFF", raycast=False, cid=None):
    return [comp("Image", {"color": colour, "raycastTarget": raycast}, cid), comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": sprite})]


def tile():
    """A framed picture: the frame takes the finger, its first child is what the half circle lifts, the picture inside it what a pull lifts."""
    return {"root": obj("Character Tile", rect(size=TILE), picture("tile_frame", raycast=True) + [
        comp("CharacterCarouselItem", {"itemVisualAnchor": ref("picture.rect"), "characterPreview": ref("preview"), "newVisuals": ref("badge")}, "item"),
        comp("DragPreview", {"visualAnchor": ref("picture.rect"), "characterCarouselItem": ref("item")}, "dragPreview"),
        comp("TovuiDragOut", {"dragPreview": ref("dragPreview")}),
    ], [
        obj("Bend", rect((0, 0), (1, 1)), [], [
            # The previews service draws the picture at 1.219512 times the character's own scale: 102 shows as 124.
            obj("Picture", rect(size=(102, 102), position=(0, 6)), picture("SP_Pimsa") + [
                comp("CharacterPreview", {"downloadIcon": ref("download"), "spinner": ref("spinner"), "shading": SHADING}, "preview")], [
                obj("Download Icon", rect((1, 0), (1, 0), (40, 40), (-14, 14)), picture("download_icon"), oid="download", active=False),
                obj("Spinner", rect(size=(48, 48)), picture("spinner"), oid="spinner", active=False),
            ], oid="picture.rect"),
            obj("New Badge", rect((1, 1), (1, 1), (44, 44), (-10, -10)), picture("new_badge"), oid="badge", active=False),
        ]),
    ])}


def button_placement(scale):
    """The tray button's whole placement, grown by that much (its touch area with it), its margin kept from the corner."""
    centre = round(MARGIN + BUTTON * scale / 2, 3)
    return {"localPosition": [0, 0, 0], "localScale": [round(scale, 4), round(scale, 4), 1], "localRotation": [0, 0, 0, 1], "anchorMin": [0, 0],
            "anchorMax": [0, 0], "anchoredPosition": [centre, centre], "pivot": [0.5, 0.5], "sizeDelta": [BUTTON, BUTTON]}


def tray():
    strip_left = BUTTON + MARGIN * 2
    # Narrower than its six tiles, so the strip scrolls, loops and snaps.
    # Room above the tiles for the one passing the middle to rise into on the half circle.
    strip = obj("Strip", rect((0, 0), (0, 0), (STRIP_WIDTH, TILE[1] + LIFT + 8), (strip_left + STRIP_WIDTH / 2, 12), (0.5, 0)),
                [comp("Image", {"color": "#FFFFFF01", "raycastTarget": True}), comp("Mask", {"showMaskGraphic": False}),
                 comp("TovuiCarouselRect", {"content": ref("content.rect"), "horizontal": True, "movementType": "Unrestricted", "spacing": SPACING,
                                            "properties": {"isLooping": True, "isSnapping": True, "isDemiCircle": True, "demiCircleRadius": LIFT}}, "strip")],
                [obj("Content", rect((0, 0), (0, 0), (0, TILE[1]), (0, 0), (0, 0)), [], oid="content.rect")])
    empty = obj("Empty Tray Icon", rect((0, 0), (0, 0), (120, 120), (strip_left + STRIP_WIDTH / 2, 12 + TILE[1] / 2)), picture("empty_tray"), oid="empty", active=False)
    parked = obj("Parked Tiles", rect(), [], oid="parked", active=False)
    panel = obj("Panel", rect((0, 0), (1, 0), (0, PANEL_HEIGHT), (0, 0), (0.5, 1)),
                picture("panel", raycast=True) + [comp("TovuiPanel", {"shownPivot": [0.5, 0], "hiddenPivot": [0.5, 1], "duration": 0.3, "isHidden": True})],
                [strip, empty, parked])
    # The button's place per screen shape: its own size on a wide screen, a third larger on a tall one, where the
    # canvas is far taller than wide and the button would come out small under a finger.
    placements = [{"aspectRatio": aspect, "data": button_placement(scale)} for aspect, scale in ((16 / 9, 1), (4 / 3, 1), (9 / 16, 4 / 3))]
    # The button's corner is kept free in the room's registry of screen areas the interface takes.
    occupied = obj("Occupied Area", rect((0, 0), (1, 1)), [comp("BoxCollider2D", {"size": [BUTTON, BUTTON], "isTrigger": True}, "button.area"),
                                                            comp("UIOccupyArea", {"occupyArea": ref("button.area"), "occupyAreaKey": "CharacterTrayButton"})])
    occupied["layer"] = 2
    button = obj("Tray Button", rect((0, 0), (0, 0), (BUTTON, BUTTON), (MARGIN + BUTTON / 2, MARGIN + BUTTON / 2)),
                 picture("tray_button", raycast=True) + [comp("CharacterSelectionButton", {"carousel": ref("carousel"), "showOnStart": True}), comp("MarketingModeHandler"),
                                                         comp("DynamicRectTransform", {"rectByAspectRatios": placements})],
                 [occupied], oid="button")
    root = obj("Character Tray", rect((0, 0), (1, 1)), [
        comp("TovuiCarousel", {"carouselRect": ref("strip"), "settings": {"asset": "UI/CharacterTray/CharacterTraySettings"},
                               "itemComparerAsset": {"asset": "UI/CharacterTray/CharacterTrayOrder"},
                               "emptyTrayIcon": ref("empty"), "emptyItemContainer": ref("parked")}, "carousel"),
        comp("CarouselCharacterDragHandler", {"carousel": ref("carousel")}),
        # The open tray's button doubles as its close button, which hops as a hint.
        comp("CharacterSelectionTray", {"closeButtonObject": ref("button"), "characterCarousel": ref("carousel")}),
    ], [panel, button])
    return {"root": root}


def settings():
    return {"type": "TovuiCarouselSettings", "fields": {
        "startHidden": True, "packId": "Characters", "collectionId": "Characters", "showUnearnedItems": True,
        "itemButtonTemplate": {"asset": "UI/CharacterTray/CharacterTile"}, "itemSize": [TILE[0], TILE[1] + LIFT + 8], "gridSize": 1, "gridSpacing": 0}}


def order():
    return {"type": "CharacterTrayItemComparerAsset"}


def shading():
    """A picture still on its way: blended toward a soft blue-grey above its colour line."""
    return {"type": "TrayCharacterShadingDataAsset", "fields": {"data": {
        "ShadingShaderName": "JEX/Preview Shading", "ColorPropertyName": "_Color", "Color": [0.55, 0.58, 0.68, 1],
        "BlendStrengthPropertyName": "_BlendStrength", "BlendStrength": 0.85, "SeparationHeightPropertyName": "_SeparationHeight"}}}


def halloween(text):
    """The Halloween preview: the same picture with a grinning pumpkin at its feet and a little bat above."""
    m = re.match(r'<svg xmlns="http://www.w3.org/2000/svg" width="([0-9.]+)" height="([0-9.]+)"', text)
    width, height = float(m.group(1)), float(m.group(2))
    fmt = lambda v: f"{v:g}"
    px, py = width - 46, height - 40
    bx, by = 40, 36
    extra = (f'<g>\n<ellipse cx="{fmt(px)}" cy="{fmt(py)}" rx="40" ry="32" fill="#F28C28" stroke="#3D2B3D" stroke-width="3.5"/>\n'
             f'<path d="M{fmt(px)} {fmt(py - 32)} L{fmt(px + 4)} {fmt(py - 46)}" stroke="#4E7A2C" stroke-width="6" stroke-linecap="round"/>\n'
             f'<path d="M{fmt(px - 22)} {fmt(py - 8)} L{fmt(px - 12)} {fmt(py - 18)} L{fmt(px - 4)} {fmt(py - 8)} Z M{fmt(px + 4)} {fmt(py - 8)} L{fmt(px + 12)} {fmt(py - 18)} L{fmt(px + 22)} {fmt(py - 8)} Z" fill="#3D2B3D"/>\n'
             f'<path d="M{fmt(px - 24)} {fmt(py + 6)} Q{fmt(px)} {fmt(py + 24)} {fmt(px + 24)} {fmt(py + 6)} Q{fmt(px)} {fmt(py + 14)} {fmt(px - 24)} {fmt(py + 6)} Z" fill="#3D2B3D"/>\n'
             f'<path d="M{fmt(bx - 30)} {fmt(by)} Q{fmt(bx - 18)} {fmt(by - 16)} {fmt(bx - 6)} {fmt(by - 4)} Q{fmt(bx)} {fmt(by - 14)} {fmt(bx + 6)} {fmt(by - 4)} '
             f'Q{fmt(bx + 18)} {fmt(by - 16)} {fmt(bx + 30)} {fmt(by)} Q{fmt(bx + 14)} {fmt(by - 2)} {fmt(bx)} {fmt(by + 10)} Q{fmt(bx - 14)} {fmt(by - 2)} {fmt(bx - 30)} {fmt(by)} Z" fill="#3B2A4F"/>\n</g>\n')
    return text[: text.rindex("</svg>")] + extra + "</svg>\n"


def svg(width, height, comment, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
            f"  <!-- {comment} -->\n{body}</svg>\n")


def art(with_previews, seasonal):
    pictures = {
        "panel.svg": svg(256, 190, "The tray's panel: a soft wooden shelf with a lighter lip along its top.",
                         '  <rect x="0" y="0" width="256" height="190" rx="28" fill="#C98F5A"/>\n'
                         '  <rect x="0" y="0" width="256" height="22" rx="11" fill="#E2B07E"/>\n'
                         '  <rect x="0" y="170" width="256" height="20" fill="#A9703F"/>\n'),
        "tile_frame.svg": svg(150, 150, "A tile's frame: a cream card with a rounded border.",
                              '  <rect x="4" y="4" width="142" height="142" rx="22" fill="#FFF6E0" stroke="#8C5A34" stroke-width="6"/>\n'),
        "new_badge.svg": svg(44, 44, "The new badge: a yellow star on a red disc.",
                             '  <circle cx="22" cy="22" r="21" fill="#E23D40"/>\n'
                             '  <path d="M22 7 L26 17 L37 17 L28 24 L31 35 L22 28 L13 35 L16 24 L7 17 L18 17 Z" fill="#FDDE6A"/>\n'),
        "empty_tray.svg": svg(120, 120, "The empty tray: an open box with a dotted outline where a friend would sit.",
                              '  <rect x="14" y="56" width="92" height="50" rx="10" fill="#A9703F"/>\n'
                              '  <path d="M14 56 L34 36 L86 36 L106 56 Z" fill="#E2B07E"/>\n'
                              '  <circle cx="60" cy="30" r="16" fill="none" stroke="#FFF6E0" stroke-width="5" stroke-dasharray="6 5"/>\n'),
        "tray_button.svg": svg(112, 112, "The tray button: a round face with three little heads side by side.",
                               '  <circle cx="56" cy="56" r="56" fill="#8C5A34"/>\n'
                               '  <circle cx="56" cy="52" r="50" fill="#FFF6E0"/>\n'
                               '  <circle cx="30" cy="56" r="13" fill="#4A7BD8"/>\n'
                               '  <circle cx="56" cy="48" r="15" fill="#E27939"/>\n'
                               '  <circle cx="82" cy="56" r="13" fill="#5F9E31"/>\n'
                               '  <rect x="18" y="70" width="76" height="14" rx="7" fill="#C98F5A"/>\n'),
        "download_icon.svg": svg(40, 40, "The download icon: a white arrow into a tray on a blue disc.",
                                 '  <circle cx="20" cy="20" r="19" fill="#3C7DD9" stroke="#FFFFFF" stroke-width="2"/>\n'
                                 '  <path d="M20 8 L20 22 M13 16 L20 23 L27 16" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>\n'
                                 '  <path d="M11 27 L11 31 L29 31 L29 27" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>\n'),
        "spinner.svg": svg(48, 48, "The spinner: a ring, three quarters drawn, with a bright head.",
                           '  <path d="M24 4 A20 20 0 1 1 4 24" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>\n'
                           '  <circle cx="24" cy="4" r="5" fill="#FDDE6A"/>\n'),
    }
    if not with_previews:
        return pictures
    with tempfile.TemporaryDirectory() as previews:
        subprocess.run(["dotnet", "run", "--project", str(ROOT / "tools" / "character-maker"), "--", "--preview", previews],
                       cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
        for character in CHARACTERS:
            text = (pathlib.Path(previews) / f"{character}_Standing.svg").read_text(encoding="utf-8")
            # The tile's frame is the card: the preview's own background goes.
            text = re.sub(r'<rect width="[0-9.]+" height="[0-9.]+" fill="#[0-9A-Fa-f]{6}"/>\n', "", text, count=1)
            pictures[f"SP_{character}.svg"] = text
            seasonal[f"SP_{character}.svg"] = halloween(text)
    return pictures


def main():
    check = "--check" in sys.argv
    outputs = {UI / "CharacterTray.template.json": tray(), UI / "CharacterTile.template.json": tile(),
               UI / "CharacterTraySettings.asset.json": settings(), UI / "CharacterTrayOrder.asset.json": order(),
               UI / "TrayCharacterShading.asset.json": shading()}
    texts = {path: json.dumps(document, ensure_ascii=False, indent=2) + "\n" for path, document in outputs.items()}
    # A check compares the characters' pictures too only when asked (it runs the character maker).
    seasonal = {}
    texts.update({ART / name: text for name, text in art(not check or "--with-previews" in sys.argv, seasonal).items()})
    texts.update({SEASONAL_ART / name: text for name, text in seasonal.items()})
    texts[ART / "atlas.json"] = json.dumps({"resolutions": [{"scale": 1, "maxAtlasSize": 2048}]}, indent=2) + "\n"
    texts[SEASONAL_ART / "atlas.json"] = texts[ART / "atlas.json"]
    stale = []
    for path, text in texts.items():
        if check:
            if not path.exists() or path.read_text(encoding="utf-8") != text:
                stale.append(str(path.relative_to(ROOT)))
            continue
        path.parent.mkdir(parents=True, exist_ok=True)
        path.write_text(text, encoding="utf-8")
    if stale:
        print("stale: " + ", ".join(stale) + " (run /usr/bin/python3 tools/make_character_tray.py)")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
