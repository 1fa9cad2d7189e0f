#!/usr/bin/env bash
# Finds the frames that are slow in every replay, the game's own hitches: records each level once
# headless with the bot, replays the recording in a window several times with --frame-log, then
# reports each level's logs together with --frame-report (the per-frame minimum over the replays:
# a frame slow in all of them is the game's, a spike in one the machine's). Given several builds
# (a folder each, holding the Headcount program, as `dotnet build -c Release` or
# scripts/release.sh makes them), every round replays each build in turn, so all of them see the
# same machine. Last, each level's figures for every build against the first one's (the
# baseline, replayed in the same rounds): the median frame over the replays with their spread, the
# frames after the first over twice the median and over 16.7 ms in every replay.
#
#   scripts/frame-replays.sh OUTPUT_FOLDER LEVELS ROUNDS BUILD_FOLDER...
#
# For example: scripts/frame-replays.sh /tmp/frames "1 2 3" 5 src/Headcount/bin/Release/net10.0
# The recordings are made with the first build. A window needs an X display: DISPLAY when it is
# set, else each replay gets its own virtual screen from xvfb-run. A replay that cannot open its
# window (a busy display) is tried again, twice at most.
set -uo pipefail
[ $# -ge 4 ] && [ "$3" -ge 2 ] 2>/dev/null || { sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; echo "(ROUNDS is 2 or more)"; exit 2; }
out="$1"; levels="$2"; rounds="$3"; shift 3
builds=("$@")
mkdir -p "$out"

tag() { basename "$1"; }
window() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}

for level in $levels; do
  script="$out/level$level.script"
  rm -rf "$out/record-$level"
  "${builds[0]}/Headcount" --headless --autoplay --levels "$level-$level" --record "$script" --data-dir "$out/record-$level" > /dev/null \
    || { echo "level $level: the recording failed"; exit 1; }
  for round in $(seq 1 "$rounds"); do
    for build in "${builds[@]}"; do
      logs="$out/$(tag "$build")"
      mkdir -p "$logs"
      for try in 1 2 3; do
        rm -rf "$logs/data-$level-$round"
        window "$build/Headcount" --input-script "$script" --uncapped --frame-log "$logs/level$level-$round.csv" \
          --data-dir "$logs/data-$level-$round" > "$logs/output-$level-$round.txt" 2>&1
        grep -q "^level $level: " "$logs/output-$level-$round.txt" && break
      done
    done
  done
done

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
for build in "${builds[@]}"; do
  logs="$out/$(tag "$build")"
  for level in $levels; do
    files=$(ls "$logs"/level"$level"-*.csv | paste -sd, -)
    "$build/Headcount" --frame-report "$files" > "$logs/report-$level.txt"
    echo "$(tag "$build"), level $level: $(grep -A1 '^per-frame minimum' "$logs/report-$level.txt" | tail -1 | sed 's/^ *//'); $(grep 'after the first frame' "$logs/report-$level.txt" | sed 's/^ *//')"
  done
done

# One build's figures for a level from its logs: "median M ms (per replay A-B), over twice the
# median N, over 16.7 ms K", where the median is over each frame's minimum across the replays.
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
figures() {
  local least spread
  least=$(awk -F, 'FNR > 2 { ms = $2 + 0; if (!($1 in m) || ms < m[$1]) m[$1] = ms } END { for (f in m) print m[f] }' "$@")
  spread=$(for log in "$@"; do tail -n +3 "$log" | cut -d, -f2 | median; done | sort -n | paste -sd' ')
  echo "$least" | awk -v median="$(echo "$least" | median)" -v spread="$spread" '
    { if ($1 > 2 * median) over++; if ($1 > 16.7) slow++ }
    END { n = split(spread, s, " "); printf "median %.2f ms (per replay %.2f-%.2f), over twice the median %d, over 16.7 ms %d", median, s[1], s[n], over, slow }'
}

echo "against the baseline, $(tag "${builds[0]}"), replayed in the same rounds:"
for level in $levels; do
  base=$(figures "$out/$(tag "${builds[0]}")"/level"$level"-*.csv)
  echo "level $level: $(tag "${builds[0]}") $base"
  for build in "${builds[@]:1}"; do
    echo "level $level: $(tag "$build") $(figures "$out/$(tag "$build")"/level"$level"-*.csv)"
  done
done
