#!/bin/bash
# Real X input on the name field's editing keys: a click selects the name, so typing replaces it; Home,
# End, the arrows, Ctrl+A, Backspace and Delete edit it; a blank name keeps the old one.
# usage: name-edit.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
name() { grep -o '"PlayerName": *"[^"]*"' "$sdir/settings.json" 2>/dev/null || echo "(no name stored)"; }
field() { x mousemove 640 572; x click 1; sleep 0.4; }
start "$@"
sleep 5
field; shot 01-selected; x type Wren; sleep 0.3; shot 02-typed; x key Return; sleep 0.5
echo "click, type Wren, Return: $(name)" >> "$out/steps.txt"
field; x key End; x type a; x key Home; x type K; x key Left Right Right Delete; sleep 0.3; shot 03-edited; x key Return; sleep 0.5
echo "End a, Home K, Left Right Right Delete: $(name)" >> "$out/steps.txt"
field; x key Left; x key ctrl+a; x type "Robin Hood"; x key BackSpace BackSpace BackSpace BackSpace BackSpace; x key Return; sleep 0.5
echo "Ctrl+A over a caret, Robin Hood, five Backspaces: $(name)" >> "$out/steps.txt"
field; x type "   "; x key Return; sleep 0.5; shot 04-after-blank
echo "three spaces, Return: $(name)" >> "$out/steps.txt"
quit
cat "$out/steps.txt"
