#!/usr/bin/env bash
# Window shots of every area of the game, of its light, and of the README's screens, each from a fixed camera, so
# that a later build can be pictured from the very same places.
#
#   docs/changes/shots.sh areas BEFORE_DLL   # docs/changes/area-*.jpg: BEFORE_DLL on the left, this tree on the right
#   docs/changes/shots.sh lights             # docs/changes/light-*.jpg: per-pixel light on the left, baked on the right
#   docs/changes/shots.sh screens            # docs/screens/*.jpg, from the route replay and a few cameras
#   docs/changes/shots.sh all BEFORE_DLL     # the three
#
# BEFORE_DLL is an older build's game/bin/Release/net10.0/Ashlane.dll (for instance a `git worktree add /tmp/before
# COMMIT` built with `dotnet build game -c Release`). This tree is built here. The PNGs are kept in $SHOTS
# (/tmp/ashlane-shots unless set) as AREA_before.png, AREA_after.png, light-NAME_unbaked.png, light-NAME_baked.png.
# ONLY="NAME ..." shoots only those cameras ("route" for the route replay of `screens`). Every run has a fresh
# settings file; the runs of this tree share one cache folder, warmed by a first run, so no picture waits on the light
# bake. Needs xvfb-run, ImageMagick's convert and the .NET SDK.
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
changes=$root/docs/changes
screens=$root/docs/screens
after_dll=$root/game/bin/Release/net10.0/Ashlane.dll
shots=${SHOTS:-/tmp/ashlane-shots}
jobs=${JOBS:-4}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$shots"
export LIBGL_ALWAYS_SOFTWARE=1

# A camera: name | scene | spawn point | turn right (degrees) | tilt up (degrees) | frame of the shot | its own input
# events, separated by ";" ("FRAME turn YAW PITCH" for a later turn). The clown waits in the street, at -26,0,2,
# facing the house.
# Headings: 0 looks north (+z), 90 east (+x). The turn is spread over the frames from 20 to 29.
areas=(
  "bedroom|Main|-0.2,3.2,2.6|222|-6|70"
  "child-room|Main|-0.5,3.2,10.0|232|-12|70"
  "upper-hall|Main|2.5,3.2,-3.2|0|-4|70"
  "bathroom|Main|4.6,3.2,2.9|165|-10|70"
  "study|Main|4.6,3.2,4.1|35|-6|70"
  "ground-hall|Main|2.5,0,-3.3|0|-4|70"
  "living-room|Main|0.3,0,2.9|225|-8|70"
  "dining-room|Main|0.3,0,4.1|315|-8|70"
  "kitchen|Main|4.6,0,4.1|30|-8|70"
  "utility-room|Main|4.6,0,-3.4|20|-10|70"
  "cellar|Main|0,-3.2,4|225|-6|70"
  "garden|Main|-4,0,24|180|4|70"
  "street|Main|-26,0,20|200|-4|70"
  "sewer|Main|-23,-9,32|0|0|70"
  "cell|Main|-23,-11.3,45|180|30|70"
  "title|Title||0|0|120"
  "clown|Main|-24,0,2|270|10|70"
)

# What each light picture is of; the flash is timed on the storm's first thunder (see thunder_frame).
lights=(
  "furniture-shadows|Main|0.3,0,4.1|315|-24|70"
  "dark-corner|Main|0,-3.2,4|315|-4|70"
  "lit-doorway|Main|-1.0,0,-1.2|60|-8|70"
  "lightning|Main|0.3,0,4.1|290|-12|flash"
)

# The README's screens that are not of the route replay.
stills=(
  "title|Title||0|0|120"
  "living-room|Main|-2.5,0,1.5|190|-10|70"
  "garden|Main|-3,0,20|180|6|70"
  "sewer|Main|-23,-9,32|0|0|70"
  "lightning|Main|-3,0,20|180|6|flash"
  "preview|Preview||0|0|120"
  # The bathroom blind's pull wand, pressed; back to the window while the clown climbs up to it, which is opened then.
  "blind|Main|6.8,3.2,-0.25|117.3|-10|350|40 key E down;41 key E up;100 turn -27.3 10"
  "attack|Main|6.8,3.2,-0.25|117.3|-10|800|40 key E down;41 key E up;100 turn -27.3 10;520 key E down;521 key E up"
)

# The seed of every run: its storm's first flash comes some fourteen seconds in.
seed=39

field() { cut -d'|' -f"$2" <<<"$1"; }

# Writes the input file of a camera: close the hint, turn, and shoot at each frame given.
input_for() {
  local cam=$1 name=$2; shift 2
  local scene yaw pitch
  scene=$(field "$cam" 2); yaw=$(field "$cam" 4); pitch=$(field "$cam" 5)
  echo "seed $seed"
  echo "dt 0.0166667"
  {
    echo '0 axis "Mouse X" 0'
    echo '0 axis "Mouse Y" 0'
    if [ "$scene" = Main ]; then echo "10 key Q down"; echo "11 key Q up"; fi
    # Its own events, "turn YAW PITCH" spread over ten frames like the first turn.
    local ev
    while IFS= read -r ev; do
      [ -n "$ev" ] || continue
      if [[ $ev =~ ^([0-9]+)\ turn\ (-?[0-9.]+)\ (-?[0-9.]+)$ ]]; then
        local at=${BASH_REMATCH[1]}
        echo "$at axis \"Mouse X\" $(awk "BEGIN{print ${BASH_REMATCH[2]}/10}")"
        echo "$at axis \"Mouse Y\" $(awk "BEGIN{print ${BASH_REMATCH[3]}/10}")"
        echo "$((at + 10)) axis \"Mouse X\" 0"
        echo "$((at + 10)) axis \"Mouse Y\" 0"
      else
        echo "$ev"
      fi
    done < <(field "$cam" 7 | tr ';' '\n')
    echo "20 axis \"Mouse X\" $(awk "BEGIN{print $yaw/10}")"
    echo "20 axis \"Mouse Y\" $(awk "BEGIN{print $pitch/10}")"
    echo '30 axis "Mouse X" 0'
    echo '30 axis "Mouse Y" 0'
    for f in "$@"; do echo "$f shot ${name}_$f"; done
  } | sort -s -n -k1,1
}

# Runs one build in the window: run DLL OUTDIR INPUT [options...]. A display that cannot be had is tried again.
run() {
  local dll=$1 out=$2 input=$3; shift 3
  local settings log
  settings=$(mktemp -d -p "$work")/settings.json
  log=$(mktemp -p "$work")
  for _ in 1 2 3 4 5; do
    if xvfb-run -a -n $((200 + RANDOM % 700)) -s "-screen 0 1024x768x24" dotnet "$dll" --fixed-dt 0.0166667 \
        --seed "$seed" --settings "$settings" --input "$input" --shots "$out" "$@" >"$log" 2>&1; then return 0; fi
    grep -q "no window could be opened" "$log" || { grep -v '^ALSA lib' "$log" | tail -5 >&2; return 1; }
  done
  echo "no display for $dll" >&2; return 1
}

# The frame of a camera's storm flash: the thunder follows the flash by one to two flash lengths (0.1 to 0.3 s), so
# the brightest of the frames from 40 to 4 before the first thunder is the flash. Found on the headless host.
thunder_frame() {
  local cam=$1 dll=$2 trace
  trace=$(mktemp -p "$work")
  input_for "$cam" probe 1 >"$work/probe.input"
  dotnet "$dll" --headless --scene Main --spawn="$(field "$cam" 3)" --frames 2400 --fixed-dt 0.0166667 --seed "$seed" \
    --settings "$(mktemp -d -p "$work")/settings.json" --input "$work/probe.input" --trace "$trace" >/dev/null 2>&1
  grep -m1 '"clip":"thunder' "$trace" | sed 's/.*"frame":\([0-9]*\).*/\1/'
}

# Shoots one camera: shoot CAMERA DLL PNG [options...]; a "flash" camera keeps its brightest frame near the thunder.
shoot() {
  local cam=$1 dll=$2 png=$3; shift 3
  local name scene at frame out frames=()
  name=$(basename "$png" .png); scene=$(field "$cam" 2); at=$(field "$cam" 3); frame=$(field "$cam" 6)
  out=$(mktemp -d -p "$work")
  if [ "$frame" = flash ]; then
    local t; t=$(thunder_frame "$cam" "$dll")
    [ -n "$t" ] || { echo "$name: no thunder in the first 40 seconds" >&2; return 1; }
    for ((f = t - 40; f <= t - 4; f += 2)); do frames+=("$f"); done
  else
    frames=("$frame")
  fi
  input_for "$cam" s "${frames[@]}" >"$out/in.input"
  local spawn=(); [ -n "$at" ] && spawn=(--spawn="$at")
  run "$dll" "$out" "$out/in.input" --scene "$scene" "${spawn[@]}" "$@"
  local best; best=$(for p in "$out"/s_*.png; do echo "$(convert "$p" -colorspace Gray -format '%[fx:mean]' info:) $p"; done |
    sort -g | tail -1 | cut -d' ' -f2)
  cp "$best" "$png"
  echo "$name"
}

# Shoots each camera of a list with one build, $jobs at a time: shoot_all SUFFIX DLL CAMERA... [-- options].
shoot_all() {
  local suffix=$1 dll=$2 prefix=$3; shift 3
  local cams=() opts=()
  while [ $# -gt 0 ] && [ "$1" != -- ]; do cams+=("$1"); shift; done
  [ $# -gt 0 ] && { shift; opts=("$@"); }
  for cam in "${cams[@]}"; do
    wanted "$cam" || continue
    while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n || true; done
    shoot "$cam" "$dll" "$shots/$prefix$(field "$cam" 1)$suffix.png" "${opts[@]}" &
  done
  wait
}

# Whether a camera is among those named in $ONLY (all when it is empty).
wanted() { [ -z "${ONLY:-}" ] || [[ " $ONLY " == *" $(field "$1" 1) "* ]]; }

# Two PNGs side by side as one JPEG at most 200 KB.
pair() {
  local left=$1 right=$2 jpg=$3 q=85
  convert "$left" "$right" +append -quality $q "$jpg"
  while [ "$(stat -c %s "$jpg")" -gt 204800 ] && [ $q -gt 40 ]; do
    q=$((q - 5)); convert "$left" "$right" +append -quality $q "$jpg"
  done
}

# Each wanted camera's two PNGs as one JPEG: pair_all LEFT RIGHT PNG_PREFIX JPG_PREFIX CAMERA...
pair_all() {
  local left=$1 right=$2 from=$3 to=$4; shift 4
  for cam in "$@"; do
    wanted "$cam" || continue
    local n; n=$(field "$cam" 1)
    pair "$shots/$from${n}_$left.png" "$shots/$from${n}_$right.png" "$changes/$to$n.jpg"
  done
}

build_after() {
  (cd "$root" && dotnet build game -c Release -v q -nologo >/dev/null)
  # The first window frame bakes the house's light into this cache; a first run warms it for the others.
  export XDG_CACHE_HOME=${XDG_CACHE_HOME:-$shots/cache}
  mkdir -p "$work/warm"
  input_for "upper-hall|Main||0|0|1" warm 5 >"$work/warm.input"
  run "$after_dll" "$work/warm" "$work/warm.input" --scene Main
}

do_areas() {
  local before_dll=${1:?give the older build\'s Ashlane.dll}
  # The older build has a cache folder of its own.
  XDG_CACHE_HOME=$shots/cache-before shoot_all _before "$before_dll" "" "${areas[@]}"
  shoot_all _after "$after_dll" "" "${areas[@]}"
  pair_all before after "" area- "${areas[@]}"
}

do_lights() {
  shoot_all _unbaked "$after_dll" light- "${lights[@]}" -- --unbaked-light
  shoot_all _baked "$after_dll" light- "${lights[@]}"
  pair_all unbaked baked light- light- "${lights[@]}"
}

# The README's screens: the route replay's and the stills above.
do_screens() {
  do_route
  shoot_all "" "$after_dll" screen- "${stills[@]}"
  for cam in "${stills[@]}"; do
    wanted "$cam" || continue
    local n; n=$(field "$cam" 1)
    convert "$shots/screen-$n.png" -quality 85 "$screens/$n.jpg"
  done
}

# The route replay's shots, under the README's names; with $ONLY set, only when it names "route".
do_route() {
  wanted "route|" || return 0
  local route=$root/tests/Game.Tests/Playthrough/route.input
  mkdir -p "$shots/route"
  # The route has no picture of the bedroom door opening: one is added a little after it swings, found on the
  # headless host.
  local trace=$work/route.jsonl open
  dotnet "$after_dll" --headless --scene Main --input "$route" --fixed-dt 0.0166667 --frames 3000 \
    --settings "$(mktemp -d -p "$work")/settings.json" --trace "$trace" >/dev/null 2>&1
  open=$(grep '"clip":"door_open' "$trace" | grep -m1 BedroomDoor | sed 's/.*"frame":\([0-9]*\).*/\1/')
  awk -v at=$((open + 25)) '!done && $1 ~ /^[0-9]+$/ && $1 > at { print at " shot door"; done = 1 } { print }' \
    "$route" >"$work/route.input"
  run "$after_dll" "$shots/route" "$work/route.input" --scene Main
  local from to
  while read -r from to; do
    convert "$shots/route/$from.png" -quality 85 "$screens/$to.jpg"
  done <<'EOF'
keepsake_box bedroom
door door
bathroom bathroom
elevator_landing elevator
elevator_between_floors elevator-ride
book_spread_2 notebook
hutch hutch
game_over game-over
EOF
}

what=${1:-}
case $what in
  areas) build_after; do_areas "${2:-}" ;;
  lights) build_after; do_lights ;;
  screens) build_after; do_screens ;;
  all) build_after; do_areas "${2:-}"; do_lights; do_screens ;;
  *) sed -n '5,9p' "$0" >&2; exit 2 ;;
esac
