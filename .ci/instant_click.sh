#!/usr/bin/env bash
# instant_click.sh GAME SETTINGS TRACE SHOT: run under Xvfb. The game on its live devices (no input file); once its
# window is up, one instant click (press and release sent together through XTEST, as real X events) on the privacy
# notice's OK, then two instant key taps in the menu behind it: Down selects its first control (Play), Return uses it.
# The game runs until it is told to end (SIGTERM ends a run the ordinary way), however fast its frames go, and then
# saves SHOT; X keeps the events in order for a game that falls behind.
set -euo pipefail
game=$1 settings=$2 trace=$3 shot=$4
dotnet "$game" --settings "$settings" --frames 100000 --trace "$trace" --screenshot "$shot" &
pid=$!
xdotool search --sync --name '^Ashlane$' >/dev/null
sleep 4
xdotool mousemove 632 541 click 1
sleep 1.5
xdotool key Down
sleep 0.7
xdotool key Return
sleep 10
kill -TERM "$pid"
wait "$pid"
