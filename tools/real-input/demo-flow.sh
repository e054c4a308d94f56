#!/bin/bash
# Real X input: left alone on the menu for 30 s the game flies a demo race; a key brings the menu back.
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
mkdir -p "$out"
disp=:$((100 + RANDOM % 400))
Xvfb $disp -screen 0 1280x720x24 >/dev/null 2>&1 & xpid=$!
sleep 1
x() { DISPLAY=$disp xdotool "$@"; }
shot() { DISPLAY=$disp import -window root "$out/$1.png" 2>/dev/null; }
DISPLAY=$disp "$@" --settings-dir "$sdir" >>"$out/program.log" 2>&1 & gpid=$!
sleep 5; shot 01-menu
sleep 36; shot 02-demo
x key a; sleep 1.5; shot 03-after-key   # any key, even one the race does not use
x key Escape; sleep 0.6; x key Down; sleep 0.3; x key Return; wait $gpid; echo "exit $?" >> "$out/program.log"
# The demo wrote nothing of the player's: no settings, no best times.
ls "$sdir" >> "$out/program.log"
kill $xpid 2>/dev/null
