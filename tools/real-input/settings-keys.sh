#!/bin/bash
# Real X input, keyboard only, on the menu's settings: Tab walks the time-trial switch, the name field, the
# settings column top to bottom, then the display and sound panels; Escape closes the open settings (no pause), a second Escape pauses; a window
# dragged smaller than the game's minimum is held at it.
# usage: settings-keys.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5; shot 01-menu
# Tab: the time-trial switch, the name field, then the gear.
for i in 1 2 3; do x key Tab; sleep 0.2; done; x key Return; sleep 0.5; shot 02-settings-open
for i in $(seq 1 ${TABS:-4}); do x key Tab; sleep 0.2; done; shot 03-tabbed
for i in $(seq 1 ${MORE_TABS:-2}); do x key Tab; sleep 0.2; done; shot 04-tabbed-more
x key Escape; sleep 0.5; shot 05-after-escape
x key Escape; sleep 0.5; shot 06-second-escape; x key Escape; sleep 0.5
wid=$(x search --name Skyrace | head -1)
x windowsize $wid 300 200; sleep 1
x getwindowgeometry $wid >> "$out/steps.txt"; shot 07-small
quit
cat "$out/steps.txt"
