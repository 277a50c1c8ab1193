#!/bin/sh
# Takes away what install-desktop-entry.sh added (the desktop entry, the icons, the AppStream
# metadata). The game's own folder and its data folder (save, settings, log) are left as they are.
set -eu
id=io.github.quillbrook.Quillbrook
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="$HOME/.local/share" ;;
esac

rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/"$id".png; do
  [ -e "$icon" ] && rm -f "$icon"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Removed Quillbrook from the applications menu; the game's folder and its data folder are kept."
