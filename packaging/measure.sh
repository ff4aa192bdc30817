#!/usr/bin/env bash
# Measures the Linux release against its goals: the archive at most 40 MB, and the published game from
# an empty folder to its first "Game" frame, headless, within 0.5 s (the median of several starts; the
# whole process is timed, so its exit counts against it too).
#
#   packaging/measure.sh [ARCHIVE]   (default: makes one with publish.sh into a temporary folder)
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

archive=${1:-}
if [ -z "$archive" ]; then
  packaging/publish.sh --out "$work/release" linux-x64 >/dev/null
  archive=$(ls "$work"/release/Driftwood-*-linux-x64.tar.gz)
fi

bytes=$(stat -c %s "$archive")
mb=$(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 1000000 }')
echo "archive: $(basename "$archive") $mb MB (goal: at most 40 MB)"

mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
game=$(ls -d "$work"/unpacked/Driftwood-*)/Driftwood

times=()
for run in 1 2 3 4 5 6 7; do
  data="$work/data-$run"
  start=$(date +%s%N)
  "$game" --headless --scene Game --frames 1 --data-dir "$data" >/dev/null
  end=$(date +%s%N)
  times+=("$(( (end - start) / 1000000 ))")
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n | tr '\n' ' ')
median=$(printf '%s\n' "${times[@]}" | sort -n | sed -n 4p)
echo "start to first Game frame and exit, headless: median $median ms of 7 starts ($sorted ms; goal: at most 500 ms)"
awk -v b="$bytes" -v m="$median" 'BEGIN { exit !(b <= 40 * 1000000 && m <= 500) }' && echo "both goals met" || { echo "a goal is missed"; exit 1; }
