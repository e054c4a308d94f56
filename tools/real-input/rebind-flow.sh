#!/bin/bash
# Real X input, keyboard only: the settings' CONTROLS screen rebinds the drive key to X (a second action on
# X shows as a conflict, put right again), Escape closes it, and holding X (with a short Up over the
# first level's wall) flies the race to its result.
# The bindings land in controls.json, apart from settings.json.
# usage: rebind-flow.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep 5
# Tab: the time-trial switch, the name field, then the gear.
for i in 1 2 3; do x key Tab; sleep 0.2; done; x key Return; sleep 0.5
for i in 1 2 3 4; do x key Tab; sleep 0.2; done; shot 01-controls-focused
x key Return; sleep 0.6; shot 02-controls-screen
x key Return; sleep 0.3; shot 03-waiting; x key x; sleep 0.4; shot 04-drive-on-x
x key Down; sleep 0.2; x key Return; sleep 0.3; x key x; sleep 0.4; shot 05-conflict
x key Return; sleep 0.3; x key Up; sleep 0.4; shot 06-put-right
echo "controls.json: $(tr -d ' \n' < "$sdir/controls.json" | head -c 400)" >> "$out/steps.txt"
x key Escape; sleep 0.4; x key Escape; sleep 0.4; shot 07-menu
x key space; sleep 3; shot 08-space-does-not-start
# The first level's wall is climbed with a short Up.
x keydown x; sleep 10; x keydown Up; sleep 2; x keyup Up; sleep ${FLY:-48}; x keyup x; sleep 3; shot 09-result
echo "after flying on X: $(state)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
