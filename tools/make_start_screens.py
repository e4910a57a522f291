#!/usr/bin/env python3
"""Writes the scenes of the screens a launch passes through before the main menu, under content/Scenes/:

- LandingPage: the sky of the menu, the game's name, a big round play button that pulses, a white veil that fades
  away as the page comes, the page's tune and the spoken title;
- AdWarning: the house ads' note to grown-ups (a prompt or the parental gate, only when the ads configuration asks);
- AdIntro: the place "IntroVideo", where a house ad may be tried before the landing page (switched off where the
  ads configuration disables the place, as the shipped one does).

Both ad screens are plain dark screens that move on by "NEXT_ACTION" as soon as they have nothing to show.
Run with --check to fail (exit 1) when a committed scene differs from what this script writes.
"""
import json
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
SCENES = ROOT / "content" / "Scenes"

MUSIC = "Audio/Music/MenuIntro"
TITLE_VOICE = "Voiceovers/Welcome"
PLAY_SIZE = 260
FULL = {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0], "anchoredPosition": [0, 0]}


def centred(size, position):
    return {"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": list(size), "anchoredPosition": list(position)}


def cloud(name, sprite, size, position):
    return {
        "name": name,
        "rect": centred(size, position),
        "components": [
            {"type": "Image", "fields": {"color": "#FFFFFF", "raycastTarget": False}},
            {"type": "TovuiAtlasImage", "fields": {"atlas": "MainMenu", "sprite": sprite}},
        ],
    }


def ad_screen(name, view):
    return {
        "objects": [
            {
                "name": name,
                "rect": {},
                "components": [{"type": "Canvas", "fields": {"referenceResolution": [1280, 720]}}, view],
                "children": [
                    {"name": "Background", "rect": FULL, "components": [{"type": "Image", "fields": {"color": "#000000", "raycastTarget": True}}]}
                ],
            }
        ]
    }


def scenes():
    return {
        "LandingPage": landing_page(),
        "AdWarning": ad_screen("AdWarning", {"type": "AdvertisementWarningView", "fields": {"nextSceneActionKey": "NEXT_ACTION"}}),
        "AdIntro": ad_screen("AdIntro", {"type": "AdvertisementIntroView", "fields": {"actionKey": "NEXT_ACTION"}}),
    }


def landing_page():
    return {
        "objects": [
            {
                "name": "LandingPage",
                "rect": {},
                "components": [
                    {"type": "Canvas", "fields": {"referenceResolution": [1280, 720]}},
                    {"type": "CanvasGroup"},
                    {"type": "TovuiCanvas", "fields": {"renderModeOnEnable": "ScreenSpaceOverlay"}},
                    {
                        "type": "LandingPageView",
                        "fields": {
                            "tovuiPlayButton": {"ref": "landing.play"},
                            "whiteScreenRenderer": {"ref": "landing.white"},
                            "music": {"asset": MUSIC},
                            "appTitle": {"asset": TITLE_VOICE},
                        },
                    },
                ],
                "children": [
                    {
                        "name": "Sky",
                        "rect": FULL,
                        "components": [
                            {"type": "Image", "fields": {"color": "#FFFFFF", "raycastTarget": True}},
                            {"type": "TovuiAtlasImage", "fields": {"atlas": "MainMenu", "sprite": "sky"}},
                        ],
                    },
                    cloud("Cloud Left", "cloud_1", (300, 150), (-430, 210)),
                    cloud("Cloud Right", "cloud_2", (260, 130), (440, 170)),
                    cloud("Cloud Low", "cloud_3", (240, 120), (-360, -230)),
                    {
                        "name": "Title",
                        "rect": centred((900, 140), (0, 220)),
                        "components": [
                            {
                                "type": "Text",
                                "fields": {"value": "Dollhouse", "fontSize": 96, "color": "#5A3350", "alignment": "MiddleCenter"},
                            }
                        ],
                    },
                    {
                        "name": "Play Button",
                        "rect": centred((PLAY_SIZE, PLAY_SIZE), (0, -60)),
                        "components": [
                            {"type": "Image", "fields": {"color": "#FF8A3D", "raycastTarget": True}},
                            {"type": "TovuiAtlasImage", "fields": {"atlas": "MainMenu", "sprite": "bubble"}},
                            {"id": "landing.play", "type": "TovuiButton"},
                            {"type": "LandingPageButtonPulseEffect", "fields": {"maxScaleUp": 0.08, "duration": 0.6}},
                        ],
                        "children": [
                            {
                                "name": "Label",
                                "rect": FULL,
                                "components": [
                                    {
                                        "type": "Text",
                                        "fields": {"value": "Play", "fontSize": 72, "color": "#FFFFFF", "alignment": "MiddleCenter"},
                                    }
                                ],
                            }
                        ],
                    },
                    {
                        "name": "White Screen",
                        "rect": FULL,
                        "components": [{"id": "landing.white", "type": "Image", "fields": {"color": "#FFFFFF", "raycastTarget": False}}],
                    },
                ],
            }
        ]
    }


def main():
    stale = []
    for name, document in scenes().items():
        path = SCENES / f"{name}.scene.json"
        text = json.dumps(document, ensure_ascii=False, indent=2) + "\n"
        if "--check" in sys.argv:
            if not path.exists() or path.read_text(encoding="utf-8") != text:
                stale.append(str(path.relative_to(ROOT)))
        else:
            path.write_text(text, encoding="utf-8")
    if stale:
        print("stale, run tools/make_start_screens.py: " + ", ".join(stale), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
