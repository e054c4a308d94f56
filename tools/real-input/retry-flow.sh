#!/bin/bash
# Real X input, keyboard only: a late start loses (tap Space, coast while the field flies, then hold
# Space to the line), the game-over screen's RETRY has the focus ring and an instant Return presses it.
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
mkdir -p "$out"
disp=:$((100 + RANDOM % 400))
Xvfb $disp -screen 0 1280x720x24 >/dev/null 2>&1 & xpid=$!
sleep 1
x() { DISPLAY=$disp xdotool "$@"; }
shot() { DISPLAY=$disp import -window root "$out/$1.png" 2>/dev/null; }
state() { grep -o '"LevelID[A-Za-z]*": *[0-9]*' "$sdir/settings.json" 2>/dev/null | tr '\n' ' '; echo; }
DISPLAY=$disp "$@" --settings-dir "$sdir" >>"$out/program.log" 2>&1 & gpid=$!
sleep 5
x keydown space; sleep 0.3; x keyup space; sleep 40
x keydown space; sleep 50; x keyup space; sleep 2; shot 01-game-over
x key Return; sleep 3; shot 02-after-instant-return
echo "after a lost race and an instant Return on RETRY: $(state) (no LevelID key: nothing stored)" >> "$out/steps.txt"
x key Escape; sleep 0.6; x key Down; sleep 0.3; x key Return; wait $gpid; echo "exit $?" >> "$out/program.log"
kill $xpid 2>/dev/null
cat "$out/steps.txt"
