"""The characters the game bakes from its Latin font (DejaVu Sans Bold): printable ASCII, Latin-1
and the ellipsis and bullet, as in Engine.Raylib's FontProvider. With --beyond FILE..., prints
instead every character of those text tables (their text columns) that is not among them, one a line."""
import sys

LATIN = {chr(c) for c in range(32, 127)} | {chr(c) for c in range(160, 256)} | {"\u2026", "\u2022"}


def table_characters(path):
    """Every character of a text table's language cells (line 4 on, columns 3 on), with "\\n" read as a break."""
    found = {}
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f.read().split("\n"), start=1):
            line = line.rstrip("\r")
            if number <= 3 or not line or line.startswith("#"):
                continue
            for column, cell in enumerate(line.split("\t")[2:], start=3):
                for ch in cell.replace("\\n", ""):
                    found.setdefault(ch, (path, number, column))
    return found


if __name__ == "__main__":
    if len(sys.argv) > 1 and sys.argv[1] == "--beyond":
        seen = {}
        for path in sys.argv[2:]:
            for ch, where in table_characters(path).items():
                seen.setdefault(ch, where)
        for ch in sorted(seen):
            if ch not in LATIN:
                print(ch)
    else:
        print("".join(sorted(LATIN)))
