#!/usr/bin/env bash
# Checks the Linux release as a player gets it: published, unpacked into an empty folder, and run
# headless with the .NET SDK out of reach, on a short script; the dump must show the script's effect.
#
#   packaging/check-published.sh [ARCHIVE]   (default: makes one with publish.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

archive=${1:-}
if [ -z "$archive" ]; then
  packaging/publish.sh --out "$work/release" linux-x64
  archive=$(ls "$work"/release/Driftwood-*-linux-x64.tar.gz)
fi
mkdir "$work/player"
tar -xzf "$archive" -C "$work/player"
game=$(ls -d "$work"/player/Driftwood-*)/Driftwood

# Five wood sold at half a second in: the dump at the end must carry the gold.
printf '%s\n' '{"t":0.5,"invoke":"BagController.AddResource","args":[5]}' > "$work/script.jsonl"

# No .NET on the way: a PATH folder that is a .NET install goes; where dotnet sits among the system's
# own programs (/usr/bin), a stand-in that refuses to run comes first; the runtime's variables go too.
mkdir -p "$work/no-dotnet"
printf '#!/bin/sh\necho "dotnet is hidden from the published game" >&2\nexit 127\n' > "$work/no-dotnet/dotnet"
chmod +x "$work/no-dotnet/dotnet"
path="$work/no-dotnet"
IFS=: read -ra dirs <<< "$PATH"
for dir in "${dirs[@]}"; do
  [ -z "$dir" ] && continue
  [ -x "$dir/dotnet" ] && [ -d "$dir/shared/Microsoft.NETCore.App" ] && continue
  path="$path:$dir"
done
run() { env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$path" HOME="$work/home" "$@"; }
if run dotnet --info >/dev/null 2>&1; then echo "check-published: dotnet still runs on the game's PATH" >&2; exit 1; fi

run "$game" --version
code=0
run "$game" --headless --scene Game --seconds 5 --input "$work/script.jsonl" --dump "$work/dump.json" \
  --data-dir "$work/data" > "$work/output.txt" 2> "$work/errors.txt" || code=$?
if [ $code != 0 ]; then
  echo "check-published: the published game exited $code" >&2
  cat "$work/errors.txt" >&2
  tail -20 "$work/output.txt" >&2
  exit 1
fi

fail=0
expect() { grep -qE "$2" "$1" || { echo "check-published: $3 (no '$2' in $(basename "$1"))" >&2; fail=1; }; }
expect "$work/dump.json" '"scene": "Game"' "the run did not end in the Game scene"
expect "$work/dump.json" '"frame": 300,' "five seconds are not 300 frames"
expect "$work/dump.json" '"Gold": 1,?$' "the script's sale did not reach the gold"
expect "$work/data/Player.log" '^\[ *[0-9.]+\] Driftwood [0-9.]+ \(' "the log does not open with the version line"
if ls "$work/data"/crash-*.txt >/dev/null 2>&1; then echo "check-published: the run left a crash report" >&2; fail=1; fi
if [ -s "$work/errors.txt" ]; then echo "check-published: the run wrote to standard error:" >&2; cat "$work/errors.txt" >&2; fail=1; fi
[ $fail = 0 ] && echo "check-published: the published game ran from an empty folder without .NET and the dump holds" || exit 1
