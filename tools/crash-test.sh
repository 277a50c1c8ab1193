#!/usr/bin/env bash
# Crash test: runs the real game headless with the built-in player and kills it (SIGKILL) at random
# moments, again and again on the same data folder. After every kill the save must load without
# being set aside, no temporary file may survive the next start, and the progress lost may be at
# most the level that was in play. Also checks that a second copy on a busy data folder refuses
# to start. Usage: tools/crash-test.sh [KILLS] [SEED]   (defaults: 40 kills, seed 1)
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${1:-40}
RANDOM=${2:-1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"
game=(dotnet src/Quillbrook/bin/Release/net10.0/Quillbrook.dll)

dotnet build src/Quillbrook -c Release -v quiet -nologo >/dev/null

# The level the save holds, as the game reads it at start (it writes the record to its log).
saved_level() {
  "${game[@]}" --headless --data-dir "$data" --smoke-frames 2 >"$work/check.out" 2>"$work/check.err" || true
  if grep -q "could not be read" "$work/check.err"; then
    echo "damaged"
    return
  fi
  grep -o 'Load_Persistent, gameDataJsonStr : {"playerData":{"userToken":"[^"]*","level":[0-9]*' "$data/player.log" \
    | grep -o '[0-9]*$' || echo "none"
}

failures=0
worst=0
before=1
for ((i = 1; i <= kills; i++)); do
  # Between half a second and five seconds of play: start-up, menus, levels and saves alike.
  delay=$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.5 + (r % 4500) / 1000 }')
  "${game[@]}" --headless --data-dir "$data" --seed "$i" --autoplay 100000 >"$work/run.out" 2>"$work/run.err" &
  pid=$!
  sleep "$delay"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  won=$(grep -c ': success' "$work/run.out" || true)
  after=$(saved_level)
  leftovers=$(find "$data" -maxdepth 1 -name '.*.tmp' | wc -l)
  # Killed before the first save point of a new player: nothing was there to lose.
  if [ "$after" = "none" ] && [ "$before" -eq 1 ] && [ "$won" -eq 0 ]; then
    after=1
  fi
  if [ "$after" = "damaged" ] || [ "$after" = "none" ] || [ "$leftovers" -ne 0 ]; then
    echo "kill $i after ${delay}s: save $after, $leftovers temporary files left"
    failures=$((failures + 1))
    before=1
    continue
  fi
  # Each win printed was banked before its line; the kill may only take the level in play.
  expected=$((before + won))
  lost=$((expected - after))
  [ "$lost" -gt "$worst" ] && worst=$lost
  if [ "$lost" -gt 1 ]; then
    echo "kill $i after ${delay}s: expected level $expected on disk, found $after"
    failures=$((failures + 1))
  fi
  before=$after
done

# A second copy on a folder in use must refuse, name the folder and leave the first one's files alone.
"${game[@]}" --headless --data-dir "$data" --autoplay 100000 >/dev/null 2>&1 &
first=$!
sleep 2
second_status=0
"${game[@]}" --headless --data-dir "$data" --smoke-frames 10 >"$work/second.out" 2>"$work/second.err" || second_status=$?
kill "$first" 2>/dev/null || true
wait "$first" 2>/dev/null || true
if [ "$second_status" -eq 0 ] || ! grep -q "$data" "$work/second.err"; then
  echo "second copy: exit $second_status, $(cat "$work/second.err")"
  failures=$((failures + 1))
fi

echo "crash test: $kills kills, final level $(saved_level), at most $worst level(s) lost to a kill, $failures failure(s)"
[ "$failures" -eq 0 ]
