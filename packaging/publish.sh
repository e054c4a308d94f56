#!/usr/bin/env bash
# Builds Skyrace for players: one self-contained folder per platform under artifacts/ (no .NET SDK
# needed to run it), with the levels, the icon and, for Linux, a desktop entry and its installer.
#   packaging/publish.sh                 linux-x64, win-x64 and osx-arm64
#   packaging/publish.sh linux-x64       only the platforms named
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# The icon is drawn by the game's own code; a framework-dependent build of this machine writes it.
dotnet build src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -v quiet -nologo >/dev/null
icon=$(mktemp --suffix=.png)
trap 'rm -f "$icon"' EXIT
dotnet src/Skyrace.Desktop/bin/Release/net10.0/skyrace.dll icon "$icon"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  out="artifacts/skyrace-$rid"
  rm -rf "$out"
  dotnet publish src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:DebugType=none -p:SatelliteResourceLanguages=en -v quiet -nologo -o "$out" >/dev/null
  cp "$icon" "$out/skyrace.png"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/skyrace.desktop packaging/install-desktop-entry.sh "$out/"
    chmod +x "$out/skyrace" "$out/install-desktop-entry.sh"
  elif [ "$rid" = osx-arm64 ]; then
    chmod +x "$out/skyrace"
  fi
  [ -d "$out/content/levels" ] || { echo "publish: $out has no content/levels" >&2; exit 1; }
  echo "$out: $(du -sh "$out" | cut -f1)"
done
