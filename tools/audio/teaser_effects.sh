# The teaser room's sound effects and its three dance tunes, under sfx/teaser/, compressed (Ogg Vorbis)
# to keep the audio small. Sourced by generate.sh after the other effects; uses its join_clips and
# finish_clip functions.
mkdir -p "$OUT/sfx/teaser"
rm -f "$OUT"/sfx/teaser/*.wav
teaser_effect() { # clip-name sox-arguments-after-the-output...
  local name="$1"
  shift
  local raw="$WORK/${name//\//_}.raw.wav"
  "${SOX[@]}" -n "${FORMAT[@]}" "$raw" "$@"
  finish_clip "$raw" "$OUT/$name.ogg"
}
# Hits: a slap is a bright crack, a punch a dull thud, a kick a short knock on bone.
teaser_effect sfx/teaser/slap synth 0.12 whitenoise highpass 1800 fade q 0.001 0.12 0.1
teaser_effect sfx/teaser/punch_face synth 0.2 brownnoise lowpass 700 fade q 0.001 0.2 0.17
teaser_effect sfx/teaser/punch_belly synth 0.25 brownnoise lowpass 350 fade q 0.002 0.25 0.2
teaser_effect sfx/teaser/foot_hit synth 0.1 sine 260 brownnoise lowpass 1200 fade q 0.001 0.1 0.09
# Throws and landings.
teaser_effect sfx/teaser/throw synth 0.35 pinknoise bandpass 1200 800 fade q 0.15 0.35 0.15
teaser_effect sfx/teaser/splat synth 0.3 brownnoise lowpass 900 tremolo 30 60 fade q 0.002 0.3 0.25
teaser_effect sfx/teaser/chalk_hit synth 0.08 whitenoise bandpass 3000 1500 fade q 0.001 0.08 0.07
teaser_effect sfx/teaser/paper synth 0.4 whitenoise bandpass 4000 2500 tremolo 25 80 fade q 0.02 0.4 0.2
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/crack.wav" synth 0.06 whitenoise highpass 2500 fade q 0 0.06 0.05
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/squelch.wav" synth 0.25 brownnoise lowpass 600 tremolo 20 70 fade q 0.005 0.25 0.2
join_clips "$WORK/egg.wav" "$WORK/crack.wav" "$WORK/squelch.wav"
finish_clip "$WORK/egg.wav" "$OUT/sfx/teaser/egg_crack.ogg"
teaser_effect sfx/teaser/sling synth 0.15 sine 900-200 fade q 0 0.15 0.1
# Set-off items.
teaser_effect sfx/teaser/bomb synth 1.2 brownnoise lowpass 500 fade q 0.005 1.2 1
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/buzz.wav" synth 1.5 sawtooth 110 tremolo 55 90 vol -6dB
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/crackle.wav" synth 1.5 whitenoise highpass 2000 tremolo 37 95 vol -8dB
"${SOX[@]}" -m "$WORK/buzz.wav" "$WORK/crackle.wav" "$WORK/electric.wav"
finish_clip "$WORK/electric.wav" "$OUT/sfx/teaser/electric.ogg"
teaser_effect sfx/teaser/defibrillator_charge synth 1.2 sine 400-2400 fade q 0.05 1.2 0.1
teaser_effect sfx/teaser/eating synth 0.8 brownnoise lowpass 800 tremolo 6 90 fade q 0.02 0.8 0.2
teaser_effect sfx/teaser/vomit synth 1.0 brownnoise lowpass 400 tremolo 8 70 bend 0.1,-400,0.8 fade q 0.05 1.0 0.3
teaser_effect sfx/teaser/falling synth 0.6 sine 900-150 fade q 0.01 0.6 0.1
teaser_effect sfx/teaser/stars synth 0.8 sine 2000 sine 2600 tremolo 12 80 fade q 0.01 0.8 0.5
teaser_effect sfx/teaser/box_open synth 0.25 square 300-500 bandpass 900 500 fade q 0.01 0.25 0.1
teaser_effect sfx/teaser/punch_spring synth 0.4 sine 180-900 tremolo 30 60 fade q 0.001 0.4 0.2
teaser_effect sfx/teaser/laugh synth 0.9 sawtooth 320 tremolo 7 90 lowpass 1500 fade q 0.02 0.9 0.3
teaser_effect sfx/teaser/stomp synth 0.2 brownnoise lowpass 200 fade q 0.001 0.2 0.18
teaser_effect sfx/teaser/water synth 1.2 pinknoise highpass 600 tremolo 9 40 fade q 0.01 1.2 0.7
teaser_effect sfx/teaser/bees synth 2.0 sawtooth 220 tremolo 17 50 bandpass 500 300 fade q 0.2 2.0 0.4
teaser_effect sfx/teaser/rat synth 0.3 sine 2800-3600 tremolo 20 60 fade q 0.01 0.3 0.1
teaser_effect sfx/teaser/paint synth 0.7 whitenoise bandpass 5000 3000 fade q 0.05 0.7 0.2
teaser_effect sfx/teaser/chair_creak synth 0.5 square 140-110 tremolo 19 75 bandpass 1100 600 fade q 0.04 0.5 0.15
teaser_effect sfx/teaser/select synth 0.1 sine 700-1400 fade q 0.005 0.1 0.05
teaser_effect sfx/teaser/buy synth 0.2 sine 1320 sine 1980 fade q 0.005 0.2 0.15
# Three short dance tunes (loops), a different beat and key each.
tune() { # out bpm-seconds-per-beat note1 note2 note3 note4
  local out="$1" beat="$2"
  shift 2
  local parts=()
  local i=0
  for note in "$@" "$@" "$@" "$@"; do
    "${SOX[@]}" -n "${FORMAT[@]}" "$WORK/tune_$i.wav" synth "$beat" square "$note" vol -10dB fade q 0.005 "$beat" 0.05
    parts+=("$WORK/tune_$i.wav")
    i=$((i + 1))
  done
  "${SOX[@]}" "${parts[@]}" "$WORK/tune_melody.wav"
  local length
  length=$(soxi -D "$WORK/tune_melody.wav")
  "${SOX[@]}" -n "${FORMAT[@]}" "$WORK/tune_drum.wav" synth "$length" brownnoise lowpass 150 tremolo "$(echo "1 / $beat" | bc -l)" 100 vol -4dB
  "${SOX[@]}" -m "$WORK/tune_melody.wav" "$WORK/tune_drum.wav" "$WORK/tune_mix.wav"
  "${SOX_FINAL[@]}" "$WORK/tune_mix.wav" -r "$RATE" -c 1 -C 3 "$OUT/$out.ogg" norm -3
}
tune sfx/teaser/dance1 0.25 523 659 784 659
tune sfx/teaser/dance2 0.3 392 494 587 494
tune sfx/teaser/dance3 0.2 440 554 659 880
