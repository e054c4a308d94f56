#!/bin/bash
# Real X input on a private virtual screen, keyboard only after the first click:
#  1 a one-frame click (xdotool click) on the menu starts the race; Escape, Down, instant Return quits
#  2 fresh start with the pointer resting on the name field: holding Space starts the race (no typing),
#    Tab shows the focus ring first; the race is flown by holding Space
#  3 on the result screen an instant Return presses the focused button (NEXT LEVEL or RETRY)
#  4 a lost race (a brief press of Space, coast while the field flies, then fly to the line) and RETRY by instant Return
#  5 a win, then quitting on the success screen (Escape, Down, Return); a restart opens on the next level
# usage: keyboard-flow.sh OUTDIR SETTINGSDIR -- PROGRAM ARGS
set -u
out=$1; sdir=$2; shift 2; [ "$1" = "--" ] && shift
. "$(dirname "$0")/screen.sh"
# Holds Space for N seconds (a keyboard player's straight race).
fly() { x keydown space; for i in $(seq 1 $1); do sleep 1; done; x keyup space; }

start "$@"; sleep 5; shot 01-menu
x mousemove 640 360; x click 1; sleep 1.5; shot 02-after-one-frame-click
quit; echo "1: one-frame click and keyboard quit done; $(state)" >> "$out/steps.txt"

start "$@"; sleep 5
x mousemove 640 572; sleep 0.3        # the pointer rests on the name field
x key Tab; sleep 0.5; shot 03-tab-focus-ring
x key Tab; sleep 0.2; x key Tab; sleep 0.3
fly 60; sleep 3; shot 04-result
x key Return; sleep 3; shot 05-after-instant-return
echo "2/3: after the first race and an instant Return: $(state)" >> "$out/steps.txt"

# A tap shorter than a frame would start and keep driving (a press and a release in one frame leave
# the racer driving); a short hold lets go and coasts.
x keydown space; sleep 0.3; x keyup space; sleep 40; fly 75; sleep 2; shot 06-lost
x key Return; sleep 3; shot 07-after-retry
echo "4: after a lost race and RETRY: $(state)" >> "$out/steps.txt"
quit

start "$@"; sleep 5
fly 75; sleep 4; shot 08-before-quit-on-result
quit; echo "5: quit on the result screen: $(state)" >> "$out/steps.txt"
start "$@"; sleep 5; shot 09-restart-menu; quit
echo "5: after restart: $(state)" >> "$out/steps.txt"
cat "$out/steps.txt"
