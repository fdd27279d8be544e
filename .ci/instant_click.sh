#!/usr/bin/env bash
# instant_click.sh GAME SETTINGS TRACE SHOT: run under Xvfb. The game on its live devices (no input file); once its
# window is up, one instant click (press and release sent together through XTEST, as real X events) on the privacy
# notice's OK, then two instant key taps in the menu behind it: Down selects its first control (Play), Return uses it.
# The game stops by itself after its frames and saves SHOT.
set -euo pipefail
game=$1 settings=$2 trace=$3 shot=$4
dotnet "$game" --settings "$settings" --frames 300 --trace "$trace" --screenshot "$shot" &
pid=$!
xdotool search --sync --name '^Ashlane$' >/dev/null
sleep 4
xdotool mousemove 632 541 click 1
sleep 1
xdotool key Down
sleep 0.5
xdotool key Return
wait "$pid"
