#!/bin/bash
# Real X input: while racing, another window takes the focus. With pausing on focus loss on (the default)
# the pause screen comes up; with it off in comfort.json (COMFORT=off) the race flies on.
# usage: focus-loss.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
mkdir -p "$sdir"
[ "${COMFORT:-on}" = off ] && echo '{"pauseOnFocusLoss": false}' > "$sdir/comfort.json"
start "$@"; sleep 5
wid=$(x search --name Skyrace | head -1)
x windowfocus $wid; x keydown space; sleep 3; x keyup space; sleep 0.5; shot 01-racing
DISPLAY=$disp xmessage -geometry 300x80+0+0 "another window" & mpid=$!
sleep 1; other=$(x search --name xmessage | head -1); x windowfocus $other; sleep 2; shot 02-focus-elsewhere
sleep 2; shot 03-two-seconds-later
kill $mpid 2>/dev/null; x windowfocus $wid; sleep 0.5
quit
echo "pause on focus loss ${COMFORT:-on}: see 02 and 03" >> "$out/steps.txt"
cat "$out/steps.txt"
