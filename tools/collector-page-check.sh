#!/usr/bin/env bash
# Checks the collector's /report page in a real browser: starts the collector on a fresh embedded
# store, lets the built-in players play a few headless runs against it, takes a headless Chromium
# screenshot of the page and checks that it shows a picture (tools/ShotCheck).
# Usage: tools/collector-page-check.sh [OUT.png]   (default: a temporary file)
# Needs Debian's chromium (apt-get install -y chromium), or CHROMIUM=/path/to/chromium.
set -euo pipefail
cd "$(dirname "$0")/.."

chromium=${CHROMIUM:-$(command -v chromium || command -v chromium-browser || true)}
if [ -z "$chromium" ]; then
  echo "collector page: no chromium on PATH (apt-get install -y chromium, or set CHROMIUM)" >&2
  exit 1
fi

work=$(mktemp -d)
out=${1:-$work/report.png}
collector_pid=
stop() {
  if [ -n "$collector_pid" ]; then kill "$collector_pid" 2>/dev/null || true; wait "$collector_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap stop EXIT

dotnet build src/Quillbrook.Collector -c Release -v quiet -nologo >/dev/null
dotnet build src/Quillbrook -c Release -v quiet -nologo >/dev/null
dotnet build tools/ShotCheck -c Release -v quiet -nologo >/dev/null

dotnet src/Quillbrook.Collector/bin/Release/net10.0/Quillbrook.Collector.dll \
  --urls http://127.0.0.1:0 --db "$work/analytics.db" >"$work/collector.log" 2>&1 &
collector_pid=$!
for _ in $(seq 1 300); do
  grep -q '^listening: ' "$work/collector.log" && break
  sleep 0.1
done
url=$(sed -n 's/^listening: \([^ ]*\).*/\1/p' "$work/collector.log" | head -1)
if [ -z "$url" ]; then
  cat "$work/collector.log" >&2
  exit 1
fi

# Six players: each skill of the built-in player twice, with its own seed and data folder.
skills=(novice casual expert)
games=()
for seed in 1 2 3 4 5 6; do
  dotnet src/Quillbrook/bin/Release/net10.0/Quillbrook.dll --headless --autoplay 10 --seed "$seed" \
    --skill "${skills[$((seed % 3))]}" --data-dir "$work/game$seed" --analytics-endpoint "$url" >/dev/null &
  games+=($!)
done
wait "${games[@]}"

flags=(--headless --disable-gpu --disable-quic --no-first-run --disable-background-networking
  --disable-component-update --disable-sync --hide-scrollbars --user-data-dir="$work/profile"
  --window-size=1900,3500 --screenshot="$out")
# Chromium refuses to start as root with its sandbox; a normal user keeps it.
if [ "$(id -u)" -eq 0 ]; then flags+=(--no-sandbox); fi
timeout 120 "$chromium" "${flags[@]}" "$url/report" >"$work/chromium.log" 2>&1 || { cat "$work/chromium.log" >&2; exit 1; }

dotnet tools/ShotCheck/bin/Release/net10.0/Quillbrook.ShotCheck.dll "$out"
curl -fsS "$url/report" -o "$work/page.html"
grep -q '<h2>Players reaching each level</h2>' "$work/page.html"
echo "collector page: $url/report drawn in chromium, $out"
