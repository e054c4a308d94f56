#!/bin/bash
# Real X input: taps as a touch screen gives them, the pointer jumping onto a button and pressing in the
# same instant, land on the button every time (TIME TRIAL toggles) and never start the race behind it.
# usage: touch-tap.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS   (TAPS=N, 8 unless set)
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5; shot 01-menu
for i in $(seq 1 ${TAPS:-8}); do
  # Away from the button (over the view), then the jump and the tap in one go.
  x mousemove 640 300; sleep 0.7
  x mousemove 208 98 click 1; sleep 0.7
  shot "02-tap-$i"
done
grep -o '"TimeTrial[A-Za-z]*": *[a-z0-9]*' "$sdir/settings.json" 2>/dev/null >> "$out/steps.txt"
quit
cat "$out/steps.txt"
