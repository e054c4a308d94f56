# Sourced by the real-input scripts: a private virtual screen (SCREEN=WxHxD, 1280x720x24 unless set)
# and the helpers that drive the program on it. Needs $out and $sdir.
mkdir -p "$out"
disp=:$((100 + RANDOM % 400))
Xvfb $disp -screen 0 ${SCREEN:-1280x720x24} >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null' EXIT
sleep 1
x() { DISPLAY=$disp xdotool "$@"; }
shot() { DISPLAY=$disp import -window root "$out/$1.png" 2>/dev/null; }
start() { DISPLAY=$disp "$@" --settings-dir "$sdir" >>"$out/program.log" 2>&1 & gpid=$!; }
# Escape opens the pause screen; Down and an instant Return choose Quit.
quit() { x key Escape; sleep 0.6; x key Down; sleep 0.3; x key Return; wait $gpid; echo "exit $?" >> "$out/program.log"; }
state() { grep -o '"LevelID[A-Za-z]*": *[0-9]*' "$sdir/settings.json" 2>/dev/null | tr '\n' ' '; echo; }
