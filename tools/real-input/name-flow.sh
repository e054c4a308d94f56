#!/bin/bash
# Real X input on the name field: entering and leaving keeps the name; Escape leaves it as it was;
# Enter hands in an edit that starts from the name shown.
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
name() { grep -o '"PlayerName": *"[^"]*"' "$sdir/settings.json" 2>/dev/null || echo "(no name stored)"; }
start "$@"
sleep 5
x mousemove 640 572; x click 1; sleep 0.5; x mousemove 640 300; x click 1; sleep 0.5
echo "click in, click out: $(name)" >> "$out/steps.txt"
x mousemove 640 572; x click 1; sleep 0.3; x type Zed; sleep 0.3; shot 01-typing; x key Escape; sleep 0.5; shot 02-after-escape
echo "typed Zed, Escape: $(name)" >> "$out/steps.txt"
x click 1; sleep 0.3; x key BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace; x type Robin; x key Return; sleep 0.5; shot 03-after-return
echo "edited to Robin, Return: $(name)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
