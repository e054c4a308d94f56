#!/bin/bash
# Real X input: left alone on the menu for 30 s the game flies a demo race; a key brings the menu back.
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
start "$@"
sleep 5; shot 01-menu
sleep 36; shot 02-demo
x key a; sleep 1.5; shot 03-after-key   # any key, even one the race does not use
quit
# The demo wrote nothing of the player's: no settings, no best times.
ls "$sdir" >> "$out/program.log"
