#!/bin/bash
# A tall 720x1280 screen (SCREEN=WxHxD for another): the first window fits it; quitting keeps its place in window.json.
# usage: tall-window.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
mkdir -p "$out"
disp=:$((100 + RANDOM % 400))
Xvfb $disp -screen 0 ${SCREEN:-720x1280x24} >/dev/null 2>&1 & xpid=$!
sleep 1
DISPLAY=$disp "$@" --settings-dir "$sdir" >"$out/program.log" 2>&1 & gpid=$!
x() { DISPLAY=$disp xdotool "$@"; }
sleep 5
DISPLAY=$disp import -window root "$out/screen.png" 2>/dev/null
x search --name Skyrace getwindowgeometry > "$out/geometry.txt" 2>&1
x key Escape; sleep 0.5; x key Down; sleep 0.3; x key Return
wait $gpid; echo "program exit: $?" >> "$out/program.log"
kill $xpid 2>/dev/null
