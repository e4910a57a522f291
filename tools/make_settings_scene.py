#!/usr/bin/python3
"""Writes the settings screen: content/Scenes/Settings.scene.json and its language button template
content/Resources/UI/Settings/LanguageButton.template.json.

The screen is a card over a dimmed menu: a header with the title and the home button, and a scrolling column of rows
(music, sound effects and voice switches, the language picker, how to play, credits, the privacy notice, the terms of
use, help, the links out, the house-ad switch, reset and the version). Every row carries its section id; the
"Settings" configuration hides rows by id. Each row is a navigation group, so the arrow keys move from row to row.

Run from the worktree root after changing it: /usr/bin/python3 tools/make_settings_scene.py (--check only compares).
"""
import json
import pathlib
import sys

ROOT = pathlib.Path(__file__).resolve().parents[1]
SCENE = ROOT / "content" / "Scenes" / "Settings.scene.json"
BUTTON = ROOT / "content" / "Resources" / "UI" / "Settings" / "LanguageButton.template.json"

ATLAS = "UiSettings"
PURPLE = "#5A3350"
PANEL = "#E9DDF0"
ROW = "#FFFFFF"
BUTTON_TINT = "#8E5FA8"
CLICK = {"asset": "Audio/SFX/UI/SettingsButton"}
SWITCH_ON = {"asset": "Audio/SFX/UI/SettingsSwitchOn"}
SWITCH_OFF = {"asset": "Audio/SFX/UI/SettingsSwitchOff"}
ROW_HEIGHT = 96
# Room below an open text (the text's own and the row's), at least the row picture's corner radius (28), so the last
# line sits clear of the rounded edge; a closed row keeps only the row's.
TEXT_ROW_BOTTOM = 12
TEXT_BOTTOM = 20
CONTENT_WIDTH = 960


def rect(anchor_min=(0.5, 0.5), anchor_max=(0.5, 0.5), size=(0, 0), position=(0, 0), pivot=None):
    r = {"anchorMin": list(anchor_min), "anchorMax": list(anchor_max), "sizeDelta": list(size), "anchoredPosition": list(position)}
    if pivot is not None:
        r["pivot"] = list(pivot)
    return r


def obj(name, r, components=(), children=(), oid=None):
    o = {}
    if oid:
        o["id"] = oid
    o["name"] = name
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


def picture(sprite, color, raycast=False, cid=None):
    return [comp("Image", {"color": color, "raycastTarget": raycast}, cid), comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": sprite})]


def label(name, key, r, size=34, alignment="MiddleLeft", color=PURPLE, cid=None, value=""):
    fields = {"localizationKey": key} if key else {}
    return obj(name, r, [comp("Text", {"value": value, "fontSize": size, "color": color, "alignment": alignment, "bestFit": True, "minSize": 16, "maxSize": size}),
                         comp("TovuiText", fields, cid)])


def button(name, key, effects, size=(200, 72), position=(-24, 0), anchor=(1, 0.5), pivot=(1, 0.5), cid=None):
    return obj(name, rect(anchor, anchor, size, position, pivot),
               picture("button_pill", BUTTON_TINT, raycast=True) + [comp("TovuiButton", None, cid),
                                                                    comp("ScaleButtonEffect", {"useScaleByFactor": True, "scaleByFactor": 0.92}),
                                                                    comp("SoundButtonEffect", {"releasedSoundEffect": CLICK})] + effects,
               [label("Label", key, rect((0, 0), (1, 1), (-16, -12)), size=28, alignment="MiddleCenter", color="#FFFFFF")])


def row(index, name, section, section_id, key, icon=None, height=ROW_HEIGHT, extra_fields=None, children=(), layout=None):
    oid = f"row{index}"
    fields = {"sectionId": section_id, "sectionContainer": ref(oid + ".object")}
    fields.update(extra_fields or {})
    components = picture("row", ROW) + [*layout_element(height), comp(section, fields, oid),
                                        comp("NavigationGroup", None, oid + ".nav")]
    if layout:
        components.append(layout)
    kids = []
    if icon:
        kids.append(obj("Icon", rect((0, 1), (0, 1), (56, 56), (28, -height / 2 if height == ROW_HEIGHT else -48), (0, 0.5)),
                        picture(icon, "#FFFFFF")))
    if key:
        left = 104 if icon else 32
        kids.append(label("Label", key, rect((0, 1), (0, 1), (520, 80), (left, -ROW_HEIGHT / 2 if height == ROW_HEIGHT else -48), (0, 0.5))))
    kids.extend(children)
    o = obj(f"Row{index:02d}", rect((0, 1), (1, 1), (0, height), (0, 0), (0.5, 1)), components, kids)
    o["id"] = oid + ".object"
    return o


def layout_element(height):
    """A row's fixed height for the column's layout, the engine's element with the toolkit's type beside it."""
    return [comp("LayoutElement", {"preferredHeight": height, "minHeight": height}), comp("TovuiLayoutElement")]


def switch(prefix):
    """An on/off switch drawn from the settings atlas: green track when on, grey when off, the knob sliding across."""
    return obj("Switch", rect((1, 0.5), (1, 0.5), (160, 72), (-28, 0), (1, 0.5)),
               [comp("Image", {"color": "#D5D9DA", "raycastTarget": True}, prefix + ".track"),
                comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": "switch_track"}),
                comp("TovuiToggleSwitch", {"background": ref(prefix + ".track"), "foreground": ref(prefix + ".knob"),
                                           "offPositionAnchor": ref(prefix + ".off"), "onPositionAnchor": ref(prefix + ".on"),
                                           "stateIndicator": ref(prefix + ".knob"), "animationDuration": 0.2}, prefix + ".switch")],
               [obj("Off Anchor", rect(position=(-44, 0)), oid=prefix + ".off"),
                obj("On Anchor", rect(position=(44, 0)), oid=prefix + ".on"),
                obj("Knob", rect(size=(60, 60), position=(-44, 0)),
                    [comp("Image", {"color": "#FFFFFF", "raycastTarget": False}, prefix + ".knob"),
                     comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": "switch_knob"})])])


def switch_row(index, name, section, section_id, key, icon, extra=()):
    prefix = f"row{index}"
    return row(index, name, section, section_id, key, icon,
               extra_fields={"toggleSwitch": ref(prefix + ".switch"), "onSound": SWITCH_ON, "offSound": SWITCH_OFF},
               children=[switch(prefix), *extra])


def text_row(index, name, section, section_id, key):
    """A row whose header opens and closes the text below it."""
    prefix = f"row{index}"
    header = obj("Header", rect((0, 1), (1, 1), (0, ROW_HEIGHT), (0, 0), (0.5, 1)),
                 [comp("Image", {"color": "#FFFFFF00", "raycastTarget": True}, prefix + ".headerBg"),
                  comp("TovuiToggleButton", {"targetGraphic": ref(prefix + ".headerBg")}, prefix + ".toggle"),
                  comp("TovuiExpandableSection", {"expandable": ref(prefix + ".expandable"), "toggle": ref(prefix + ".toggle"),
                                                  "stateMark": ref(prefix + ".opens")}),
                  comp("SoundButtonEffect", {"releasedSoundEffect": CLICK}),
                  comp("LayoutElement", {"preferredHeight": ROW_HEIGHT, "minHeight": ROW_HEIGHT})],
                 [label("Label", key, rect((0, 0.5), (0, 0.5), (700, 80), (32, 0), (0, 0.5))),
                  label("Opens", "", rect((1, 0.5), (1, 0.5), (60, 60), (-40, 0), (1, 0.5)), size=40, alignment="MiddleCenter", value="+",
                        cid=prefix + ".opens")])
    text = obj("Text", rect((0, 1), (1, 1), (-64, 0), (0, 0), (0.5, 1)),
               [comp("VerticalLayoutGroup", {"spacing": 4, "childAlignment": "UpperLeft", "childControlWidth": True, "childControlHeight": True,
                                             "childForceExpandWidth": True, "childForceExpandHeight": False,
                                             "padding": {"left": 0, "right": 0, "top": 0, "bottom": TEXT_BOTTOM}}),
                comp("ContentSizeFitter", {"verticalFit": "PreferredSize"}),
                comp("TovuiTextContent", {"textPool": ref(prefix + ".texts"), "imagePool": ref(prefix + ".images"),
                                          "fontData": {"fontSize": 28, "alignment": "UpperLeft", "minSize": 16, "maxSize": 28}}, prefix + ".display")],
               oid=prefix + ".text")
    # The opening text is cut at the body's edge while the body grows and shrinks, so no line spills over the rows below.
    # A thin rule in the style's colour at the body's top sets the open text off from its header.
    rule = obj("Rule", rect((0, 1), (1, 1), (-64, 3), (0, 0), (0.5, 1)),
               [comp("Image", {"color": PURPLE, "raycastTarget": False}), comp("TovuiImage", None, prefix + ".rule"), comp("LayoutElement", {"ignoreLayout": True})])
    body = obj("Body", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)),
               [comp("TovuiExpandableLayoutElement", {"matchContentHeight": True, "closedHeight": 0, "openedHeight": 0, "openDuration": 0.25,
                                                       "closeDuration": 0.2, "toggleObjects": [ref(prefix + ".text")]}, prefix + ".expandable"),
                comp("RectMask2D"), comp("TovuiRectMask2D"),
                comp("TovuiExpandableSectionOverlay", {"images": [ref(prefix + ".rule")], "color": PURPLE})],
               [rule, text])
    pools = obj("Pools", rect(), [comp("TovuiTextPool", {"color": PURPLE, "fillCount": 4}, prefix + ".texts"), comp("TovuiImagePool", None, prefix + ".images")])
    # Below the open text the card keeps as much room as its rounded corners take (the text's bottom padding and the
    # row's), so the last line stays clear of them.
    layout = comp("VerticalLayoutGroup", {"spacing": 0, "childAlignment": "UpperCenter", "childControlWidth": True, "childControlHeight": True,
                                          "childForceExpandWidth": True, "childForceExpandHeight": False,
                                          "padding": {"left": 0, "right": 0, "top": 0, "bottom": TEXT_ROW_BOTTOM}})
    o = row(index, name, section, section_id, None, height=-1,
            extra_fields={"expandable": ref(prefix + ".expandable"), "display": ref(prefix + ".display")},
            children=[*tall_card(), header, body, pools], layout=layout)
    # Its height follows the header and the open text, so it carries no fixed height of its own, and its card is drawn
    # by the pieces of tall_card rather than by one stretched row picture.
    o["components"] = [c for c in o["components"] if c["type"] not in ("LayoutElement", "TovuiLayoutElement", "TovuiAtlasImage")]
    o["components"][0]["fields"]["color"] = "#FFFFFF00"
    return o


def tall_card():
    """The card of a row that grows with its text: the row picture's top at the top and its bottom (with the rim) at the
    bottom, both at the picture's own height, and a plain face between them. A single row picture stretched to the
    open text's height would stretch its rounded corners with it, deep into the text."""
    half = ROW_HEIGHT / 2
    ignored = comp("LayoutElement", {"ignoreLayout": True})
    return [obj("Card Top", rect((0, 1), (1, 1), (0, ROW_HEIGHT), (0, 0), (0.5, 1)), picture("row", ROW) + [ignored]),
            obj("Card Bottom", rect((0, 0), (1, 0), (0, ROW_HEIGHT), (0, 0), (0.5, 0)), picture("row", ROW) + [ignored]),
            obj("Card Face", rect((0, 0), (1, 1), (0, -ROW_HEIGHT), (0, 0)), [comp("Image", {"color": ROW, "raycastTarget": False}), ignored])]


def document_row(index, name, section_id, key, effect, url_type):
    return row(index, name, "SettingsSection", section_id, key, children=[
        button("Read Button", "BUTTON_READ", [comp(effect, {"openInWindow": True, "urlType": url_type, "useAgeGate": True})])])


def volume_slider(prefix):
    """The music's loudness on a slider from the shared UI atlas, beside the music switch: the track, its fill in the
    style's colour up to the handle, and the handle a finger drags."""
    return obj("Volume Slider", rect((1, 0.5), (1, 0.5), (360, 40), (-228, 0), (1, 0.5)),
               [comp("Image", {"color": "#D5D9DA", "raycastTarget": True}, prefix + ".track"),
                comp("TovuiAtlasImage", {"atlas": "Ui", "sprite": "slider_track"}),
                comp("TovuiImage", None, prefix + ".trackImage"),
                comp("Slider", {"fillRect": ref(prefix + ".fillRect"), "handleRect": ref(prefix + ".handleRect"), "minValue": 0, "maxValue": 1, "value": 1,
                                "targetGraphic": ref(prefix + ".track")}),
                comp("TovuiSlider", {"background": ref(prefix + ".trackImage"), "handle": ref(prefix + ".handleImage"), "fill": ref(prefix + ".fillImage")},
                     prefix + ".slider"),
                comp("MusicVolumeSlider", {"slider": ref(prefix + ".slider"), "releasedSound": CLICK})],
               [obj("Fill Area", rect((0, 0), (1, 1), (-24, -16)), [], [
                   obj("Fill", rect((0, 0), (1, 1)),
                       [comp("Image", {"color": PURPLE, "raycastTarget": False}), comp("TovuiAtlasImage", {"atlas": "Ui", "sprite": "slider_fill"}),
                        comp("TovuiImage", None, prefix + ".fillImage"), comp("TovuiBackground")], oid=prefix + ".fillRect")]),
                obj("Handle Area", rect((0, 0), (1, 1), (-40, 0)), [], [
                    obj("Handle", rect((0, 0), (0, 1), (48, 16)),
                        [comp("Image", {"color": "#FFFFFF", "raycastTarget": True}),
                         comp("TovuiAtlasImage", {"atlas": "Ui", "sprite": "slider_handle"}),
                         comp("TovuiSliderHandle", None, prefix + ".handleImage")], oid=prefix + ".handleRect")])])


def language_row(index):
    prefix = f"row{index}"
    # The buttons flow in rows like words, so a longer list of languages wraps instead of running off the card.
    languages = obj("Languages", rect((0, 0), (1, 0), (-48, 72), (0, 18), (0.5, 0)),
                    [comp("FlowLayoutGroup", {"spacing": [8, 8], "childAlignment": "MiddleCenter"}),
                     comp("TovuiToggleGroup", {"allowSwitchOff": False}, prefix + ".group")])
    return row(index, "Language", "LanguageSection", "LANGUAGE", "SETTINGS_LANGUAGE", "icon_language", height=176,
               extra_fields={"buttonTemplate": {"asset": "UI/Settings/LanguageButton"}, "toggleGroup": ref(prefix + ".group")},
               children=[languages])


def link_row(index):
    links = [("Website Button", "SETTINGS_WEBSITE", "Tovel"), ("Facebook Button", "", "Facebook"), ("Video Button", "", "Youtube")]
    buttons = []
    for name, key, kind in links:
        b = button(name, key, [comp("OpenUrlButtonEffect", {"urlType": kind, "useAgeGate": True}),
                               comp("LayoutElement", {"preferredWidth": 200, "preferredHeight": 72})])
        if not key:
            b["children"][0]["components"][0]["fields"]["value"] = kind if kind != "Youtube" else "Video"
        buttons.append(b)
    # The buttons stand side by side at the row's right end, laid out by the group rather than placed one by one.
    links_group = obj("Buttons", rect((1, 0.5), (1, 0.5), (648, 72), (-24, 0), (1, 0.5)),
                      [comp("FlowLayoutGroup", {"spacing": [24, 8], "childAlignment": "MiddleRight"}),
                       # The buttons have fixed sizes, so once laid out the group stops working out their places again.
                       comp("LayoutFinalizer", {"componentsMask": "LayoutGroup"})], buttons)
    return row(index, "Links", "SettingsSection", "SOCIAL", "SETTINGS_SOCIAL", children=[links_group])


def scene():
    rows = [
        switch_row(0, "Music", "MusicSection", "AUDIO_MUSIC", "SETTINGS_MUSIC", "icon_music", [volume_slider("volume")]),
        switch_row(1, "Sound Effects", "SoundEffectsSection", "AUDIO", "SETTINGS_SOUND_EFFECTS", "icon_sound"),
        switch_row(2, "Voices", "VoiceoversSection", "AUDIO_VOICEOVERS", "SETTINGS_VOICEOVERS", "icon_voice"),
        language_row(3),
        text_row(4, "How To Play", "HowToPlaySection", "HOW_TO_PLAY", "SETTINGS_HOW_TO_PLAY"),
        text_row(5, "Credits", "CreditsSection", "CREDITS", "SETTINGS_CREDITS"),
        document_row(6, "Privacy", "PRIVACY_POLICY", "SETTINGS_PRIVACY_POLICY_BUTTON", "PrivacyPolicyButtonEffect", "PrivacyPolicy"),
        document_row(7, "Terms", "USER_AGREEMENT", "SETTINGS_USER_AGREEMENT_BUTTON", "UserAgreementButtonEffect", "UserAgreement"),
        # The legal notice on request: its own gate (the spelled-out digits), then the notice with its links.
        row(16, "Legal", "SettingsSection", "LEGAL", "SETTINGS_LEGAL", children=[
            button("Legal Button", "BUTTON_LEGAL", [comp("FlowButtonEffect", {"configID": "SettingsLegal", "action": "GO_TO_LEGAL_NOTICE"})])]),
        document_row(8, "Help", "HELP_AND_FAQ", "SETTINGS_HELP_BUTTON", "HelpAndFaqOpenUrlButtonEffect", "MoreFaq"),
        link_row(9),
        row(10, "More Apps", "MoreAppsSection", "MORE_TOVEL", "SETTINGS_MORE_APPS", children=[
            button("More Apps Button", "SETTINGS_MORE_APPS", [comp("MoreAppsButtonEffect", {"useAgeGate": True})])]),
        row(11, "Rate", "SettingsSection", "RATE_THIS_APP", "SETTINGS_RATE", children=[
            button("Rate Button", "RATE_APP_BTN", [comp("RateThisAppButtonEffect")])]),
        switch_row(12, "House Ads", "AdvertisementsSection", "ADVERTISEMENTS", "SETTINGS_ADVERTISEMENTS", None),
        switch_row(15, "House Ads Demo", "HouseAdsDemoSection", "HOUSE_ADS_DEMO", "SETTINGS_HOUSE_ADS_DEMO", None),
        row(13, "Reset", "ResetSection", "RESET", "SETTINGS_RESET", extra_fields={"resetButton": ref("row13.reset")}, children=[
            button("Reset Button", "SETTINGS_RESET_BUTTON", [], cid="row13.reset")]),
        row(14, "Version", "SettingsSection", "VERSION", "SETTINGS_VERSION", children=[
            obj("Version Text", rect((1, 0.5), (1, 0.5), (420, 60), (-32, 0), (1, 0.5)),
                [comp("Text", {"value": "dev", "fontSize": 28, "color": PURPLE, "alignment": "MiddleRight"}), comp("TovuiText", None, "version.text"),
                 comp("SettingsVersionText", {"text": ref("version.text")}),
                 # A read-only field: the style gives its text the text colour.
                 comp("TextFieldStyler", {"text": ref("version.text")})]),
            # The rating board's tag, with its logo as a link, both shown only when the configuration says so.
            obj("Rating Tag", rect(size=(72, 72)), [comp("ESRBTag", {"tag": ref("rating.tag")})], [
                obj("Rating Logo", rect(size=(64, 64)),
                    # The board's logo is shown in grey, as boards print it, through the style's greyscale material.
                    picture("rating_badge", "#FFFFFF", raycast=True) + [comp("TovuiGrayscaleImage"), comp("TovuiButton"),
                                                                         comp("ScaleButtonEffect", {"useScaleByFactor": True, "scaleByFactor": 0.92}),
                                                                         comp("SoundButtonEffect", {"releasedSoundEffect": CLICK}),
                                                                         comp("ESRBLogoButtonEffect", {"urlType": "None"})])], oid="rating.tag"),
            obj("Internal Device", rect((0.5, 0), (0.5, 0), (420, 30), (0, 4), (0.5, 0)),
                [comp("Text", {"value": "", "fontSize": 20, "color": "#B04040", "alignment": "MiddleCenter"}), comp("TovuiText", None, "internal.text"),
                 comp("InternalDeviceText", {"text": ref("internal.text")})])]),
    ]
    content = obj("Content", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)),
                  [comp("VerticalLayoutGroup", {"spacing": 14, "childAlignment": "UpperCenter", "childControlWidth": True, "childControlHeight": True,
                                                "childForceExpandWidth": True, "childForceExpandHeight": False, "padding": {"left": 0, "right": 0, "top": 0, "bottom": 16}}),
                   comp("ContentSizeFitter", {"verticalFit": "PreferredSize"}),
                   # The arrow keys go from row to row, and right from any row to the home button.
                   comp("TovelSettingsNavigationLayout", {"navigationGroups": [ref(r["id"].replace(".object", ".nav")) for r in rows],
                                                          "rightSelectable": ref("home.button")})],
                  rows, oid="content")
    scroll = obj("Scroll View", rect(size=(CONTENT_WIDTH + 40, 512), position=(0, -58)),
                 [comp("Mask", {}), comp("TovuiMask"), comp("Image", {"color": PANEL}),
                  # A turn of the wheel moves the list about a row.
                  comp("ScrollRect", {"content": ref("content"), "horizontal": False, "vertical": True, "scrollSensitivity": 110}),
                  comp("TovuiScrollRect"),
                  # A row the arrow keys reach below or above the visible part scrolls into view.
                  comp("TovuiAutoScroller", {"edgePadding": -60, "animationDuration": 0.35})],
                 [content])
    header = obj("Header", rect((0.5, 1), (0.5, 1), (1040, 104), (0, -14), (0.5, 1)),
                 picture("row", "#FFFFFF") + [comp("SettingsHeader", {"title": ref("title"), "homeButtonEffect": ref("home")})],
                 [label("Title", "SETTINGS_TITLE_LABEL", rect(size=(700, 90)), size=52, alignment="MiddleCenter", cid="title"),
                  # The game's house as its mark; a studio build would put its own brand picture here.
                  obj("Brand", rect((0, 0.5), (0, 0.5), (72, 72), (24, 0), (0, 0.5)),
                      [comp("Image", {"color": "#FFFFFF", "raycastTarget": False}, "brand.image"), comp("TovuiAtlasImage", {"atlas": "MainMenu", "sprite": "home"}),
                       comp("TovelGamesImage", {"image": ref("brand.image")})]),
                  obj("Home Button", rect((1, 0.5), (1, 0.5), (88, 88), (-16, 0), (1, 0.5)),
                      picture("button_home", "#FFD65C", raycast=True) + [comp("TovuiButton", None, "home.button"),
                                                                          comp("ScaleButtonEffect", {"useScaleByFactor": True, "scaleByFactor": 0.9}),
                                                                          comp("SoundButtonEffect", {"releasedSoundEffect": CLICK}),
                                                                          comp("FlowButtonEffect", {"action": "CLOSE"}, "home")])])
    panel = obj("Panel", rect(size=(1080, 660)), picture("panel", PANEL, raycast=True), [header, scroll])
    overlay = obj("Overlay", rect((0, 0), (1, 1)), [comp("Image", {"color": "#2A1A2680", "raycastTarget": True})])
    root = {"name": "Settings", "rect": {}, "components": [
        comp("Canvas", {"referenceResolution": [1280, 720]}),
        comp("TovuiCanvas", {"renderModeOnEnable": "ScreenSpaceOverlay"}, "settings.canvas"),
        comp("SettingsView", {"content": ref("content"), "canvas": ref("settings.canvas")})],
        # The card keeps inside the display's safe area, clear of a notch or rounded corners.
        "children": [overlay, obj("Safe Area", rect((0, 0), (1, 1)), [comp("SafeAreaPadding")], [panel])]}
    return {"objects": [root]}


def language_button():
    return {"root": obj("Language Button", rect(size=(128, 64)),
                        [comp("Image", {"color": "#FFFFFF", "raycastTarget": True}, "bg"),
                         comp("TovuiAtlasImage", {"atlas": ATLAS, "sprite": "button_pill"}),
                         comp("LanguageToggleButton", {"targetGraphic": ref("bg"), "text": ref("label")}),
                         comp("SoundButtonEffect", {"releasedSoundEffect": CLICK}),
                         comp("LayoutElement", {"preferredWidth": 128, "preferredHeight": 64})],
                        [label("Label", "", rect((0, 0), (1, 1), (-12, -10)), size=26, alignment="MiddleCenter", cid="label")])}


def main():
    outputs = {SCENE: scene(), BUTTON: language_button()}
    check = "--check" in sys.argv
    stale = []
    for path, document in outputs.items():
        text = json.dumps(document, ensure_ascii=False, indent=2) + "\n"
        if check:
            if not path.exists() or path.read_text(encoding="utf-8") != text:
                stale.append(str(path.relative_to(ROOT)))
            continue
        path.parent.mkdir(parents=True, exist_ok=True)
        path.write_text(text, encoding="utf-8")
    if stale:
        print("stale: " + ", ".join(stale) + " (run /usr/bin/python3 tools/make_settings_scene.py)")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
