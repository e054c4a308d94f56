#!/bin/bash
# A tall 720x1280 screen (SCREEN=WxHxD for another): the first window fits it; quitting keeps its place in window.json.
# usage: tall-window.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
SCREEN=${SCREEN:-720x1280x24}
. "$(dirname "$0")/screen.sh"
start "$@"
sleep 5
shot screen
x search --name Skyrace getwindowgeometry > "$out/geometry.txt" 2>&1
quit
