#!/usr/bin/env bash
# Records what the game sends to the sound card while the built-in player plays level 1, and
# measures it: a private PulseAudio server with a null sink, parec on the sink's monitor, sox for
# the levels and a spectrogram. Run from the repository's root; needs pulseaudio, pulseaudio-utils,
# sox and xvfb-run (Debian: apt-get install pulseaudio pulseaudio-utils sox xvfb).
#
#   tools/sound-capture.sh [OUT_DIR]       (default: artifacts/sound)
#
# Three runs, the same seed: the level as shipped, with the effects volume at 0 (music alone) and
# with the music volume at 0 (effects alone).
# Each writes OUT_DIR/<name>.wav and OUT_DIR/<name>.txt (sox's figures); the full mix also
# OUT_DIR/level1-spectrogram.png. The last lines printed are the peak and RMS of each.
set -euo pipefail

out=${1:-artifacts/sound}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'kill "${parec_pid:-}" 2>/dev/null || true; PULSE_RUNTIME_PATH="$work/pulse" pulseaudio --kill 2>/dev/null || true; rm -rf "$work"' EXIT

export XDG_RUNTIME_DIR="$work/run"
export PULSE_RUNTIME_PATH="$work/pulse"
mkdir -p "$XDG_RUNTIME_DIR" "$PULSE_RUNTIME_PATH"
chmod 700 "$XDG_RUNTIME_DIR"

# A server of our own, with nothing but a null sink: nothing is heard, everything is recorded.
pulseaudio --daemonize=yes --exit-idle-time=-1 --disallow-exit -n \
    --load="module-native-protocol-unix" \
    --load="module-null-sink sink_name=capture rate=48000 channels=2" \
    --log-target=file:"$work/pulse.log" 2>/dev/null
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink capture

dotnet build src/Quillbrook -c Release -v q >/dev/null

capture() {
    local name=$1 effects=$2 music=$3
    local data="$work/data-$name"
    mkdir -p "$data"
    # A player who has seen the first-level guide (so level 1 starts at once), at the given effects volume.
    printf '{\n  "HINT_GUIDE_DONE": 1,\n  "HINT_GRENADE": 1,\n  "HINT_AIRSTRIKE": 1,\n  "EFFECTS_VOLUME": %s,\n  "MUSIC_VOLUME": %s\n}\n' "$effects" "$music" > "$data/prefs.json"
    parec -d capture.monitor --format=s16le --rate=48000 --channels=2 > "$work/$name.raw" &
    parec_pid=$!
    xvfb-run -a -s "-screen 0 1200x2000x24" \
        dotnet src/Quillbrook/bin/Release/net10.0/Quillbrook.dll --autoplay 1 --seed 1 --data-dir "$data" --window 540x960 >/dev/null 2>&1 || true
    kill "$parec_pid"
    wait "$parec_pid" 2>/dev/null || true
    parec_pid=
    sox -t raw -r 48000 -e signed -b 16 -c 2 "$work/$name.raw" "$out/$name.wav"
    # The start-up's silence and the last frames after the level are not the level: trim leading and trailing quiet.
    sox "$out/$name.wav" "$work/$name-trim.wav" silence 1 0.05 0.1% reverse silence 1 0.05 0.1% reverse
    mv "$work/$name-trim.wav" "$out/$name.wav"
    sox "$out/$name.wav" -n stats 2> "$out/$name.txt"
}

capture level1 100 100
capture level1-music 0 100
capture level1-effects 100 0
sox "$out/level1.wav" -n remix 1,2 spectrogram -x 1200 -y 400 -z 90 -t "Level 1 (seed 1), full mix" -o "$out/level1-spectrogram.png"

for name in level1 level1-music level1-effects; do
    peak=$(awk '/^Pk lev dB/ {print $4}' "$out/$name.txt")
    rms=$(awk '/^RMS lev dB/ {print $4}' "$out/$name.txt")
    length=$(awk '/^Length s/ {print $3}' "$out/$name.txt")
    echo "$name: peak $peak dBFS, RMS $rms dBFS over $length s"
done
