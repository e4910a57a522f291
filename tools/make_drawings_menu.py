#!/usr/bin/python3
"""Writes the drawings menu: its scene content/Scenes/DrawingsMenu.scene.json (the background, the home button, the
theme's title, the scrolling grid of drawing tiles, the spare tile the payoff flies with, the drawing popup with its
strip of pictures and the delete confirmation, and the page-picture maker for drawings shipped without a picture), the
tile templates under content/Resources/UI/DrawingsMenu/ (a drawing's tile and a saved picture's item), and the menu's
pictures under content/art/Gallery/ (background, tile frame, counter badge, blank page, delete button, popup panel and
its buttons). tools/atlas-builder then draws the atlas; the sounds and the menu's music come from tools/sound-maker.

Run from the worktree root after changing it: /usr/bin/python3 tools/make_drawings_menu.py (--check only compares).
"""
import json
import pathlib
import sys

ROOT = pathlib.Path(__file__).resolve().parents[1]
SCENE = ROOT / "content" / "Scenes" / "DrawingsMenu.scene.json"
UI = ROOT / "content" / "Resources" / "UI" / "DrawingsMenu"
ART = ROOT / "content" / "art" / "Gallery"
ATLAS = "Gallery"
SFX = "Audio/SFX/Gallery/"

# Canvas units: the reference layout is 1280 x 720 (a 4:3 window shows a taller canvas, so the grid fits three rows).
TILE = (260, 195)
SPACING = (36, 30)
GRID_TOP = 150
GRID_BOTTOM = 40
PICTURE = (300, 225)
POPUP = (1080, 480)
BUTTON = 96
# The radius (canvas units) of the circle the title bends round: its quarter is the title's 760 units.
TITLE_ARC_RADIUS = 484
PRESS = [{"type": "ScaleButtonEffect", "fields": {"useScaleByFactor": True, "scaleByFactor": 0.92}},
         {"type": "SoundButtonEffect", "fields": {"pressedSoundEffect": {"asset": "Audio/SFX/UI/ButtonPress"},
                                                  "releasedSoundEffect": {"asset": "Audio/SFX/UI/ButtonRelease"}}}]


def rect(anchor_min=(0.5, 0.5), anchor_max=None, size=(0, 0), position=(0, 0), pivot=(0.5, 0.5)):
    return {"anchorMin": list(anchor_min), "anchorMax": list(anchor_max or anchor_min), "pivot": list(pivot),
            "sizeDelta": list(size), "anchoredPosition": list(position)}


def stretch(inset=(0, 0, 0, 0)):
    """Fills the parent, less left, bottom, right and top insets."""
    left, bottom, right, top = inset
    return {"anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5], "sizeDelta": [-(left + right), -(bottom + top)],
            "anchoredPosition": [(left - right) / 2, (bottom - top) / 2]}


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


def asset(path):
    return {"asset": path}


def picture(sprite, colour="#FFFFFF", raycast=False, cid=None):
    return [comp("Image", {"color": colour, "raycastTarget": raycast}, cid), comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": sprite})]


def button(name, r, sprite, cid, oid=None, active=True, extra=()):
    """A picture button: a clear tap area with its picture inside as its icon."""
    return obj(name, r, [comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}), comp("TovuiButton", None, cid)] + PRESS + list(extra),
               [obj("Icon", stretch(), picture(sprite))], oid=oid, active=active)


def dim(cid, colour):
    """The shade over what is behind a popup; a tap on it closes the popup."""
    return obj("Dim", stretch(), [comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}), comp("TovuiButton", None, cid)],
               [obj("Shade", stretch(), [comp("Image", {"color": colour})])])


def tile_parts(prefix):
    """A drawing's tile: the frame takes the finger, the picture sits inside it, the badge on its top-right corner."""
    return obj("Drawing Tile", rect(size=TILE), [
        comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}),
        comp("TovuiButton", None, f"{prefix}.button"),
        *PRESS,
        comp("DrawingItem", {"visualContainer": ref(f"{prefix}.visual"), "thumbnailRenderer": ref(f"{prefix}.thumbnail"),
                             "button": ref(f"{prefix}.button"), "variantsCounter": ref(f"{prefix}.counter")}, f"{prefix}.item"),
    ], [
        obj("Visual", stretch(), [], [
            obj("Paper", stretch((14, 14, 14, 14)), [comp("Image", {"color": "#FFFFFF"})]),
            obj("Thumbnail", stretch((14, 14, 14, 14)), [comp("RawImage", {"color": "#FFFFFF"}, f"{prefix}.thumbnail")]),
            obj("Frame", stretch(), picture("tile_frame")),
        ], oid=f"{prefix}.visual"),
        obj("Counter", rect((1, 1), size=(64, 64), position=(-14, -14)), picture("counter_badge") + [
            comp("Counter", {"numberDisplay": ref(f"{prefix}.number"), "animationTarget": ref(f"{prefix}.badge"),
                             "increaseSfx": asset(SFX + "CounterUp")}, f"{prefix}.counter"),
        ], [
            obj("Number", stretch((0, 4, 0, 0)), [comp("Text", {"value": "0", "fontSize": 30, "color": "#FFFFFF", "alignment": "MiddleCenter"},
                                                       f"{prefix}.number")]),
        ], oid=f"{prefix}.badge"),
    ])


def drawing_tile():
    return {"root": tile_parts("tile")}


def picture_item():
    """A saved picture in the popup's strip: its picture in a frame, and the delete button shown in delete mode."""
    return {"root": obj("Saved Picture", rect(size=PICTURE), [
        comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}),
        comp("LayoutElement", {"minWidth": PICTURE[0], "preferredWidth": PICTURE[0], "minHeight": PICTURE[1], "preferredHeight": PICTURE[1]}),
        comp("TovuiButton", None, "item.button"),
        *PRESS,
        comp("ColouredVariantItem", {"button": ref("item.button"), "preview": ref("item.preview"), "deleteButton": ref("item.delete")}),
    ], [
        obj("Paper", stretch((14, 14, 14, 14)), [comp("Image", {"color": "#FFFFFF"})]),
        obj("Preview", stretch((14, 14, 14, 14)), [comp("RawImage", {"color": "#FFFFFF"}, "item.preview")]),
        obj("Frame", stretch(), picture("tile_frame")),
        button("Delete Button", rect((1, 1), size=(84, 84), position=(-20, -20)), "delete_button", "item.delete", active=False),
    ])}


def delete_popup():
    panel = obj("Confirmation", rect(size=(520, 330)), picture("popup_small", raycast=True), [
        obj("Question", rect((0.5, 1), size=(200, 150), position=(0, -110)), picture("bin_question")),
        button("Delete", rect((0.5, 0), size=(130, 130), position=(-110, 90)), "confirm_delete", "delete.confirm"),
        button("Keep", rect((0.5, 0), size=(130, 130), position=(110, 90)), "close", "delete.close"),
    ])
    shown = obj("Delete Popup Shown", stretch(), [], [
        dim("delete.outer", "#3A2A4A99"),
        panel,
    ], oid="delete.popup")
    return obj("Delete Popup", stretch(), [
        comp("VariantDeletePopup", {"popup": ref("delete.popup"), "closeButton": ref("delete.close"),
                                    "outerCloseButton": ref("delete.outer"), "deleteButton": ref("delete.confirm")}, "delete"),
    ], [shown])


def drawing_popup():
    blank = obj("Blank Page", rect(size=PICTURE), [
        comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}),
        comp("LayoutElement", {"minWidth": PICTURE[0], "preferredWidth": PICTURE[0], "minHeight": PICTURE[1], "preferredHeight": PICTURE[1]}),
        comp("TovuiButton", None, "blank.button"), *PRESS,
        comp("UncolouredVariantItem", {"button": ref("blank.button"), "preview": ref("blank.preview")}, "blank"),
    ], [obj("Icon", stretch(), picture("blank_tile")),
        obj("Preview", stretch((22, 22, 22, 22)), [comp("RawImage", {"color": "#FFFFFF"}, "blank.preview")])])
    content = obj("Content", rect((0, 0.5), size=(0, PICTURE[1] + 40), pivot=(0, 0.5)), [
        comp("HorizontalLayoutGroup", {"padding": {"left": 24, "right": 24, "top": 20, "bottom": 20}, "spacing": 28,
                                        "childAlignment": "MiddleLeft", "childControlWidth": True, "childControlHeight": False,
                                        "childForceExpandWidth": False, "childForceExpandHeight": False}),
        comp("ContentSizeFitter", {"horizontalFit": "PreferredSize", "verticalFit": "Unconstrained"}),
    ], [blank], oid="tray.content")
    viewport = obj("Viewport", stretch(), [comp("Image", {"color": "#FFFFFF01", "raycastTarget": True}), comp("RectMask2D")], [content], oid="tray.viewport")
    strip = obj("Strip", rect(size=(POPUP[0] - 80, PICTURE[1] + 60), position=(0, -30)), [
        comp("ScrollRect", {"content": ref("tray.content"), "viewport": ref("tray.viewport"), "horizontal": True, "vertical": False}, "tray.scroll"),
        comp("ColouringVariantTray", {"uncolouredItem": ref("blank"), "variantTemplate": asset("UI/DrawingsMenu/SavedPicture"),
                                      "scrollRect": ref("tray.scroll"), "variantDeletionSfx": asset(SFX + "Delete")}, "tray"),
    ], [viewport])
    panel = obj("Panel", rect(size=POPUP), picture("popup", raycast=True), [
        strip,
        button("Close", rect((1, 1), size=(BUTTON, BUTTON), position=(-8, -8), pivot=(1, 1)), "close", "popup.close"),
        button("Delete Mode", rect((0, 1), size=(BUTTON, BUTTON), position=(8, -8), pivot=(0, 1)), "delete_mode", "popup.deletemode"),
        button("Done", rect((1, 1), size=(BUTTON, BUTTON), position=(-8, -8), pivot=(1, 1)), "done", "popup.checkmark", active=False),
    ])
    shown = obj("Drawing Popup Shown", stretch(), [], [
        dim("popup.outer", "#3A2A4A88"),
        panel,
    ], oid="popup.shown")
    return obj("Drawing Popup", stretch(), [
        comp("DrawingPopup", {"popup": ref("popup.shown"), "closeButton": ref("popup.close"), "outerCloseButton": ref("popup.outer"),
                              "shownSFX": asset(SFX + "PopupShow"), "tray": ref("tray"), "deleteModeButton": ref("popup.deletemode"),
                              "checkmarkButton": ref("popup.checkmark"), "variantDeletePopup": ref("delete")}, "popup"),
    ], [shown])


def grid():
    content = obj("Grid", rect((0, 0.5), size=(0, 0), pivot=(0, 0.5)), [
        comp("GridLayoutGroup", {"padding": {"left": 40, "right": 40, "top": 0, "bottom": 0}, "cellSize": list(TILE), "spacing": list(SPACING),
                                 "constraint": "FixedRowCount", "constraintCount": 2, "startAxis": "Vertical", "childAlignment": "MiddleLeft"}, "grid.layout"),
        comp("ContentSizeFitter", {"horizontalFit": "PreferredSize", "verticalFit": "PreferredSize"}),
    ], oid="grid.content")
    viewport = obj("Viewport", stretch(), [comp("Image", {"color": "#FFFFFF01", "raycastTarget": True}), comp("RectMask2D")], [content], oid="grid.viewport")
    return obj("Grid Container", stretch((0, GRID_BOTTOM, 0, GRID_TOP)), [
        comp("CanvasGroup", None, "grid.raycaster"),
        comp("ScrollRect", {"content": ref("grid.content"), "viewport": ref("grid.viewport"), "horizontal": True, "vertical": False}, "grid.scroll"),
        comp("DrawingItemsManager", {"drawingsGrid": ref("grid.content"), "drawingItemTemplate": asset("UI/DrawingsMenu/DrawingTile"),
                                     "scrollRect": ref("grid.scroll"), "drawingPopup": ref("popup"), "raycaster": ref("grid.raycaster")}, "grid.manager"),
    ], [viewport], oid="grid.container")


def payoff_tile():
    tile = tile_parts("payoff")
    tile["name"] = "Payoff Picture"
    tile["components"][0]["fields"]["raycastTarget"] = False
    tile["active"] = False
    return tile


def scene():
    home = button("Home Button", rect((0, 1), size=(BUTTON, BUTTON), position=(20, -20), pivot=(0, 1)), "home", "home.button", extra=[
        comp("MainMenuButton", {"flowAction": "GO_TO_MAIN_MENU", "locationID": "MainMenu", "loadingScreenData": asset("LoadingScreens/MainMenu")}, "home")])
    # The theme's name arches over the grid like a rainbow: bent round a circle whose quarter spans the title's width.
    title = obj("Title", rect((0.5, 1), size=(760, 110), position=(0, -20), pivot=(0.5, 1)), [
        comp("Text", {"value": "Animals", "fontSize": 64, "color": "#5A3350", "alignment": "MiddleCenter", "shrinkToFit": True}),
        comp("TovuiCurvedText", {"localizationKey": "TITLE_THEME_ANIMALS", "radius": 0.5, "scaleFactor": TITLE_ARC_RADIUS * 2, "wrapAngle": 90}, "title"),
    ])
    # A grown-up reaches the settings from here too, past the parental gate, through the small button at the top right.
    settings = obj("Settings Button", rect((1, 1), size=(96, 34), position=(-20, -20), pivot=(1, 1)), [
        comp("Image", {"color": "#9A8AAE", "raycastTarget": True}), comp("TovuiAtlasImage", {"atlas": "Ui", "sprite": "button"}),
        comp("TovuiSettingsButton", None, "settings.button")] + PRESS, [
        obj("Label", stretch((4, 0, 4, 0)), [comp("Text", {"value": "Settings", "fontSize": 15, "color": "#FFFFFF", "alignment": "MiddleCenter",
                                                          "shrinkToFit": True}),
                                             comp("TovuiText", {"localizationKey": "BUTTON_SETTINGS"})])])
    root = obj("DrawingsMenu", {}, [
        comp("Canvas", {"referenceResolution": [1280, 720]}),
        comp("DrawingsMenuView", {
            "mainMenuButton": ref("home"), "drawingThemeTitle": ref("title"), "drawingThemeToNames": asset("Colouring/DrawingThemeToNames"),
            "drawingPopup": ref("popup"), "drawingItemsManager": ref("grid.manager"), "musicPlayer": asset("Audio/Music/DrawingsMenuLoop"),
            "gridContainer": ref("grid.container"), "drawingsGrid": ref("grid.layout"), "scrollRect": ref("grid.scroll"),
            "payoffThumbnail": ref("payoff.item"), "payoffSfx": asset(SFX + "Flight"),
            "confirmButtonFlowActionKey": "GO_TO_MAIN_MENU", "confirmButtonLoadingScreenData": asset("LoadingScreens/MainMenu")}),
    ], [
        obj("Background", stretch(), picture("background", raycast=True)),
        title,
        grid(),
        home,
        settings,
        payoff_tile(),
        drawing_popup(),
        delete_popup(),
    ])
    return {"objects": [root, thumbnail_maker()]}


def thumbnail_maker():
    """Photographs the uncoloured picture of a drawing shipped without one, for its tile on the next visit. The picture
    taker is scaled to frame the page, so it and its camera sit on an object of their own, apart from the page's pieces."""
    return {"name": "Thumbnail Generator", "position": [0, 0, 0], "components": [
        {"type": "SVGMeshCreator", "id": "thumbs.creator", "fields": {"svgMaterial": asset("Colouring/Materials/Prefilled")}},
        {"type": "ThumbnailGenerator", "id": "thumbs.generator", "fields": {
            "theme": "Animals", "meshCreator": ref("thumbs.creator"), "pictureTaker": ref("thumbs.capturer"), "pictureAnchor": ref("thumbs.anchor"),
            "outlinePreviewMaterial": asset("Colouring/Materials/Outline"), "prefilledPreviewMaterial": asset("Colouring/Materials/Prefilled")}},
    ], "children": [
        {"name": "Picture Anchor", "id": "thumbs.anchor", "position": [0, 0, 0]},
        {"name": "Picture Taker", "position": [0, 0, 0], "components": [
            {"type": "PictureCapturer", "id": "thumbs.capturer", "fields": {"captureCamera": ref("thumbs.camera")}}], "children": [
            {"name": "Thumbnail Camera", "position": [0, 0, -10], "components": [
                {"type": "Camera", "id": "thumbs.camera", "fields": {"orthographic": True, "orthographicSize": 7.67, "nearClipPlane": 0.1,
                                                                     "farClipPlane": 100, "backgroundColor": "#FFFFFF", "clearFlags": "SolidColor",
                                                                     "cullingMask": 512}, "enabled": False}]},
        ]},
    ]}


def svg(width, height, comment, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
            f"  <!-- {comment} -->\n{body}</svg>\n")


def crayons():
    """Crayon strokes and little stars scattered over the paper, in a fixed pattern."""
    marks = []
    colours = ["#F7A8B8", "#A8D8F7", "#C8F0A0", "#FFE08A", "#D6B8F5"]
    for i in range(18):
        x = (i * 173) % 1280
        y = (i * 97 + 60) % 720
        c = colours[i % len(colours)]
        if i % 3 == 0:
            marks.append(f'  <path d="M{x} {y} q30 -24 60 0 t60 0" fill="none" stroke="{c}" stroke-width="10" stroke-linecap="round"/>\n')
        elif i % 3 == 1:
            marks.append(f'  <circle cx="{x}" cy="{y}" r="14" fill="{c}"/>\n')
        else:
            marks.append(f'  <path d="M{x} {y - 16} l5 11 12 1 -9 8 3 12 -11 -6 -11 6 3 -12 -9 -8 12 -1z" fill="{c}"/>\n')
    return "".join(marks)


def art():
    return {
        "background.svg": svg(1280, 720, "The drawings menu's paper: soft lilac with crayon strokes, dots and stars.",
                              '  <rect width="1280" height="720" fill="#EFE4FB"/>\n'
                              '  <rect y="600" width="1280" height="120" fill="#E2D2F6"/>\n' + crayons()),
        "tile_frame.svg": svg(260, 195, "A drawing's frame: a wooden picture frame with rounded corners around an open middle.",
                              '  <path fill-rule="evenodd" fill="#C98A4B" stroke="#7A4A22" stroke-width="4" '
                              'd="M16 2 h228 a14 14 0 0 1 14 14 v163 a14 14 0 0 1 -14 14 h-228 a14 14 0 0 1 -14 -14 v-163 a14 14 0 0 1 14 -14z '
                              'M16 16 v163 h228 v-163z"/>\n'
                              '  <path d="M8 10 h244" stroke="#E0B07A" stroke-width="3" stroke-linecap="round"/>\n'),
        "counter_badge.svg": svg(64, 64, "The counter badge: a round red disc with a white ring.",
                                 '  <circle cx="32" cy="32" r="29" fill="#E5484D" stroke="#FFFFFF" stroke-width="5"/>\n'),
        "blank_tile.svg": svg(300, 225, "The blank page: a white sheet with a dashed edge and a big green plus.",
                              '  <rect x="6" y="6" width="288" height="213" rx="18" fill="#FFFFFF" stroke="#8FBF6A" stroke-width="8" stroke-dasharray="22 12"/>\n'
                              '  <path d="M150 70 v85 M107 112 h86" stroke="#6DBF4B" stroke-width="22" stroke-linecap="round"/>\n'),
        "delete_button.svg": svg(84, 84, "The delete button: a red disc with a white bin.",
                                 '  <circle cx="42" cy="42" r="38" fill="#E5484D" stroke="#FFFFFF" stroke-width="5"/>\n'
                                 '  <path d="M27 30 h30 M36 30 v-5 h12 v5 M30 34 l3 26 h18 l3 -26z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="4" stroke-linejoin="round"/>\n'),
        "delete_mode.svg": svg(96, 96, "The delete-mode button: an orange disc with a bin.",
                               '  <circle cx="48" cy="48" r="44" fill="#F59E3B" stroke="#FFFFFF" stroke-width="5"/>\n'
                               '  <path d="M31 34 h34 M41 34 v-6 h14 v6 M35 39 l4 30 h18 l4 -30z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="4" stroke-linejoin="round"/>\n'),
        "done.svg": svg(96, 96, "The done button: a green disc with a white check mark.",
                        '  <circle cx="48" cy="48" r="44" fill="#45B649" stroke="#FFFFFF" stroke-width="5"/>\n'
                        '  <path d="M27 50 l14 14 l28 -30" fill="none" stroke="#FFFFFF" stroke-width="11" stroke-linecap="round" stroke-linejoin="round"/>\n'),
        "close.svg": svg(96, 96, "The close button: a purple disc with a white cross.",
                         '  <circle cx="48" cy="48" r="44" fill="#8E5BC8" stroke="#FFFFFF" stroke-width="5"/>\n'
                         '  <path d="M32 32 l32 32 M64 32 l-32 32" stroke="#FFFFFF" stroke-width="11" stroke-linecap="round"/>\n'),
        "confirm_delete.svg": svg(130, 130, "The confirm button: a big red disc with a white bin.",
                                  '  <circle cx="65" cy="65" r="60" fill="#E5484D" stroke="#FFFFFF" stroke-width="6"/>\n'
                                  '  <path d="M41 46 h48 M55 46 v-8 h20 v8 M47 53 l5 42 h26 l5 -42z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="5" stroke-linejoin="round"/>\n'),
        "bin_question.svg": svg(200, 150, "The question: a picture above an open bin.",
                                '  <rect x="62" y="8" width="76" height="58" rx="8" fill="#FFFFFF" stroke="#7A4A22" stroke-width="5" transform="rotate(-8 100 37)"/>\n'
                                '  <circle cx="90" cy="34" r="10" fill="#F59E3B"/><path d="M100 50 l14 -16 l14 16z" fill="#6DBF4B"/>\n'
                                '  <path d="M55 80 h90 l-10 66 h-70z" fill="#B9A3D9" stroke="#5A3350" stroke-width="5" stroke-linejoin="round"/>\n'
                                '  <path d="M80 92 v42 M100 92 v42 M120 92 v42" stroke="#5A3350" stroke-width="5" stroke-linecap="round"/>\n'),
        "popup.svg": svg(1080, 480, "The drawing popup's card: a cream board with a wooden edge.",
                         '  <rect x="6" y="6" width="1068" height="468" rx="40" fill="#FFF6E0" stroke="#C98A4B" stroke-width="12"/>\n'),
        "popup_small.svg": svg(520, 330, "The delete question's card: a cream board with a red edge.",
                               '  <rect x="6" y="6" width="508" height="318" rx="34" fill="#FFF6E0" stroke="#E5484D" stroke-width="10"/>\n'),
        "home.svg": svg(96, 96, "The home button: a blue disc with a white house.",
                        '  <circle cx="48" cy="48" r="44" fill="#3B8FD9" stroke="#FFFFFF" stroke-width="5"/>\n'
                        '  <path d="M24 50 L48 28 L72 50 M32 46 v22 h32 v-22" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>\n'),
    }


def main():
    check = "--check" in sys.argv
    outputs = {SCENE: scene(), UI / "DrawingTile.template.json": drawing_tile(), UI / "SavedPicture.template.json": picture_item()}
    texts = {path: json.dumps(document, ensure_ascii=False, indent=2) + "\n" for path, document in outputs.items()}
    texts.update({ART / name: text for name, text in art().items()})
    texts[ART / "atlas.json"] = json.dumps({"resolutions": [{"scale": 1, "maxAtlasSize": 2048}]}, indent=2) + "\n"
    stale = []
    for path, text in texts.items():
        if check:
            if not path.exists() or path.read_text(encoding="utf-8") != text:
                stale.append(str(path.relative_to(ROOT)))
            continue
        path.parent.mkdir(parents=True, exist_ok=True)
        path.write_text(text, encoding="utf-8")
    if stale:
        print("stale: " + ", ".join(stale) + " (run /usr/bin/python3 tools/make_drawings_menu.py)")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
