#!/usr/bin/env bash
# Makes the fonts the game ships, from Debian's packages (apt-get install fonts-dejavu-core
# fonts-noto-cjk python3-fonttools): DejaVu Sans Bold as it is, and a subset of Noto Sans CJK SC
# Bold holding only the characters the game writes beyond DejaVu's Latin: every such character of
# the text tables (src/Game/Resources/Tables/Text*.txt, all languages) and the CJK characters of
# the source (the log's marker texts). Run again when a text gains a new character, and commit;
# .ci/fonts fails while one is missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Engine.Raylib/Resources/Fonts
mkdir -p "$out"

cp /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf "$out/DejaVuSans-Bold.ttf"

# Every CJK character (and full-width punctuation) in the game's source, and every character of
# the text tables the Latin font is not baked with (tools/fonts/latin_characters.py), once, in code point order.
chars=$(
  {
    grep -rhoP '[\x{3000}-\x{30ff}\x{3400}-\x{9fff}\x{ff00}-\x{ffef}]' --include='*.cs' src || true
    /usr/bin/python3 tools/fonts/latin_characters.py --beyond src/Game/Resources/Tables/Text*.txt
  } | /usr/bin/python3 -c 'import sys; print("".join(sorted(set(sys.stdin.read()) - set("\n"))))'
)
printf '%s\n' "$chars" > "$out/cjk-characters.txt"

/usr/bin/python3 - "$chars" "$out/NotoSansCJKsc-Bold-subset.otf" <<'PY'
import sys
from fontTools.ttLib import TTCollection
from fontTools import subset

text, target = sys.argv[1], sys.argv[2]
collection = TTCollection("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
font = next(f for f in collection.fonts if f["name"].getDebugName(4) == "Noto Sans CJK SC Bold")
options = subset.Options()
options.layout_features = []
options.name_IDs = ["*"]
options.notdef_outline = True
subsetter = subset.Subsetter(options)
subsetter.populate(text=text)
subsetter.subset(font)
font.save(target)
PY
ls -l "$out"

# Their licences, from the packages' copyright files (the stand-alone licence paragraph), ship beside them.
licence() { # COPYRIGHT-FILE LICENCE-NAME HEADING
  /usr/bin/python3 - "$@" <<'PY'
import sys
path, name, heading = sys.argv[1:4]
# The licence's text: the indented lines after "License: NAME", in whichever paragraph has them.
lines = open(path, encoding="utf-8").read().split("\n")
for i, line in enumerate(lines):
    if line == "License: " + name and i + 1 < len(lines) and lines[i + 1].startswith(" "):
        body = []
        for l in lines[i + 1:]:
            if not l.startswith(" "):
                break
            body.append("" if l.strip() == "." else l[1:])
        print(heading + "\n\n" + "\n".join(body))
        break
else:
    sys.exit("no licence text " + name + " in " + path)
PY
}
licence /usr/share/doc/fonts-dejavu-core/copyright bitstream-vera \
  "DejaVu Sans Bold (DejaVuSans-Bold.ttf), unmodified. Copyright (c) 2003 by Bitstream, Inc. All Rights Reserved. Bitstream Vera is a trademark of Bitstream, Inc. DejaVu changes are in public domain." \
  > "$out/LICENSE-DejaVu.txt"
licence /usr/share/doc/fonts-noto-cjk/copyright SIL-1.1 \
  "Noto Sans CJK SC Bold, a subset of its characters (NotoSansCJKsc-Bold-subset.otf). Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'. Licensed under the SIL Open Font License, Version 1.1:" \
  > "$out/LICENSE-NotoSansCJK.txt"
