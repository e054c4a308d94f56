#!/bin/bash
# Real X input: one quick click (press and release within a frame) on the menu starts the race, and the
# racer then coasts: ten seconds on it is still far from the line, and left alone it loses.
# usage: quick-click.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5; shot 01-menu
x mousemove 640 360; x click 1; sleep 1; shot 02-after-click
sleep 10; shot 03-coasting
sleep ${END_WAIT:-60}; shot 04-result
echo "quick click, left alone: $(state)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
