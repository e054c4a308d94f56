#!/bin/bash
# Real X input, keyboard only: a late start loses (a brief press of Space, coast while the field flies, then hold
# Space to the line), the game-over screen's RETRY has the focus ring and an instant Return presses it.
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"
sleep 5
x keydown space; sleep 0.3; x keyup space; sleep 40
x keydown space; sleep 50; x keyup space; sleep 2; shot 01-game-over
x key Return; sleep 3; shot 02-after-instant-return
echo "after a lost race and an instant Return on RETRY: $(state) (no LevelID key: nothing stored)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
