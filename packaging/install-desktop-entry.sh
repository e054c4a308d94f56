#!/usr/bin/env bash
# Adds Skyrace to the desktop's application menu for this user, pointing at this folder's program.
# Run it again after moving the folder; --remove takes the entry away.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = --remove ]; then
  rm -f "$apps/skyrace.desktop" "$icons/skyrace.png"
  echo "removed the Skyrace menu entry"
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/skyrace.png" "$icons/skyrace.png"
sed -e "s|^Exec=.*|Exec=\"$here/skyrace\"|" -e "s|^Icon=.*|Icon=$here/skyrace.png|" \
  "$here/skyrace.desktop" > "$apps/skyrace.desktop.tmp"
mv "$apps/skyrace.desktop.tmp" "$apps/skyrace.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Skyrace is in the application menu ($apps/skyrace.desktop)"
