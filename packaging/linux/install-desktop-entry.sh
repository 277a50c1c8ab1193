#!/bin/sh
# Adds Quillbrook to the desktop's applications menu, pointing at this folder.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed "s|@DIR@|$dir|g" "$dir/quillbrook.desktop" > "$apps/quillbrook.desktop"
chmod +x "$apps/quillbrook.desktop"
echo "Added $apps/quillbrook.desktop"
