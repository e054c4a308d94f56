#!/usr/bin/env bash
# Builds Skyrace for players: one self-contained folder per platform under artifacts/ (no .NET SDK
# needed to run it) and the package a player downloads beside it:
#   linux-x64  artifacts/skyrace-linux-x64.tar.gz: the natively compiled program (one binary, no JIT),
#              its desktop entry, AppStream metainfo and the script that adds them to the menu
#   win-x64    artifacts/skyrace-win-x64.zip: skyrace.exe, a windowed program with the icon inside
#   osx-arm64  artifacts/skyrace-osx-arm64.zip: Skyrace.app, with its Info.plist and icon
# Each carries the levels, README.txt (controls, where files live), LICENSE.txt and
# THIRD-PARTY-NOTICES.txt. The Linux build needs a C compiler and linker (clang or gcc) and a Linux x64
# machine; Windows and macOS cannot be compiled natively from here, so they are self-contained JIT builds,
# trimmed to what the game uses, with its own code precompiled (ReadyToRun) for a shorter start.
#   packaging/publish.sh                 linux-x64, win-x64 and osx-arm64
#   packaging/publish.sh linux-x64       only the platforms named
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done
command -v zip >/dev/null 2>&1 || [[ " ${rids[*]} " != *" win-x64 "* && " ${rids[*]} " != *" osx-arm64 "* ]] ||
  { echo "publish: the Windows and macOS packages are zipped and need zip (on Debian: apt-get install zip)" >&2; exit 1; }

# The icons are drawn by the game's own code; a framework-dependent build of this machine writes them.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -v quiet -nologo >/dev/null
for icon in skyrace.png skyrace.ico skyrace.icns; do
  dotnet src/Skyrace.Desktop/bin/Release/net10.0/skyrace.dll icon "$work/$icon" >/dev/null
done
version=$(dotnet src/Skyrace.Desktop/bin/Release/net10.0/skyrace.dll --version | cut -d+ -f1)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# LICENSE, the notices (ours, then those of the .NET runtime version the program carries) and the player's README.
texts() {
  local into=$1 rid=$2 runtime
  cp LICENSE "$into/LICENSE.txt"
  cp packaging/README.txt "$into/README.txt"
  cp packaging/THIRD-PARTY-NOTICES.txt "$into/THIRD-PARTY-NOTICES.txt"
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -n 1)
  if [ -n "$runtime" ] && [ -f "$runtime/THIRD-PARTY-NOTICES.TXT" ]; then
    printf '\n%s\nThe .NET runtime'"'"'s own third-party notices\n%s\n\n' "$(printf '=%.0s' {1..78})" "$(printf '=%.0s' {1..78})" >>"$into/THIRD-PARTY-NOTICES.txt"
    cat "$runtime/THIRD-PARTY-NOTICES.TXT" >>"$into/THIRD-PARTY-NOTICES.txt"
  else
    printf '\nThe .NET runtime'"'"'s own third-party notices: https://github.com/dotnet/runtime/blob/main/THIRD-PARTY-NOTICES.TXT\n' >>"$into/THIRD-PARTY-NOTICES.txt"
  fi
}

info_plist() {
  cat <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleDisplayName</key><string>Skyrace</string>
  <key>CFBundleExecutable</key><string>skyrace</string>
  <key>CFBundleIconFile</key><string>skyrace.icns</string>
  <key>CFBundleIdentifier</key><string>org.skyrace.Skyrace</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleName</key><string>Skyrace</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
  <key>NSHumanReadableCopyright</key><string>Copyright (c) 2027 The Skyrace developers. MIT licence.</string>
</dict>
</plist>
PLIST
}

log=$work/publish.log
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64)
      if [ "$(uname -s)-$(uname -m)" != Linux-x86_64 ]; then
        echo "publish: the natively compiled linux-x64 build is made on a Linux x64 machine only" >&2; exit 1
      fi
      if ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then
        echo "publish: the linux-x64 build is compiled natively and needs a C compiler and linker (on Debian: apt-get install gcc libc6-dev)" >&2; exit 1
      fi
      compiled=(-p:PublishAot=true) ;;
    win-x64) compiled=(-p:PublishReadyToRun=true -p:PublishTrimmed=true "-p:ApplicationIcon=$work/skyrace.ico") ;;
    osx-arm64) compiled=(-p:PublishReadyToRun=true -p:PublishTrimmed=true) ;;
  esac
  out="artifacts/skyrace-$rid"
  rm -rf "$out" "$out.tar.gz" "$out.zip"
  program="$out"
  [ "$rid" = osx-arm64 ] && program="$out/Skyrace.app/Contents/MacOS"
  if ! dotnet publish src/Skyrace.Desktop/Skyrace.Desktop.csproj -c Release -r "$rid" --self-contained "${compiled[@]}" \
    -p:DebugType=none -p:SatelliteResourceLanguages=en -v quiet -nologo -o "$program" >"$log" 2>&1; then
    grep -E ': (error|warning) ' "$log" | sort -u >&2 || tail -n 30 "$log" >&2
    echo "publish: building $rid failed" >&2
    exit 1
  fi
  [ -d "$program/content/levels" ] || { echo "publish: $program has no content/levels" >&2; exit 1; }
  texts "$out" "$rid"
  case "$rid" in
    linux-x64)
      cp "$work/skyrace.png" packaging/org.skyrace.Skyrace.desktop packaging/org.skyrace.Skyrace.metainfo.xml packaging/install-desktop-entry.sh "$out/"
      chmod +x "$out/skyrace" "$out/install-desktop-entry.sh"
      tar -czf "$out.tar.gz" -C artifacts "skyrace-$rid"
      package="$out.tar.gz" ;;
    win-x64)
      (cd artifacts && zip -qr "skyrace-$rid.zip" "skyrace-$rid")
      package="$out.zip" ;;
    osx-arm64)
      mkdir -p "$out/Skyrace.app/Contents/Resources"
      cp "$work/skyrace.icns" "$out/Skyrace.app/Contents/Resources/skyrace.icns"
      cp "$out/LICENSE.txt" "$out/THIRD-PARTY-NOTICES.txt" "$out/Skyrace.app/Contents/Resources/"
      info_plist >"$out/Skyrace.app/Contents/Info.plist"
      printf 'APPL????' >"$out/Skyrace.app/Contents/PkgInfo"
      chmod +x "$program/skyrace"
      (cd artifacts && zip -qry "skyrace-$rid.zip" "skyrace-$rid")
      package="$out.zip" ;;
  esac
  echo "$package: $(du -h "$package" | cut -f1) ($(du -sh "$out" | cut -f1) unpacked, $(find "$out" -type f | wc -l) files)"
done
