#!/usr/bin/env python3
"""Writes the debug dashboard's templates under content/Addressables/. Run from the repository root."""
import json
import os

BG = [0.08, 0.09, 0.12, 0.94]
BAR = [0.15, 0.16, 0.21, 1]
BTN = [0.26, 0.30, 0.40, 1]
FIELD = [0.95, 0.95, 0.97, 1]
WHITE = [1, 1, 1, 1]
DARK = [0.1, 0.1, 0.12, 1]
ACCENT = [0.35, 0.65, 1.0, 1]


def rect(amin=(0.5, 0.5), amax=(0.5, 0.5), size=(100, 100), pos=(0, 0), pivot=(0.5, 0.5)):
    return {"anchorMin": list(amin), "anchorMax": list(amax), "pivot": list(pivot), "sizeDelta": list(size), "anchoredPosition": list(pos)}


STRETCH = rect((0, 0), (1, 1), (0, 0))


def obj(name, r=None, components=None, children=None, id=None, active=None):
    o = {"name": name}
    if id:
        o["id"] = id
    if active is not None:
        o["active"] = active
    o["rect"] = r or STRETCH
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def comp(type_, id=None, enabled=None, **fields):
    c = {"type": type_}
    if id:
        c["id"] = id
    if enabled is not None:
        c["enabled"] = enabled
    if fields:
        c["fields"] = fields
    return c


def ref(id):
    return {"ref": id}


def image(color, id=None, raycast=True):
    return comp("Image", id=id, color=color, raycastTarget=raycast)


def text(value, size=22, color=WHITE, align="MiddleCenter", id=None):
    return comp("Text", id=id, value=value, fontSize=size, color=color, alignment=align, raycastTarget=False)


def label(name, value, size=22, color=WHITE, align="MiddleCenter", id=None, r=None):
    return obj(name, r or rect((0, 0), (1, 1), (-12, 0)), [text(value, size, color, align, id)])


def button(name, caption, r, id=None, color=BTN, size=22, active=None, text_id=None):
    return obj(name, r, [image(color), comp("Button", id=id)], [label("Label", caption, size, id=text_id)], active=active)


def toggle(name, caption, r, id, on=None):
    fields = {"graphic": ref(id + "Check")} if on is None else {"graphic": ref(id + "Check"), "isOn": on}
    return obj(name, r, [image([0, 0, 0, 0]), comp("Toggle", id=id, **fields)], [
        obj("Box", rect((0, 0.5), (0, 0.5), (28, 28), (16, 0), (0, 0.5)), [image(FIELD, raycast=False)], [
            obj("Check", rect((0, 0), (1, 1), (-10, -10)), [image(ACCENT, id=id + "Check", raycast=False)]),
        ]),
        label("Label", caption, 22, align="MiddleLeft", r=rect((0, 0), (1, 1), (-56, 0), (24, 0))),
    ])


def input_field(name, placeholder, r, id, size=22):
    return obj(name, r, [image(FIELD), comp("InputField", id=id, textComponent=ref(id + "Text"), placeholder=ref(id + "Placeholder"))], [
        obj("Placeholder", rect((0, 0), (1, 1), (-16, 0)), [text(placeholder, size, [0.5, 0.5, 0.55, 1], "MiddleLeft", id + "Placeholder")]),
        obj("Text", rect((0, 0), (1, 1), (-16, 0)), [text("", size, DARK, "MiddleLeft", id + "Text")]),
    ])


def top_left(width, height, x, y):
    return rect((0, 1), (0, 1), (width, height), (x, -y), (0, 1))


def scroll_list(name, content_id, r, spacing=4):
    return obj(name, r, [image([0, 0, 0, 0.25]), comp("ScrollRect", id=name + "Scroll", content=ref(content_id), viewport=ref(name + "Viewport"), horizontal=False)], [
        obj("Viewport", STRETCH, [comp("RectMask2D")], [
            obj("Content", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)), [
                comp("VerticalLayoutGroup", spacing=spacing, padding={"left": 8, "right": 8, "top": 8, "bottom": 8}, childControlHeight=True, childForceExpandHeight=False),
                comp("ContentSizeFitter", verticalFit="PreferredSize"),
            ], id=content_id),
        ], id=name + "Viewport"),
    ])


def row(height):
    return comp("LayoutElement", preferredHeight=height, minHeight=height)


def write(address, root):
    path = os.path.join("content", "Addressables", address + ".template.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump({"root": root}, f, indent=2)
        f.write("\n")


D = "Debugging/Dashboard/"

write(D + "Activator", {"name": "DashboardActivator", "components": [comp("DashboardActivator", hitZone=[0.1, 0.1])]})

write(D + "Dashboard", obj("ZizivavDashboard", None, [
    comp("Canvas", sortingOrder=3000),
    comp("CanvasGroup", id="group"),
    comp("EventSystem", id="events", enabled=False),
    comp("TouchInputModule"),
    comp("TovuiEventSystemController", activeOnRegistered=False),
    comp("Dashboard", canvasGroup=ref("group"), displayParent=ref("display"), tabButtonParent=ref("tabBar"), tabDropdown=ref("menu"),
         tabScrollView=ref("pageScroll"), scrollViewDefaultContent=ref("defaultContent"), fpsDisplay=ref("fps"), eventSystem=ref("events"),
         mainTouchBlocker=ref("blocker"), closeButton=ref("close"), lockButton=ref("lock")),
], [
    obj("Display", STRETCH, [image(BG)], [
        obj("Header", rect((0, 1), (1, 1), (0, 64), (0, 0), (0.5, 1)), [image(BAR)], [
            label("Title", "Zizivav Dashboard", 28, align="MiddleLeft", r=rect((0, 0), (0, 1), (360, 0), (20, 0), (0, 0.5))),
            obj("TabMenu", rect((0.5, 0.5), (0.5, 0.5), (380, 44)), [image(FIELD), comp("Dropdown", id="menu", captionText=ref("menuCaption"))], [
                obj("Caption", rect((0, 0), (1, 1), (-24, 0)), [text("No Content Selected", 22, DARK, "MiddleLeft", "menuCaption")]),
            ]),
            button("Lock", "Lock", rect((1, 0.5), (1, 0.5), (110, 44), (-146, 0), (1, 0.5)), id="lock"),
            button("Close", "Close", rect((1, 0.5), (1, 0.5), (110, 44), (-20, 0), (1, 0.5)), id="close", color=[0.55, 0.25, 0.28, 1]),
        ]),
        obj("TabBar", rect((0, 1), (1, 1), (-40, 52), (0, -74), (0.5, 1)), [
            comp("HorizontalLayoutGroup", spacing=8, childControlWidth=True, childForceExpandWidth=False, childControlHeight=True, childForceExpandHeight=True),
        ], id="tabBar"),
        obj("PageArea", rect((0, 0), (1, 1), (-40, -156), (0, -62)), [image([0.12, 0.13, 0.17, 1]), comp("ScrollRect", id="pageScroll", content=ref("defaultContent"), viewport=ref("viewport"), horizontal=False)], [
            obj("Viewport", STRETCH, [comp("RectMask2D")], [
                obj("DefaultContent", STRETCH, id="defaultContent"),
            ], id="viewport"),
        ]),
    ], id="display", active=False),
    obj("FrameTime", rect((0, 0), (0, 0), (240, 36), (12, 12), (0, 0)), [comp("DashboardFPSDisplay", id="fps", fpsBackground=ref("fpsBackground"), fpsText=ref("fpsText"))], [
        obj("Background", STRETCH, [image([0, 0, 0, 0.6], id="fpsBackground", raycast=False)]),
        label("Text", "", 20, id="fpsText"),
    ], active=False),
    obj("TouchBlocker", STRETCH, [comp("TouchBlocker", id="blocker")], id="blockerObject", active=False),
]))

write(D + "TabButton", obj("TabButton", rect(size=(210, 52)), [
    comp("LayoutElement", preferredWidth=210, minWidth=210),
    comp("TabButton", tabActivatorButton=ref("open"), tabCloseButton=ref("closeTab"), text=ref("tabText")),
], [
    obj("Open", rect((0, 0), (1, 1), (-48, 0), (-24, 0)), [image(BTN), comp("Button", id="open")], [label("Label", "", 20, id="tabText")]),
    obj("CloseTab", rect((1, 0), (1, 1), (44, 0), (0, 0), (1, 0.5)), [image([0.45, 0.22, 0.25, 1]), comp("Button", id="closeTab")], [label("Label", "x", 22)]),
]))

write(D + "SimpleContent", obj("SimpleContent", STRETCH))
write(D + "VerticalContent", obj("VerticalContent", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)), [
    comp("VerticalLayoutGroup", spacing=8, padding={"left": 16, "right": 16, "top": 16, "bottom": 16}, childControlHeight=True, childForceExpandHeight=False),
    comp("ContentSizeFitter", verticalFit="PreferredSize"),
]))

write(D + "HomePage", obj("HomePage", STRETCH, [comp("HomeTabLayout", displayFPSToggle=ref("fpsToggle"), displayFPSBackgroundToggle=ref("fpsBackgroundToggle"), popupButton=ref("popup"), popupText=ref("popupText"))], [
    label("Heading", "Home", 34, align="MiddleLeft", r=top_left(600, 48, 24, 20)),
    label("About", "Debug tools of the running app. Open a page from the menu above or from the tab bar.", 22, [0.8, 0.82, 0.88, 1], "MiddleLeft", r=top_left(1100, 36, 24, 72)),
    toggle("ShowFrameTime", "Show the frame time", top_left(460, 44, 24, 130), "fpsToggle"),
    toggle("FrameTimeBackground", "Frame time on a dark background", top_left(460, 44, 24, 184), "fpsBackgroundToggle"),
    obj("Popup", rect(size=(640, 200)), [image(BAR), comp("Button", id="popup")], [label("Message", "", 24, id="popupText")], active=False),
]))

write(D + "EngineConsolePage", obj("EngineConsolePage", STRETCH, [comp("EngineConsoleTabLayout", clearButton=ref("clear"), consoleContentLimit=ref("limit"),
        receivesInputOnLaunchToggle=ref("onLaunch"), textParent=ref("lines"), stackTraceToggle=ref("stack"))], [
    button("Clear", "Clear", top_left(130, 44, 16, 12), id="clear"),
    label("LimitLabel", "Keep", 22, align="MiddleRight", r=top_left(70, 44, 156, 12)),
    input_field("Limit", "200", top_left(100, 44, 234, 12), "limit"),
    toggle("CollectFromStart", "Collect from app start", top_left(320, 44, 350, 12), "onLaunch"),
    toggle("StackTraces", "Stack traces", top_left(220, 44, 680, 12), "stack"),
    scroll_list("Lines", "lines", rect((0, 0), (1, 1), (-32, -84), (0, -34)), spacing=2),
]))
entry = text("", 18, WHITE, "MiddleLeft")
entry["fields"]["richText"] = True
write(D + "ConsoleTextEntry", obj("ConsoleTextEntry", rect(size=(100, 24)), [entry]))

write(D + "StatisticsPage", obj("StatisticsPage", STRETCH, [comp("StatisticsTabLayout", bottomViewContent=ref("recorders"), scrollRect=ref("RecordersScroll"),
        enableStatisticsUIButton=ref("show"), setDefaultProfilersButton=ref("defaults"), setSamplingSize=ref("sampling"), showStatsOnLaunch=ref("onLaunch"))], [
    button("Show", "Show statistics", top_left(220, 44, 16, 12), id="show"),
    button("Defaults", "Default counters", top_left(220, 44, 248, 12), id="defaults"),
    label("SamplingLabel", "Samples", 22, align="MiddleRight", r=top_left(100, 44, 480, 12)),
    input_field("Sampling", "500", top_left(110, 44, 588, 12), "sampling"),
    toggle("ShowOnLaunch", "Show at app start", top_left(300, 44, 712, 12), "onLaunch"),
    scroll_list("Recorders", "recorders", rect((0, 0), (1, 1), (-32, -84), (0, -34))),
]))
write(D + "StatisticsRecorderButton", obj("RecorderButton", rect(size=(100, 36)), [row(36), comp("StatisticsTabButton", labelText=ref("recorderLabel"), toggle=ref("recorderToggle"))], [
    toggle("Toggle", "", STRETCH, "recorderToggle") | {"children": [
        obj("Box", rect((0, 0.5), (0, 0.5), (26, 26), (8, 0), (0, 0.5)), [image(FIELD, raycast=False)], [
            obj("Check", rect((0, 0), (1, 1), (-8, -8)), [image(ACCENT, id="recorderToggleCheck", raycast=False)]),
        ]),
        obj("Label", rect((0, 0), (1, 1), (-56, 0), (24, 0)), [text("", 20, WHITE, "MiddleLeft", "recorderLabel")]),
    ]},
]))
write(D + "MarketingPage", obj("MarketingPage", STRETCH, [
    comp("MarketingTabLayout", enableScrollingButtonText=ref("cameraText"), idleButton=ref("idle"), dropdown=ref("idleList"),
         animationList={"asset": "Characters/Data/IdleBreaks"}, blockedIdleBreaks=[], hideButton=ref("hide"), showButton=ref("show"),
         cameraButton=ref("camera")),
], [
    button("HideUI", "Hide UI", top_left(240, 48, 16, 16), id="hide"),
    button("ShowUI", "Show UI", top_left(240, 48, 272, 16), id="show"),
    button("CameraScrolling", "Disable Camera Scrolling", top_left(496, 48, 16, 80), id="camera", text_id="cameraText"),
    button("IdleBreaks", "Idle breaks", top_left(240, 48, 16, 144), id="idle"),
    obj("IdleBreakList", top_left(496, 200, 16, 200), [image(FIELD),
        comp("VerticalLayoutGroup", spacing=4, childControlHeight=False, childForceExpandHeight=False)], [
        toggle("Row", "", top_left(480, 44, 0, 0), "idleRow", on=True),
    ], id="idleList", active=False),
]))

write(D + "ColouringPage", obj("ColouringPage", STRETCH, [
    comp("ColouringTabLayout", colouringSVGInput=ref("svgName"), startColouringButton=ref("start")),
], [
    label("NameLabel", "Page or picture", 22, align="MiddleLeft", r=top_left(240, 48, 16, 16)),
    input_field("SvgName", "Animals_Cat", top_left(360, 48, 264, 16), "svgName"),
    button("StartColouring", "Start colouring", top_left(240, 48, 640, 16), id="start"),
]))

write(D + "CharactersPage", obj("CharactersPage", STRETCH, [
    comp("CharactersTabLayout", characterTogglePrefab=ref("characterRow"), charactersHolder=ref("characterRows"), excludeAllButton=ref("excludeAll"),
         includeAllButton=ref("includeAll"), includeAllTypesButton=ref("oneOfEach"), autoDownloadToggle=ref("autoDownload")),
], [
    button("ExcludeAll", "Exclude All", top_left(240, 48, 16, 16), id="excludeAll"),
    button("IncludeAll", "Include All", top_left(240, 48, 272, 16), id="includeAll"),
    button("OneOfEachType", "One Of Each Type", top_left(240, 48, 528, 16), id="oneOfEach"),
    toggle("AutoDownload", "Download every character by itself", top_left(496, 44, 16, 76), "autoDownload", on=True),
    scroll_list("Characters", "characterRows", rect((0, 0), (1, 1), (-32, -152), (0, -64))) | {"children": [
        obj("Viewport", STRETCH, [comp("RectMask2D")], [
            obj("Content", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)), [
                comp("VerticalLayoutGroup", spacing=2, padding={"left": 8, "right": 8, "top": 8, "bottom": 8}, childControlHeight=True, childForceExpandHeight=False),
                comp("ContentSizeFitter", verticalFit="PreferredSize"),
            ], [
                obj("CharacterRow", rect(size=(100, 44)), [row(44), image([1, 1, 1, 0.06], id="rowBackground"),
                    comp("CharacterToggle", background=ref("rowBackground"), toggle=ref("rowToggle"), label=ref("rowLabel"), unavailabilityWarning=ref("rowWarning"))], [
                    obj("Toggle", rect((0, 0), (0, 1), (44, 0), (8, 0), (0, 0.5)), [image([0, 0, 0, 0]), comp("Toggle", id="rowToggle", graphic=ref("rowToggleCheck"), isOn=True)], [
                        obj("Box", rect((0, 0.5), (0, 0.5), (28, 28), (8, 0), (0, 0.5)), [image(FIELD, raycast=False)], [
                            obj("Check", rect((0, 0), (1, 1), (-10, -10)), [image(ACCENT, id="rowToggleCheck", raycast=False)]),
                        ]),
                    ]),
                    obj("Label", rect((0, 0), (1, 1), (-80, 0), (20, 0)), [text("", 22, WHITE, "MiddleLeft", "rowLabel")]),
                    obj("Warning", rect((1, 0), (1, 1), (300, 0), (-8, 0), (1, 0.5)), [text("not in this build", 18, [1, 0.7, 0.4, 1], "MiddleRight")], id="rowWarning", active=False),
                ], id="characterRow"),
            ], id="characterRows"),
        ], id="CharactersViewport"),
    ]},
]))

# Labels as the staff read them; the characters play the animation named beside each.
REACTIONS = [("Laugh", "Laugh2"), ("Wave", "Wave"), ("Silly", "Silly"), ("Excited", "IdleExcited"), ("Hurray", "HurrayCloseEyes"), ("Surprise", "Surprise")]


def dropdown(name, r, id):
    return obj(name, r, [image(FIELD), comp("Dropdown", id=id, captionText=ref(id + "Caption"))], [
        obj("Caption", rect((0, 0), (1, 1), (-24, 0)), [text("", 22, DARK, "MiddleLeft", id + "Caption")]),
    ])


write(D + "CharacterReactionPage", obj("CharacterReactionPage", STRETCH, [
    comp("CharacterReactionTabLayout", characterReactions=[{"Reaction": label, "CharacterAnimation": animation} for label, animation in REACTIONS],
         tapReactionDropdown=ref("tapReaction"), allCharacterButton=ref("allCharacters"), allCharacterDropDown=ref("allReaction"),
         onlyStageCharactersToggle=ref("onlyStage"), defaultAnimationIndex=4),
], [
    label("TapLabel", "Tap reaction", 22, align="MiddleLeft", r=top_left(240, 48, 16, 16)),
    dropdown("TapReaction", top_left(320, 48, 272, 16), "tapReaction"),
    button("AllCharacters", "All-character button", top_left(496, 48, 16, 88), id="allCharacters"),
    dropdown("AllReaction", top_left(320, 48, 16, 152), "allReaction"),
    toggle("OnlyStage", "Only the room's characters", top_left(496, 44, 16, 216), "onlyStage"),
]))
write("Debugging/AllCharacterButton/5dd0869838a1c4a3c9d2cdecf00e2b0a", obj("AllCharacterButton", None, [comp("Canvas", sortingOrder=2400)], [
    obj("Button", rect((1, 0), (1, 0), (140, 64), (-24, 24), (1, 0)), [image(ACCENT, id="allImage"), comp("AllCharacterAnimationButton", image=ref("allImage"))], [
        label("Label", "Everyone!", 24),
    ]),
]))
write(D + "CharacterValidationPage", obj("CharacterValidationPage", STRETCH, [
    comp("CharacterValidationTabLayout", validateCharacterButton=ref("validate")),
], [
    button("Validate", "Validate characters", top_left(320, 48, 16, 16), id="validate"),
]))

write(D + "StatisticsOverlay", obj("StatisticsOverlay", None, [comp("Canvas", sortingOrder=2500), comp("StatisticsOverlay", verticalLayoutGroup=ref("lines"), grabSnapShotButton=ref("snapshot"))], [
    obj("Panel", rect((0, 1), (0, 1), (380, 260), (12, -12), (0, 1)), [image([0, 0, 0, 0.55])], [
        obj("Lines", rect((0, 0), (1, 1), (-16, -60), (0, 22)), [comp("VerticalLayoutGroup", spacing=2, childControlHeight=True, childForceExpandHeight=False)], id="lines"),
        button("Snapshot", "Snapshot", rect((0, 0), (1, 0), (-16, 40), (0, 8), (0.5, 0)), id="snapshot", size=20),
    ]),
]))
write(D + "StatisticsDataLabel", obj("StatisticsDataLabel", rect(size=(100, 26)), [row(26), comp("StatisticsDataLabel", fieldTitle=ref("title"), dataField=ref("data"))], [
    obj("Title", rect((0, 0), (0.65, 1), (0, 0)), [text("{0}:", 18, WHITE, "MiddleLeft", "title")]),
    obj("Data", rect((0.65, 0), (1, 1), (0, 0)), [text("", 18, [0.7, 0.9, 1, 1], "MiddleRight", "data")]),
]))
write(D + "AverageFps", obj("AverageFps", None, [comp("Canvas", sortingOrder=2500), comp("AverageFpsDisplay", fpsTextDisplay=ref("avg"))], [
    obj("Text", rect((1, 1), (1, 1), (200, 32), (-12, -12), (1, 1)), [text("", 20, WHITE, "MiddleRight", "avg")]),
]))

E = D + "Elements/"
write(E + "Button", obj("ButtonElement", rect(size=(100, 48)), [row(48), image(BTN), comp("Button")], [label("Label", "", 22)]))
write(E + "Text", obj("TextElement", rect(size=(100, 40)), [row(40), text("", 22, WHITE, "MiddleLeft")]))
write(E + "Input", input_field("InputElement", "", rect(size=(100, 48)), "field") | {"components": [row(48), image(FIELD), comp("InputField", textComponent=ref("fieldText"), placeholder=ref("fieldPlaceholder"))]})
write(D + "ExamplePage", obj("ExamplePage", STRETCH, [comp("ExampleContentLayout", contentParent=ref("exampleContent"))], [
    obj("Content", rect((0, 1), (1, 1), (-32, 0), (0, -16), (0.5, 1)), [
        comp("VerticalLayoutGroup", spacing=8, childControlHeight=True, childForceExpandHeight=False),
        comp("ContentSizeFitter", verticalFit="PreferredSize"),
    ], id="exampleContent"),
]))

write(D + "AgeGatePage", obj("AgeGatePage", STRETCH, [
    comp("AgeGatesTabLayout", typeDropdown=ref("type"), openButton=ref("open"), popupButton=ref("popup"), popupButtonText=ref("popupText"),
         saveBirthYearToggle=ref("saveBirthYear"), showChallengeMessageToggle=ref("showChallengeMessage"), showTitleToggle=ref("showTitle"),
         showCloseButtonToggle=ref("showCloseButton"), showResultMessageToggle=ref("showResultMessage"), showLeavingAgeGateToggle=ref("showLeaving"),
         showFullScreenCloseButtonToggle=ref("fullScreenClose"), maxAttemptsInput=ref("maxAttempts"), noteMessageInput=ref("noteMessage"),
         dashboardHiddenOnAgeGateCompleteToggle=ref("keepLocked")),
], [
    obj("Question", top_left(420, 48, 16, 16), [image(FIELD), comp("Dropdown", id="type", captionText=ref("typeCaption"))], [
        obj("Caption", rect((0, 0), (1, 1), (-24, 0)), [text("", 22, DARK, "MiddleLeft", "typeCaption")]),
    ]),
    button("OpenButton", "Open gate", top_left(240, 48, 452, 16), id="open"),
    toggle("SaveBirthYear", "Save birth year", top_left(320, 44, 16, 80), "saveBirthYear"),
    toggle("ShowChallengeMessage", "Show challenge message", top_left(320, 44, 16, 128), "showChallengeMessage", on=True),
    toggle("ShowTitle", "Show title", top_left(320, 44, 16, 176), "showTitle", on=True),
    toggle("ShowCloseButton", "Show close button", top_left(320, 44, 16, 224), "showCloseButton", on=True),
    toggle("ShowResultMessage", "Show result message", top_left(320, 44, 352, 80), "showResultMessage", on=True),
    toggle("ShowLeavingNote", "Show leaving note", top_left(320, 44, 352, 128), "showLeaving", on=True),
    toggle("FullScreenClose", "Full-screen close", top_left(320, 44, 352, 176), "fullScreenClose", on=True),
    toggle("KeepDashboardLocked", "Keep dashboard locked", top_left(320, 44, 352, 224), "keepLocked"),
    obj("MaxAttempts", top_left(460, 48, 16, 288), None, [
        label("Caption", "Max attempts", 22, align="MiddleLeft", r=top_left(160, 48, 0, 0)),
        input_field("Field", "0", top_left(290, 48, 170, 0), "maxAttempts"),
    ]),
    obj("NoteMessage", top_left(460, 48, 16, 344), None, [
        label("Caption", "Note message", 22, align="MiddleLeft", r=top_left(160, 48, 0, 0)),
        input_field("Field", "AGEGATE_LEAVING_APP", top_left(290, 48, 170, 0), "noteMessage"),
    ]),
    button("Popup", "", rect(size=(560, 180)), id="popup", color=[0.12, 0.14, 0.2, 0.96], size=26, active=False, text_id="popupText"),
]))

write(D + "LocationTravelPage", obj("LocationTravelPage", STRETCH, [
    comp("StageTravelTabLayout", stageDropdown=ref("stage"), travelButton=ref("travel"), downloadButton=ref("download"), downloadProgressionFill=ref("fill")),
], [
    obj("Stage", top_left(420, 48, 24, 24), [image(FIELD), comp("Dropdown", id="stage", captionText=ref("stageCaption"))], [
        obj("Caption", rect((0, 0), (1, 1), (-24, 0)), [text("", 22, DARK, "MiddleLeft", "stageCaption")]),
    ]),
    button("Travel", "Travel", top_left(180, 48, 460, 24), id="travel"),
    button("Download", "Download", top_left(180, 48, 660, 24), id="download"),
    obj("Progress", top_left(380, 12, 460, 84), [image([0, 0, 0, 0.4], raycast=False)], [
        obj("Fill", STRETCH, [comp("Image", id="fill", color=ACCENT, raycastTarget=False)]),
    ]),
]))
write(D + "SeasonalPage", obj("SeasonalPage", STRETCH, [
    comp("SeasonalTabLayout", seasonEntryDropdown=ref("season"), resetSeasonButton=ref("reset")),
], [
    obj("Season", top_left(420, 48, 24, 24), [image(FIELD), comp("Dropdown", id="season", captionText=ref("seasonCaption"))], [
        obj("Caption", rect((0, 0), (1, 1), (-24, 0)), [text("", 22, DARK, "MiddleLeft", "seasonCaption")]),
    ]),
    button("Reset", "Reset seasons", top_left(220, 48, 460, 24), id="reset"),
]))


def pack_row(name, kind, indent, size, local):
    """A row of the "DLC" page: its name and hash on one line, a delete button on local rows, and its child rows below."""
    fields = {"id": ref("id"), "assetHashText": ref("hash"), "bundlesParent": ref("children")}
    if local:
        fields["deleteButton"] = ref("delete")
    header = [
        obj("Id", rect((0, 0), (0.5, 1), (-8, 0), (0, 0), (0, 0.5)), [text("", size, WHITE, "MiddleLeft", "id")]),
        obj("Hash", rect((0.5, 0), (1, 1), (-130, 0), (0, 0), (0, 0.5)), [text("", size - 4, [0.75, 0.78, 0.85, 1], "MiddleLeft", "hash")], active=False),
    ]
    if local:
        header.append(button("Delete", "Delete", rect((1, 0.5), (1, 0.5), (110, 30), (0, 0), (1, 0.5)), id="delete", color=[0.55, 0.25, 0.28, 1], size=18))
    return obj(name, rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)), [
        comp("VerticalLayoutGroup", spacing=2, childControlHeight=True, childForceExpandHeight=False),
        comp("ContentSizeFitter", verticalFit="PreferredSize"),
        {"type": kind, "fields": fields},
    ], [
        obj("Line", rect(size=(100, 34)), [row(34)], header),
        obj("Children", rect((0, 1), (1, 1), (0, 0), (0, 0), (0.5, 1)), [
            comp("VerticalLayoutGroup", spacing=2, padding={"left": indent, "right": 0, "top": 0, "bottom": 0}, childControlHeight=True, childForceExpandHeight=False),
            comp("ContentSizeFitter", verticalFit="PreferredSize"),
        ], id="children"),
    ])


for side, kind, local in (("Remote", "DLCRemotePack", False), ("Local", "DLCLocalPack", True)):
    for level, indent, size in (("Pack", 28, 24), ("Content", 28, 21), ("File", 0, 18)):
        write(D + "DLC" + side + level + "Row", pack_row(side + level, kind, indent, size, local))

write(D + "DLCPage", obj("DLCPage", STRETCH, [
    comp("DLCTabLayout", buildVersion=ref("build"), customVersion=ref("custom"), remoteParent=ref("remote"), localParent=ref("local"),
         **{f"{side.lower()}{level}Row": D + "DLC" + side + level + "Row" for side in ("Remote", "Local") for level in ("Pack", "Content", "File")}),
], [
    label("Build", "", 22, align="MiddleLeft", id="build", r=top_left(560, 36, 24, 12)),
    label("Custom", "", 22, align="MiddleLeft", id="custom", r=top_left(560, 36, 600, 12)),
    label("RemoteHeading", "On the download network", 26, align="MiddleLeft", r=rect((0, 1), (0.5, 1), (-32, 40), (16, -56), (0, 1))),
    label("LocalHeading", "On this device", 26, align="MiddleLeft", r=rect((0.5, 1), (1, 1), (-32, 40), (16, -56), (0, 1))),
    scroll_list("Remote", "remote", rect((0, 0), (0.5, 1), (-24, -112), (0, -50))),
    scroll_list("Local", "local", rect((0.5, 0), (1, 1), (-24, -112), (0, -50))),
]))


# The testers' corner panel of development builds, drawn in the world through a camera of its own far from the rooms.
def dev_write(address, root):
    path = os.path.join("content", "Resources", address + ".template.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump({"root": root}, f, indent=2)
        f.write("\n")


def dev_obj(name, pos, components=None, children=None, scale=None, id=None):
    o = {"name": name, "position": list(pos)}
    if id:
        o["id"] = id
    if scale:
        o["scale"] = list(scale)
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


DEV_ATLAS = {"asset": "Atlases/Ui"}
DEV_INK = [0.23, 0.17, 0.12, 1]
DEV_ROWS = 24


def dev_sprite(name, id=None):
    return comp("TovelSprite", id=id, atlasData=DEV_ATLAS, currentSprite=name)


def dev_text(name, value, pos, size=18, color=DEV_INK, anchor="MiddleCenter", components=None):
    return dev_obj(name, pos, [comp("TextMesh", text=value, characterSize=size, color=color, anchor=anchor), comp("LocalizedFontText")] + (components or []))


def dev_toggle(name, pos, id, scale=None, on=True, button_id=0):
    return dev_obj(name, pos, [
        comp("BoxCollider", size=[96, 52, 10]),
        dev_sprite("toggle_on" if on else "toggle_off"),
        comp("UIToggleButton", id=id, uIButtonID=button_id, buttonOn=on, touchPriority="Critical",
             buttonOnSpriteName="toggle_on", buttonOffSpriteName="toggle_off",
             buttonFireSFX={"asset": "Audio/SFX/UI/SettingsSwitchOn"}, buttonIsDownSFX={"asset": "Audio/SFX/UI/SettingsSwitchOff"}),
    ], scale=scale)


def dev_nudge(name, pos, id, caption):
    return dev_obj(name, pos, [
        dev_sprite("touch_button_up"),
        comp("UIButton", id=id, buttonUpSpriteName="touch_button_up", buttonDownSpriteName="touch_button_down",
             buttonDisableSpriteName="touch_button_disabled", buttonDownSFX={"asset": "Audio/SFX/UI/Click"}),
        # Held down, the button sinks a little under the finger, and stands up again when let go.
        comp("UIButtonScaleEffect", useScaleByFactor=True, scaleByFactor=0.85),
    ], [dev_text("Caption", caption, [0, 4, -0.5], 60, [1, 1, 1, 1])], scale=[0.34, 0.34, 1])


def dev_row(i):
    return dev_obj("Row" + str(i), [-140, (DEV_ROWS - 1) * 10 - 20 * i, 0], [
        comp("TextMesh", id="dev.row" + str(i), text="", characterSize=14, color=DEV_INK, anchor="MiddleLeft"),
        comp("BoxCollider", size=[280, 20, 1], center=[140, 0, 0]),
        comp("BoundedText", characterSizeMin=7, textColor=DEV_INK),
        comp("LocalizedFontText"),
    ])


dev_write("UI/DevelopmentPanel", dev_obj("DevelopmentPanel", [0, 0, 0], [
    comp("DevelopmentPanel", internetToggle=ref("dev.internet"), speedGroup=ref("dev.speeds"), failRateSlider=ref("dev.failRate"),
         logLines=[ref("dev.row" + str(i)) for i in range(DEV_ROWS)], camera=ref("dev.camera")),
], [
    dev_obj("DevelopmentPanelCamera", [20000, 0, -100], [
        comp("Camera", id="dev.camera", orthographic=True, orthographicSize=384, nearClipPlane=1, farClipPlane=1000, depth=50, clearFlags="Depth"),
    ]),
    # Authored at the reference screen's top-right corner, so the panel hangs from the window's corner at every shape.
    dev_obj("Corner", [512, 384, 0], [comp("ScreenAnchor", cameraID="DevelopmentPanelCamera")], [
        # The card takes every touch the panel's controls leave, so nothing in the room behind it hears of them.
        dev_obj("Card", [-180, -260, 2], [dev_sprite("panel"), comp("BoxCollider", size=[240, 160, 10]), comp("TouchBlocker", priority="Interface1")],
                scale=[1.4167, 3.125, 1]),
        dev_obj("TitleBar", [0, 0, 0], [
            comp("ScalableBox", defaultSize=200, stretchTexture=True, leftPiece=ref("dev.boxLeft"), middlePiece=ref("dev.boxMiddle"),
                 rightPiece=ref("dev.boxRight"), expendAnchor=ref("dev.boxEnd")),
        ], [
            dev_obj("Left", [-288, -40, 1], [dev_sprite("box_left")], id="dev.boxLeft"),
            dev_obj("Middle", [-180, -40, 1], [dev_sprite("box_middle")], id="dev.boxMiddle"),
            dev_obj("Right", [-288, -40, 1], [dev_sprite("box_right")], id="dev.boxRight"),
            dev_obj("End", [-72, -40, 1], id="dev.boxEnd"),
            # Lines of a text area are centred on its x less half its box, so the box sits to the area's left.
            dev_obj("Title", [-80, -30, 0], [
                comp("TextArea", defaultText="Press T to close", characterSize=20, letterColor=DEV_INK, lineHeight=30,
                     shouldAlignCenter=True, textBounds=ref("dev.titleBounds")),
            ], [dev_obj("Bounds", [-100, 0, 0], [comp("BoxCollider", id="dev.titleBounds", size=[200, 30, 1])])]),
        ]),
        dev_text("InternetLabel", "Internet", [-285, -100, 0]),
        dev_toggle("InternetToggle", [-180, -100, 0], "dev.internet"),
        dev_text("Online", "online", [-75, -100, 0], 16, [0.17, 0.58, 0.4, 1], components=[comp("ToggleInternet")]),
        dev_text("SpeedLabel", "Speed", [-285, -160, 0]),
        dev_obj("Speeds", [-130, -160, 0], [
            comp("ToggleButtonGroup", id="dev.speeds", toggleButtons=[ref("dev.slow"), ref("dev.normal"), ref("dev.fast")]),
        ], [
            dev_toggle("Slow", [-70, 0, 0], "dev.slow", [0.6, 0.6, 1], False, 1),
            dev_toggle("Normal", [0, 0, 0], "dev.normal", [0.6, 0.6, 1], True, 2),
            dev_toggle("Fast", [70, 0, 0], "dev.fast", [0.6, 0.6, 1], False, 3),
            dev_text("SlowLabel", "0.5x", [-70, -28, 0], 13),
            dev_text("NormalLabel", "1x", [0, -28, 0], 13),
            dev_text("FastLabel", "2x", [70, -28, 0], 13),
        ]),
        dev_text("FailRateLabel", "Fail rate", [-285, -225, 0], 16),
        dev_obj("FailRate", [-150, -225, 0], [
            comp("BoxCollider", size=[180, 48, 10]),
            comp("UISlider", id="dev.failRate", minBound=ref("dev.min"), maxBound=ref("dev.max"), slider=ref("dev.knob"),
                 camera=ref("dev.camera"), minButton=ref("dev.less"), maxButton=ref("dev.more"), valueVelocity=3, initialRatio=0,
                 touchPriority="Critical"),
        ], [
            dev_obj("Track", [0, 0, 0.5], [dev_sprite("slider_track")], scale=[0.8, 1, 1]),
            dev_obj("Min", [-80, 0, 0], id="dev.min"),
            dev_obj("Max", [80, 0, 0], id="dev.max"),
            dev_obj("Knob", [-80, 0, -0.5], [dev_sprite("slider_handle")], id="dev.knob", scale=[0.75, 0.75, 1]),
        ]),
        # The nudge pad: the left half steps the slider down, the right half up.
        dev_obj("Nudge", [-150, -275, 0], [
            comp("BoxCollider", size=[160, 40, 10]),
            comp("UIDirectionalButton", buttonLeft=ref("dev.less"), buttonRight=ref("dev.more"), camera=ref("dev.camera"), touchPriority="Critical"),
        ], [
            dev_nudge("Less", [-40, 0, 0], "dev.less", "-"),
            dev_nudge("More", [40, 0, 0], "dev.more", "+"),
        ]),
        dev_obj("LogView", [-180, -410, 0], [
            comp("BoxCollider", size=[300, 160, 10]),
            comp("ScrollableView", scrollingObject=ref("dev.lines"), touchPriority="Critical"),
        ]),
        dev_obj("Lines", [-180, -410, 0], [comp("BoxCollider", size=[300, 20 * DEV_ROWS, 1])], [dev_row(i) for i in range(DEV_ROWS)], id="dev.lines"),
    ]),
]))
