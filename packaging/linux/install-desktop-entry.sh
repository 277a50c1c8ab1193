#!/bin/sh
# Adds Quillbrook to the desktop's applications menu for this user, pointing at this folder:
# the desktop entry, the icons in the hicolor sizes and the AppStream metadata, under
# $XDG_DATA_HOME (or ~/.local/share). uninstall-desktop-entry.sh takes them away again.
set -eu
id=io.github.quillbrook.Quillbrook
dir=$(cd "$(dirname "$0")" && pwd)
case "$dir" in
  *'
'*) echo "error: this folder's name holds a line break; a desktop entry cannot point at it. Move the game elsewhere." >&2; exit 1 ;;
esac

# A relative XDG_DATA_HOME is invalid and ignored, as the XDG rules say.
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="$HOME/.local/share" ;;
esac

# Exec quotes the path (a folder with a space in it stays one argument): inside the quotes
# \ " ` $ take a backslash, then every backslash is doubled as a desktop entry's text asks,
# and % (field codes) is written %%. Path= is plain text: only backslashes are doubled.
exec_path=$(printf '%s' "$dir/Quillbrook" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
work_path=$(printf '%s' "$dir" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications" "$data/metainfo"
entry="$data/applications/$id.desktop"
{
  printf '[Desktop Entry]\n'
  printf 'Type=Application\n'
  printf 'Name=Quillbrook\n'
  printf 'GenericName=Lane shooter\n'
  printf 'Comment=Shoot the numbered spheres before they reach you\n'
  printf 'Exec="%s"\n' "$exec_path"
  printf 'Path=%s\n' "$work_path"
  printf 'Icon=%s\n' "$id"
  printf 'Terminal=false\n'
  printf 'Categories=Game;ActionGame;\n'
  printf 'Keywords=shooter;spheres;arcade;\n'
  printf 'StartupWMClass=Quillbrook\n'
} > "$entry"

for icon in "$dir"/icons/hicolor/*/apps/"$id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done
cp "$dir/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

# The menus notice new entries by themselves; these only speed it up where they exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Added $entry"
