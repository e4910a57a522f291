#!/usr/bin/python3
"""Writes the game's item kinds and their registration table (src/inventory/rewards/GameItemDefinitions.cs) and the
built-in inventory configurations (content/Resources/Configs/ItemDefinitions.json, ItemPacks.json, ItemExchanges.json
and Custom_MultiCollectionItemData.json).

Every kind is a class named by its item id followed by "Definition"; the table lists each kind once, so the
inventory's start-up never scans assemblies. Run after changing the lists below.
"""
import json
import os
import sys

# With --check nothing is written: the run fails, naming them, when committed outputs differ from what it makes.
CHECK = "--check" in sys.argv[1:]
STALE = []


def emit(path, text):
    if CHECK:
        try:
            with open(path, encoding="utf-8", newline="") as f:
                if f.read() == text:
                    return
        except FileNotFoundError:
            pass
        STALE.append(os.path.relpath(path))
        return
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)

CHARACTERS = [
    "AdamVostrel", "Garvo", "Tolla", "Pimsa", "Pibble", "Miravel", "Vessa", "Soffle", "Zibber", "Lulo", "DanVostrel",
    "Perrina", "Smolt", "Zanty", "Pavelo", "GrandpaWelm", "Sundi", "Yarrik", "Oskel", "Marbeau", "JoeVostrel", "Kimbo",
    "Vivu", "Pello", "PellosDad", "PellosMum", "Ruddel", "Zeni", "Tibbi", "MrsKellow", "Fenni", "Ommie", "Tuftle",
    "Crumbet", "Dusko", "Hoppel", "Wibbet", "Harlo", "Tindle", "UncleTavvo", "Gumbert",
]

COLOURS = [
    "1e1c24", "212222", "283343", "292342", "2a593d", "2b2b40", "357551", "3c58a3", "3f424a", "414165", "453130",
    "4c515b", "4dc7eb", "4e3a2c", "585a82", "5f9e31", "686973", "6c62a8", "744221", "7582a8", "808792", "87cb9e",
    "8bc3ea", "9265aa", "93a3d3", "a0dcf4", "a15e28", "a4d071", "aadbd1", "ab3625", "ac891b", "b4d8b4", "b9589d",
    "c2442b", "cd9048", "d2261d", "d41e46", "d7daef", "d9e1ed", "dceffb", "e1b523", "e23d40", "e27939", "ea523b",
    "ec6b4a", "ec80b2", "eca054", "eda0c5", "ef658e", "f05e60", "f2d36e", "f2f1e8", "f48254", "f59ba1", "f7bccc",
    "f7dbc3", "f8c9c3", "f8ca26", "f9af70", "fbdfeb", "fdde6a", "fde797", "ffffff",
]

# The characters the "Characters" pack gives: the cast's descriptor ids. Keep this list following the cast.
CAST = ["Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni", "Ommie"]

IDS = CHARACTERS + ["Colour_" + c for c in COLOURS]


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    out = os.path.join(root, "src", "inventory", "rewards", "GameItemDefinitions.cs")
    lines = [
        "// Written by tools/make_item_definitions.py; edit the lists there and run it again.",
        "namespace Tovel.Inventory;",
        "",
        "/// <summary>Every item kind of the game, made once each at the inventory's start-up.</summary>",
        "public static class GameItemDefinitions",
        "{",
        f"    public const int CharacterCount = {len(CHARACTERS)};",
        "",
        f"    public const int ColourCount = {len(COLOURS)};",
        "",
        "    /// <summary>One new definition of every kind, characters first.</summary>",
        "    public static List<IItemDefinition> CreateAll() => new()",
        "    {",
    ]
    lines += [f"        new {i}Definition()," for i in IDS]
    lines += ["    };", "}", ""]
    for i in IDS:
        lines += [
            f"public sealed class {i}Definition : JEXItemDefinition<OrderedItem>",
            "{",
            f"    public {i}Definition()",
            "    {",
            f"        ID = \"{i}\";",
            "        Guid = string.Empty;",
            "    }",
            "}",
            "",
        ]
    emit(out, "\n".join(lines).rstrip("\n") + "\n")
    write_configs(root)
    if STALE:
        print("Stale (run /usr/bin/python3 tools/make_item_definitions.py): " + ", ".join(STALE))
        sys.exit(1)


def write_json(path, value):
    emit(path, json.dumps(value, indent=2) + "\n")


def write_configs(root):
    configs = os.path.join(root, "content", "Resources", "Configs")
    metadata = {"Version": "1.0"}
    parameters = {}
    for order, i in enumerate(CAST + [c for c in CHARACTERS if c not in CAST]):
        parameters[i] = {"CollectionID": "Characters", "UnlockOrder": order, "TrayIndex": order}
    for order, c in enumerate(COLOURS):
        parameters["Colour_" + c] = {"CollectionID": "Colours", "UnlockOrder": order, "TrayIndex": order}
    write_json(os.path.join(configs, "ItemDefinitions.json"), {"Metadata": metadata, "Parameters": parameters})
    packs = [
        {"ID": "Characters", "Items": {i: 1 for i in CAST}},
        {"ID": "Colours", "Items": {"Colour_" + c: 1 for c in COLOURS}},
    ]
    write_json(os.path.join(configs, "ItemPacks.json"), {"Metadata": metadata, "Packs": packs})
    write_json(os.path.join(configs, "ItemExchanges.json"), {"Metadata": metadata, "Exchanges": []})
    # No game item belongs to further collections; the empty table lets a request for that data complete at once.
    write_json(os.path.join(configs, "Custom_MultiCollectionItemData.json"), {"Metadata": metadata, "CustomData": {}})


if __name__ == "__main__":
    main()
