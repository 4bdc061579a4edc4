#!/usr/bin/env python3
"""Checks that the English texts under src/Goldfade/Data/en mirror the Korean ones.

Every Korean data file needs its English twin at the same relative path, with the same keys in
the same order, the same number of panels in every set and the same placeholders and tags. Only
the texts are mirrored: pictures, moods and speaker lists live in the Korean files alone.
Long lines and panels of more than three lines are reported as warnings, since the boxes were
sized for the Korean.

Usage: tools/check-en-texts.py [data folder]   (exit code 1 on an error)
"""
import json
import re
import sys
from pathlib import Path

NOT_TEXT = {"image", "moods", "speakers"}
MARKS = re.compile(r"\{\d+\}|</?color[^>]*>|</?b>|</?i>|</?size[^>]*>")
HANGUL = re.compile(r"[\uac00-\ud7a3]")
WIDTH_RATIO = 1.6
SINGULAR = "_one"
# A dialogue panel is 820 px wide at 44 px: about 35 Latin letters a line.
PANEL_LINE = 35

errors, warnings = [], []


def texts_only(node):
    if isinstance(node, dict):
        return {k: texts_only(v) for k, v in node.items() if k not in NOT_TEXT}
    if isinstance(node, list):
        return [texts_only(v) for v in node]
    return node


def compare(ko, en, where, in_set):
    if isinstance(ko, dict):
        if not isinstance(en, dict):
            errors.append(f"{where}: expected an object")
            return
        # An English-only "<key>_one" holds the singular of the key before it ("{0} tap").
        singular = {k for k in en if k.endswith(SINGULAR) and k not in ko and k[: -len(SINGULAR)] in ko}
        if [k for k in en if k not in singular] != list(ko):
            missing = [k for k in ko if k not in en]
            extra = [k for k in en if k not in ko and k not in singular]
            if missing or extra:
                errors.append(f"{where}: missing {missing} extra {extra}")
            else:
                errors.append(f"{where}: keys in another order")
        for k in ko:
            if k in en:
                compare(ko[k], en[k], f"{where}.{k}", in_set or k == "sets")
    elif isinstance(ko, list):
        if not isinstance(en, list) or len(ko) != len(en):
            errors.append(f"{where}: {len(ko)} entries in Korean, {len(en) if isinstance(en, list) else 'no list'} in English")
            return
        for i, (a, b) in enumerate(zip(ko, en)):
            compare(a, b, f"{where}[{i}]", in_set)
    elif isinstance(ko, str):
        if not isinstance(en, str):
            errors.append(f"{where}: expected a text")
            return
        if ko and not en.strip():
            errors.append(f"{where}: empty")
        if sorted(MARKS.findall(ko)) != sorted(MARKS.findall(en)):
            errors.append(f"{where}: placeholders {MARKS.findall(ko)} vs {MARKS.findall(en)}")
        if HANGUL.search(en):
            warnings.append(f"{where}: Hangul left in the English: {en!r}")
        lines = en.split("\n")
        if in_set and len(lines) > 3:
            errors.append(f"{where}: {len(lines)} lines (3 at most)")
        ko_len = max(len(MARKS.sub("", l)) for l in ko.split("\n"))
        en_len = max(len(MARKS.sub("", l)) for l in lines)
        if in_set and en_len > PANEL_LINE:
            warnings.append(f"{where}: panel line of {en_len} characters (at most {PANEL_LINE}): {en!r}")
        elif not in_set and ko_len >= 8 and en_len > WIDTH_RATIO * ko_len + 2:
            warnings.append(f"{where}: line of {en_len} characters for Korean {ko_len}: {en!r}")


def main():
    data = Path(sys.argv[1] if len(sys.argv) > 1 else Path(__file__).resolve().parent.parent / "src/Goldfade/Data")
    korean = [data / "items.json"] + sorted((data / "texts").glob("*.json"))
    for ko_file in korean:
        rel = ko_file.relative_to(data)
        en_file = data / "en" / rel
        if not en_file.exists():
            errors.append(f"{rel}: no English twin at en/{rel}")
            continue
        try:
            en = json.loads(en_file.read_text(encoding="utf-8"))
        except json.JSONDecodeError as e:
            errors.append(f"en/{rel}: not JSON: {e}")
            continue
        compare(texts_only(json.loads(ko_file.read_text(encoding="utf-8"))), en, str(rel), False)
    for w in warnings:
        print("warning:", w)
    for e in errors:
        print("error:", e)
    print(f"{len(korean)} files, {len(errors)} errors, {len(warnings)} warnings")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
