#!/usr/bin/env python3
"""Writes the landing page's scene, content/Scenes/LandingPage.scene.json: the sky of the menu, the game's name, a big
round play button that pulses, a white veil that fades away as the page comes, the page's tune and the spoken title.

Run with --check to fail (exit 1) when the committed scene differs from what this script writes.
"""
import json
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
SCENE = ROOT / "content" / "Scenes" / "LandingPage.scene.json"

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


def scene():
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
    text = json.dumps(scene(), ensure_ascii=False, indent=2) + "\n"
    if "--check" in sys.argv:
        current = SCENE.read_text(encoding="utf-8") if SCENE.exists() else ""
        if current != text:
            print(f"{SCENE.relative_to(ROOT)} is stale: run tools/make_landing_page.py", file=sys.stderr)
            return 1
        return 0
    SCENE.write_text(text, encoding="utf-8")
    return 0


if __name__ == "__main__":
    sys.exit(main())
