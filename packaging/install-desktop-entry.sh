#!/usr/bin/env bash
# Adds Skyrace to the desktop's application menu for this user, pointing at this folder's program, and
# tells software centres about it (AppStream metainfo). Run it again after moving the folder; --remove
# takes it all away. Any folder name works: the program's path is written into the entry with the
# desktop-entry quoting rules, never through a text substitution.
set -euo pipefail
id=org.skyrace.Skyrace
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
metainfo="$data/metainfo"

remove() {
  # skyrace.desktop and skyrace.png are the names earlier versions installed under.
  rm -f "$apps/$id.desktop" "$apps/skyrace.desktop" "$icons/$id.png" "$icons/skyrace.png" "$metainfo/$id.metainfo.xml"
}

if [ "${1:-}" = --remove ]; then
  remove
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
  echo "removed the Skyrace menu entry"
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--remove]" >&2
  exit 2
fi
case "$here" in
  *$'\n'*|*$'\r'*|*$'\t'*)
    echo "install-desktop-entry: the folder's path holds a line break or a tab, which a menu entry cannot hold; move the folder and run this again" >&2
    exit 1 ;;
esac

# Exec: the path in double quotes, with \ " ` $ escaped inside them; then the value's own escaping
# doubles every backslash, and a literal % is written %% (a bare % starts a field code).
quoted=${here//\\/\\\\}
quoted=${quoted//\"/\\\"}
quoted=${quoted//\`/\\\`}
quoted=${quoted//\$/\\\$}
exec_line="\"$quoted/skyrace\""
exec_line=${exec_line//\\/\\\\}
exec_line=${exec_line//%/%%}

mkdir -p "$apps" "$icons" "$metainfo"
remove
cp "$here/skyrace.png" "$icons/$id.png"
cp "$here/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
# Written and checked in a folder of its own first, so the menu never sees half an entry.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tmp="$work/$id.desktop"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec=%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/$id.desktop" > "$tmp"
if command -v desktop-file-validate >/dev/null 2>&1 && ! problems=$(desktop-file-validate "$tmp" 2>&1); then
  echo "install-desktop-entry: the menu entry came out invalid, nothing was installed: $problems" >&2
  exit 1
fi
mv "$tmp" "$apps/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Skyrace is in the application menu ($apps/$id.desktop)"
