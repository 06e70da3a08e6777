#!/usr/bin/env bash
# Generates the boombox's piano piece, content/audio/sfx/classical_piano.wav: a slow minor-key waltz of
# plucked-string notes (sox's pluck synth, a piano-like attack and decay) over a left-hand bass, about
# six seconds long, played in a loop by the level that hides the boombox behind the piano.
#
# Run from the repository root:  bash tools/audio/music.sh   (needs sox)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="$ROOT/content/audio/sfx/classical_piano.wav"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
# A boombox is no concert hall: a low sample rate keeps the clip small and sounds the part.
FORMAT=(-r 8000 -c 1 -b 16 -e signed-integer)
BEAT=0.25

# One bar: a bass note on the beat, then two chord tones; the melody note rings over the bar.
bar() { # index bass chord1 chord2 melody
  local n="$1"
  sox -R -q -n "${FORMAT[@]}" "$WORK/b$n.wav" synth "$(echo "$BEAT * 3" | bc)" pluck "$2" fade 0 0 0.3 vol 0.5
  sox -R -q -n "${FORMAT[@]}" "$WORK/c$n.wav" synth "$BEAT" pluck "$3" synth "$BEAT" pluck "$4" vol 0.3 : \
    synth "$BEAT" pluck "$3" vol 0.3
  sox -R -q -n "${FORMAT[@]}" "$WORK/m$n.wav" synth "$(echo "$BEAT * 3" | bc)" pluck "$5" fade 0 0 0.5 vol 0.6
  sox -R -q -n "${FORMAT[@]}" "$WORK/s$n.wav" trim 0 "$BEAT"
  sox -R -q "$WORK/s$n.wav" "$WORK/c$n.wav" "$WORK/cc$n.wav"
  sox -R -q -m "$WORK/b$n.wav" "$WORK/cc$n.wav" "$WORK/m$n.wav" "$WORK/bar$n.wav"
}

i=0
while read -r bass c1 c2 melody; do
  i=$((i + 1))
  bar "$i" "$bass" "$c1" "$c2" "$melody"
done <<'BARS'
A2 C4 E4 E5
A2 C4 E4 C5
D3 F4 A4 D5
E2 G#3 B3 B4
A2 C4 E4 A4
F2 A3 C4 C5
E2 G#3 B3 E5
A2 C4 E4 A4
BARS

sox -R -q $(for n in $(seq 1 "$i"); do echo "$WORK/bar$n.wav"; done) "$WORK/all.wav"
sox -R -q "$WORK/all.wav" "${FORMAT[@]}" "$OUT" reverb 40 norm -3
echo "wrote $OUT"
