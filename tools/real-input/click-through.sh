#!/bin/bash
# Real X input: clicking about every quarter second across the finish, where NEXT LEVEL will appear. The
# result screen still shows (its buttons fade in and take no press for 0.4 s), and the next menu takes
# none of the clicks meant for the screen before it either.
# usage: click-through.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS (ARGS should include --autopilot)
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep ${FINISH_WAIT:-44}
x mousemove 640 567
( for i in $(seq 1 40); do shot "shot-$(printf %02d $i)"; sleep 0.05; done ) & spid=$!
for i in $(seq 1 ${CLICKS:-16}); do x click 1; sleep 0.25; done
wait $spid
echo "after the clicks: $(state)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
