#!/usr/bin/env bash
# Builds Skyrace for players: one self-contained folder per platform under artifacts/ (no .NET SDK
# needed to run it), with the levels, the icon and, for Linux, a desktop entry and its installer.
# The Linux program is compiled natively (one binary, no JIT: a cold race runs at full speed from its
# first frame); that needs a C compiler and linker (clang or gcc) and a Linux x64 machine to build on.
# Windows and macOS cannot be compiled natively from here: they are self-contained JIT builds whose
# own code ships precompiled (ReadyToRun), which shortens their start.
#   packaging/publish.sh                 linux-x64, win-x64 and osx-arm64
#   packaging/publish.sh linux-x64       only the platforms named
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# The icon is drawn by the game's own code; a framework-dependent build of this machine writes it.
dotnet build src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -v quiet -nologo >/dev/null
icon=$(mktemp --suffix=.png) log=$(mktemp)
trap 'rm -f "$icon" "$log"' EXIT
dotnet src/Skyrace.Desktop/bin/Release/net10.0/skyrace.dll icon "$icon"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  compiled=(-p:PublishReadyToRun=true)
  if [ "$rid" = linux-x64 ]; then
    if [ "$(uname -s)-$(uname -m)" != Linux-x86_64 ]; then
      echo "publish: the natively compiled linux-x64 build is made on a Linux x64 machine only" >&2; exit 1
    fi
    if ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then
      echo "publish: the linux-x64 build is compiled natively and needs a C compiler and linker (on Debian: apt-get install gcc libc6-dev)" >&2; exit 1
    fi
    compiled=(-p:PublishAot=true)
  fi
  out="artifacts/skyrace-$rid"
  rm -rf "$out"
  if ! dotnet publish src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -r "$rid" --self-contained "${compiled[@]}" \
    -p:DebugType=none -p:SatelliteResourceLanguages=en -v quiet -nologo -o "$out" >"$log" 2>&1; then
    grep -E ': (error|warning) ' "$log" | sort -u >&2 || tail -n 30 "$log" >&2
    echo "publish: building $rid failed" >&2
    exit 1
  fi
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
