#!/bin/bash
# Real X input: the race is flown by holding Space, and from the last stretch on the mouse clicks about
# every quarter second where the result screen's button will appear. The result screen still shows (its
# buttons fade in and take no press for 0.4 s), and the next menu takes none of the clicks meant for the
# screen before it either.
# usage: click-through.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5
x mousemove 640 567
x keydown space; sleep ${CLICK_FROM:-40}
( for i in $(seq 1 ${SHOTS:-80}); do shot "shot-$(printf %03d $i)"; sleep 0.1; done ) & spid=$!
for i in $(seq 1 ${CLICKS:-80}); do x click 1; sleep 0.25; done
x keyup space
wait $spid
echo "after the clicks: $(state)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
