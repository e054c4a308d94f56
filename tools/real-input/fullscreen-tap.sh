#!/bin/bash
# Real X input: F11 tapped as xdotool taps it, down and up in the same instant, toggles fullscreen on
# every tap, in the menu and in a race (it must not wait for a second press). Prints the window's width
# after each tap: the screen's and the window's in turn.
# usage: fullscreen-tap.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS   (TAPS=N, 6 unless set)
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5
wid=$(x search --name Skyrace | head -1)
width() { x getwindowgeometry $wid | sed -n 's/.*Geometry: \([0-9]*\)x.*/\1/p'; }
echo "start $(width)" > "$out/steps.txt"
for i in $(seq 1 ${TAPS:-6}); do
  x key F11; sleep 1.2
  echo "menu tap $i: $(width)" >> "$out/steps.txt"
done
x keydown space; sleep 1
for i in $(seq 1 ${TAPS:-6}); do
  x key F11; sleep 1.2
  echo "race tap $i: $(width)" >> "$out/steps.txt"
done
x keyup space; shot race
quit
cat "$out/steps.txt"
