#!/bin/bash
# A win survives SIGKILL: the racer's autopilot wins level 1, the process is killed on the YOU WIN screen,
# and the next start opens on level 2.
# usage: kill-on-win.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS (ARGS should include --autopilot)
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"; sleep ${WIN_WAIT:-60}; shot 01-you-win
echo "before the kill: $(state)" >> "$out/steps.txt"
kill -9 $gpid; wait $gpid 2>/dev/null
echo "after SIGKILL: $(state)" >> "$out/steps.txt"
start "$@"; sleep 5; shot 02-next-start
quit
cat "$out/steps.txt"
