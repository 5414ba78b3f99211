#!/usr/bin/env bash
# Memory over long play: runs the built game's simulator for LEVELS levels (default 4000) and prints, every
# few seconds, how many levels have been played and the process's resident memory, as "levels,rss_mb".
# Usage: bench/long-play-memory.sh [LEVELS] [SECONDS_BETWEEN_SAMPLES]
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-4000}
every=${2:-5}
game=src/Hideout.Desktop/bin/Release/net10.0/hideout
[ -x "$game" ] || dotnet build src/Hideout.Desktop -c Release -v q >/dev/null
data=$(mktemp -d)
out="$data/levels.txt"
trap 'rm -rf "$data"' EXIT
"$game" --simulate "$levels" --seed 1 --data-dir "$data/saves" >"$out" 2>/dev/null &
pid=$!
echo "levels,rss_mb"
while kill -0 "$pid" 2>/dev/null; do
  rss_kb=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
  played=$(grep -c '^level=' "$out" || true)
  echo "$played,$((rss_kb / 1024))"
  sleep "$every"
done
wait "$pid"
tail -n 1 "$out"
