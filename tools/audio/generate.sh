#!/usr/bin/env bash
# Generates the game's voice lines, sound effects and ambience loops into content/audio/, and the
# subtitles table content/audio/subtitles.json from the same line texts, so a line and its subtitle
# can never drift apart.
#
# Run from the repository root, exactly so:
#   bash tools/audio/generate.sh
# Needs Debian's espeak-ng and sox (apt-get install espeak-ng sox). sox runs with -R, so the noise
# in effects is the same on every run; re-running rewrites the files in place.
#
# Every clip is 22050 Hz, mono, 16-bit WAV, trimmed of leading and trailing silence. Scene content
# refers to them as "clip:voice/NAME", "clip:sfx/NAME" and "clip:ambience/NAME".
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="$ROOT/content/audio"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

RATE=22050
FORMAT=(-r "$RATE" -c 1 -b 16 -e signed-integer)
SOX=(sox -R -q)
SOX_FINAL=("${SOX[@]}")

mkdir -p "$OUT/voice" "$OUT/sfx" "$OUT/ambience"

# --- Voice lines -------------------------------------------------------------------------------
# Mordwen: a fussy householder who startles easily. One female voice for every line; pitch and
# speed move a little with the mood of the line. Osric's lines follow hers.

SUBTITLES="$WORK/subtitles.json"
printf '{\n' > "$SUBTITLES"
FIRST_LINE=1

add_subtitle() { # clip-name text
  local name="$1" text="$2"
  if [[ "$text" == *'"'* || "$text" == *'\'* ]]; then
    echo "subtitle of $name must not contain a double quote or a backslash: $text" >&2
    exit 1
  fi
  if [[ $FIRST_LINE -eq 0 ]]; then printf ',\n' >> "$SUBTITLES"; fi
  FIRST_LINE=0
  printf '  "%s": "%s"' "$name" "$text" >> "$SUBTITLES"
}

finish_clip() { # raw.wav out.wav|out.ogg [extra sox effects...]
  local raw="$1" out="$2"
  shift 2
  local format=("${FORMAT[@]}")
  # Ogg Vorbis (quality 3) where the audio budget needs it; the sample format is the codec's own.
  if [[ "$out" == *.ogg ]]; then format=(-r "$RATE" -c 1 -C 3); fi
  # Trim silence at both ends (the reverse trick trims the tail), then bring the peak to -1 dB.
  "${SOX_FINAL[@]}" "$raw" "${format[@]}" "$out" "$@" silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse norm -1
}

VOICE=en+f3
EXT=wav

say() { # clip-name pitch speed spoken-text [subtitle]
  local name="$1" pitch="$2" speed="$3" spoken="$4" subtitle="${5:-$4}"
  local raw="$WORK/${name//\//_}.raw.wav"
  espeak-ng -v "$VOICE" -s "$speed" -p "$pitch" -a 180 -w "$raw" "$spoken"
  finish_clip "$raw" "$OUT/$name.$EXT"
  add_subtitle "$name" "$subtitle"
}

# The lines of the situation-sound fields, in field order.
say voice/pin_reaction        70 165 "Ouch! Who left a pin on my chair?"
say voice/shout_before_leave  50 150 "And stay out of my house!"
say voice/shout_in_fear       75 175 "Eek! What was that?"
say voice/shout_in_fear_2     80 180 "Aaah! Get it away from me!"
say voice/mordwen_scream      85 160 "Aaaaah! My beautiful house!"
say voice/animal_trap         70 170 "Ow, ow, ow! Who put a trap in my hallway?"
say voice/animal_trap_after   40 140 "When I find you, you little pest..."
say voice/mouse_trap          80 175 "Yeeow! My finger! My poor finger!"
say voice/mouse_trap_after    45 145 "That is not funny. Not funny at all!"
say voice/anger               35 160 "You again? Get out of my house this instant!"
say voice/scream              90 150 "Aaaaaah!"
say voice/whoopee_cushion     60 150 "Oh my! Pardon me... that was not me!"

# Lines for sight, chase, catch, distractions, patrols and the boosters.
say voice/spotted             65 165 "Hey! Who's there?"
say voice/chase               55 185 "Come back here, you rascal!"
say voice/lost                40 135 "Hmph. Must have been the cat."
say voice/caught              55 160 "Gotcha! Out you go!"
say voice/distracted          55 150 "What's that noise? Who is making that racket?"
say voice/prank_reaction      70 170 "Who did this? Ugh, my good dress!"
say voice/patrol_1            45 130 "Hmm hmm hmm. Dust, dust, everywhere dust."
say voice/patrol_2            45 135 "Now where did I put my glasses?"
say voice/patrol_3            45 135 "Everything in its place. Just how I like it."
say voice/sneeze              60 120 "Ah... ah... ah-choo!" "Ah... ah... ACHOO!"
say voice/dance               65 170 "La la la! Cha cha cha! Oh, I can't stop my feet!"
say voice/laugh               70 160 "Ha ha ha ha! Oh stop, stop, I can't breathe!"

# Snoring is no speech: low rumbling noise, swelling on the breath in and out.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/snore_in.wav" synth 1.4 brownnoise lowpass 260 fade q 0.5 1.4 0.6
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/snore_out.wav" synth 1.2 pinknoise vol -6dB lowpass 900 highpass 150 fade q 0.3 1.2 0.7 vol -10dB
"${SOX[@]}" "$WORK/snore_in.wav" "$WORK/snore_out.wav" "$WORK/snore_in.wav" "$WORK/snore_out.wav" "$WORK/snore.wav"
finish_clip "$WORK/snore.wav" "$OUT/voice/snoring.wav"
add_subtitle voice/snoring "(snoring) Zzz... hnnk... zzz..."

# Osric, the player's elder brother, who patrols episode 1: the same lines in his own words, one male
# voice, lower and a touch quicker, under voice/osric/, compressed (Ogg Vorbis) to keep the audio small.
mkdir -p "$OUT/voice/osric"
rm -f "$OUT"/voice/osric/*.wav
VOICE=en+m3
EXT=ogg
say voice/osric/pin_reaction        40 165 "Ow! Who left a pin on my seat?"
say voice/osric/shout_before_leave  30 150 "And stay out of my room!"
say voice/osric/shout_in_fear       55 180 "Whoa! What was that?"
say voice/osric/shout_in_fear_2     60 185 "Argh! Get it away from me!"
say voice/osric/mordwen_scream      65 165 "Aaargh! Who did this?"
say voice/osric/animal_trap         45 170 "Ow, ow, ow! My foot! Who put that there?"
say voice/osric/animal_trap_after   25 140 "When I catch you, little brother..."
say voice/osric/mouse_trap          55 175 "Yeeow! My finger! My poor finger!"
say voice/osric/mouse_trap_after    30 145 "Very funny. Really, very funny."
say voice/osric/anger               20 160 "You again? Get out of my way, squirt!"
say voice/osric/scream              65 150 "Aaaaargh!"
say voice/osric/whoopee_cushion     40 150 "Hey! That was not me, I swear!"
say voice/osric/spotted             45 170 "Hey! I see you!"
say voice/osric/chase               35 190 "Come back here, you little pest!"
say voice/osric/lost                25 140 "Hmph. Where did that kid go?"
say voice/osric/caught              35 160 "Gotcha! Now scram!"
say voice/osric/distracted          35 150 "What's that noise? Who's there?"
say voice/osric/prank_reaction      50 170 "Who did this? Mom! He did it again!"
say voice/osric/patrol_1            30 135 "Hmm hmm hmm. Where's my game controller?"
say voice/osric/patrol_2            30 140 "I'm starving. What's in the fridge?"
say voice/osric/patrol_3            30 140 "Nobody touches my stuff. Nobody."
say voice/osric/sneeze              40 120 "Ah... ah... ah-choo!" "Ah... ah... ACHOO!"
say voice/osric/dance               45 170 "Whoa! Hey! My feet won't stop dancing!"
say voice/osric/laugh               45 160 "Ha ha ha ha! Stop it, stop, I can't breathe!"
"${SOX[@]}" "$WORK/snore.wav" "$WORK/snore_low.wav" pitch -300
finish_clip "$WORK/snore_low.wav" "$OUT/voice/osric/snoring.ogg"
add_subtitle voice/osric/snoring "(snoring) Zzz... hnnk... zzz..."

# Mordwen again, for the teaser room (compressed like Osric's lines).
VOICE=en+f3
EXT=ogg
# shellcheck source=teaser_lines.sh
source "$ROOT/tools/audio/teaser_lines.sh"

printf '\n}\n' >> "$SUBTITLES"
cp "$SUBTITLES" "$OUT/subtitles.json"

# --- Sound effects -----------------------------------------------------------------------------
# One per sound-manager effect (the breath and the trap alarm included), short and synthesised.

effect() { # clip-name sox-arguments-after-the-output...
  local name="$1"
  shift
  local raw="$WORK/${name//\//_}.raw.wav"
  "${SOX[@]}" -n "${FORMAT[@]}" "$raw" "$@"
  finish_clip "$raw" "$OUT/$name.wav"
}

join_clips() { # out.wav in.wav...
  local out="$1"
  shift
  "${SOX[@]}" "$@" "$out"
}

# Button click: a very short square tick with a noise edge.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/click_a.wav" synth 0.03 square 1900 fade q 0 0.03 0.025
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/click_b.wav" synth 0.03 whitenoise vol -6dB highpass 3000 fade q 0 0.03 0.028 vol -8dB
"${SOX[@]}" -m "$WORK/click_a.wav" "$WORK/click_b.wav" "$WORK/click.wav"
finish_clip "$WORK/click.wav" "$OUT/sfx/button_click.wav"

# Footstep: a soft low thud on a wooden floor.
effect sfx/footstep synth 0.16 brownnoise lowpass 420 fade q 0.003 0.16 0.13

# Door creaks: a slow buzzing hinge, gliding in pitch; the door-open variant ends in a latch click.
effect sfx/door_open synth 0.9 square 95-150 tremolo 23 70 bandpass 900 500 fade q 0.05 0.9 0.25
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/creak.wav" synth 0.7 square 120-85 tremolo 19 75 bandpass 1100 600 fade q 0.04 0.7 0.2
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/latch.wav" synth 0.06 square 1400 fade q 0 0.06 0.05 vol -4dB
join_clips "$WORK/open_door.wav" "$WORK/latch.wav" "$WORK/creak.wav"
finish_clip "$WORK/open_door.wav" "$OUT/sfx/open_door.wav"

# Door shut: a short creak, then a heavy thump.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/shut_creak.wav" synth 0.25 square 140-100 tremolo 21 70 bandpass 1000 500 fade q 0.03 0.25 0.05 vol -12dB
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/thump.wav" synth 0.35 brownnoise lowpass 220 fade q 0.002 0.35 0.3
join_clips "$WORK/close_door.wav" "$WORK/shut_creak.wav" "$WORK/thump.wav"
finish_clip "$WORK/close_door.wav" "$OUT/sfx/close_door.wav"

# Scream effect: a sawtooth wail with vibrato.
effect sfx/scream synth 1.0 sawtooth 720-1050 tremolo 7 45 lowpass 3200 fade q 0.04 1.0 0.35

# Hiding and coming out: cloth rustle whooshes, rising in and falling out.
effect sfx/hide synth 0.45 pinknoise bandpass 1400 900 tremolo 14 40 fade q 0.12 0.45 0.25
effect sfx/unhide synth 0.45 pinknoise bandpass 900 700 tremolo 11 40 fade q 0.25 0.45 0.12

# Grave digging: gritty shovel scrapes.
effect sfx/grave synth 0.8 brownnoise tremolo 5 85 bandpass 600 400 fade q 0.05 0.8 0.2

# Card (and coin) pick-up: two bright chimes, a fourth apart.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/chime_a.wav" synth 0.09 sine 1318.5 fade q 0.002 0.09 0.02
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/chime_b.wav" synth 0.35 sine 1760 sine 3520 fade q 0.002 0.35 0.3
join_clips "$WORK/chime.wav" "$WORK/chime_a.wav" "$WORK/chime_b.wav"
finish_clip "$WORK/chime.wav" "$OUT/sfx/card_collection.wav"

# Locked door: the handle rattles three times against the bolt.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/rattle.wav" synth 0.07 square 700 square 1150 fade q 0 0.07 0.05 pad 0 0.06
join_clips "$WORK/door_lock.wav" "$WORK/rattle.wav" "$WORK/rattle.wav" "$WORK/rattle.wav"
finish_clip "$WORK/door_lock.wav" "$OUT/sfx/door_lock.wav"

# Door knock: three hollow knuckle raps on wood, the last a little harder.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/rap.wav" synth 0.09 sine 180 brownnoise lowpass 900 fade q 0.001 0.09 0.08 pad 0 0.14
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/rap_hard.wav" synth 0.12 sine 170 brownnoise lowpass 1000 fade q 0.001 0.12 0.1
join_clips "$WORK/knock.wav" "$WORK/rap.wav" "$WORK/rap.wav" "$WORK/rap_hard.wav"
finish_clip "$WORK/knock.wav" "$OUT/sfx/door_knock.wav"

# Running: quick footsteps, four to the clip.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/step.wav" synth 0.12 brownnoise lowpass 500 fade q 0.002 0.12 0.1 pad 0 0.08
join_clips "$WORK/running.wav" "$WORK/step.wav" "$WORK/step.wav" "$WORK/step.wav" "$WORK/step.wav"
# Not trimmed at the end: the gap after the last step keeps the pace when the clip repeats.
"${SOX_FINAL[@]}" "$WORK/running.wav" "${FORMAT[@]}" "$OUT/sfx/running.wav" norm -1

# Breath: one heavy breath in and out.
effect sfx/breath synth 1.1 pinknoise vol -6dB lowpass 1600 highpass 200 tremolo 0.9 100 fade q 0.2 1.1 0.3

# Key in the lock: a jingle, then the bolt turning over.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/jingle.wav" synth 0.3 sine 3100 sine 4300 tremolo 18 80 fade q 0.005 0.3 0.2 vol -6dB
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/bolt.wav" synth 0.08 square 900 fade q 0 0.08 0.07 pad 0.05 0
join_clips "$WORK/unlock.wav" "$WORK/jingle.wav" "$WORK/bolt.wav" "$WORK/latch.wav"
finish_clip "$WORK/unlock.wav" "$OUT/sfx/unlocking_with_key.wav"

# Radio: a jaunty little tune through a tinny speaker, with a hiss under it; it loops.
for note in 523.3 659.3 784 659.3 587.3 698.5 880 698.5; do
  "${SOX[@]}" -n "${FORMAT[@]}" "$WORK/radio_$note.wav" synth 0.22 square "$note" fade q 0.01 0.22 0.08 vol -8dB
done
join_clips "$WORK/radio_tune.wav" "$WORK"/radio_523.3.wav "$WORK"/radio_659.3.wav "$WORK"/radio_784.wav "$WORK"/radio_659.3.wav \
  "$WORK"/radio_587.3.wav "$WORK"/radio_698.5.wav "$WORK"/radio_880.wav "$WORK"/radio_698.5.wav
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/radio_hiss.wav" synth 1.76 pinknoise vol -26dB
"${SOX[@]}" -m "$WORK/radio_tune.wav" "$WORK/radio_hiss.wav" "$WORK/radio_mix.wav" bandpass 1400 1200
# Not trimmed: the clip loops on the beat. Ogg, as the car below, to stay inside the audio budget.
"${SOX_FINAL[@]}" "$WORK/radio_mix.wav" -r "$RATE" -c 1 -C 3 "$OUT/sfx/radio.ogg" norm -1

# Car: the engine starting and pulling away, a low rumble rising in pitch.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/car.wav" synth 3.0 sawtooth 48-95 tremolo 18 60 lowpass 700 fade q 0.3 3.0 0.8
finish_clip "$WORK/car.wav" "$OUT/sfx/car.ogg"

# Stun gun: a crackling electric zap.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/zap_tone.wav" synth 0.5 sawtooth 2400-300 tremolo 60 90 fade q 0.005 0.5 0.15
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/zap_noise.wav" synth 0.5 whitenoise vol -6dB highpass 1500 tremolo 45 95 fade q 0.005 0.5 0.2 vol -6dB
"${SOX[@]}" -m "$WORK/zap_tone.wav" "$WORK/zap_noise.wav" "$WORK/zap.wav"
finish_clip "$WORK/zap.wav" "$OUT/sfx/stun_gun.wav"

# Pin in the seat: a cartoon yelp, sliding up.
effect sfx/mordwen_pin synth 0.35 sine 520-1500 tremolo 30 30 fade q 0.01 0.35 0.12

# Trap alarm: a two-tone siren, one second, to be looped by its source.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/siren_hi.wav" synth 0.25 square 880 vol -6dB
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/siren_lo.wav" synth 0.25 square 660 vol -6dB
join_clips "$WORK/siren.wav" "$WORK/siren_hi.wav" "$WORK/siren_lo.wav" "$WORK/siren_hi.wav" "$WORK/siren_lo.wav"
"${SOX_FINAL[@]}" "$WORK/siren.wav" "${FORMAT[@]}" "$OUT/sfx/trap_alert.wav" norm -3

# shellcheck source=teaser_effects.sh
source "$ROOT/tools/audio/teaser_effects.sh"

# --- Ambience loops ----------------------------------------------------------------------------
# Seamless: the last FADE seconds are the loop's own start faded in over a stretch of noise faded
# out, so the end flows into the beginning without a click or a gap.

LOOP=6
FADE=1

seamless() { # raw.wav (LOOP + FADE seconds) out.wav
  local raw="$1" out="$2"
  "${SOX[@]}" "$raw" "$WORK/body.wav" trim "$FADE" "$((LOOP - FADE))"
  "${SOX[@]}" "$raw" "$WORK/tail.wav" trim "$LOOP" "$FADE" fade q 0 "$FADE" "$FADE"
  "${SOX[@]}" "$raw" "$WORK/head.wav" trim 0 "$FADE" fade q "$FADE"
  # -v 1 on both: a plain mix halves each input, which would leave the seam at half the loudness.
  "${SOX[@]}" -m -v 1 "$WORK/tail.wav" -v 1 "$WORK/head.wav" "$WORK/seam.wav"
  "${SOX_FINAL[@]}" "$WORK/body.wav" "$WORK/seam.wav" "${FORMAT[@]}" "$out" gain -n -12
}

# Inside the house at night: a low fridge hum and a faint room tone.
# The 60 Hz hum makes whole cycles in the loop, so the seam joins it in phase.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/rumble.wav" synth "$((LOOP + FADE))" brownnoise lowpass 180
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/hum.wav" synth "$((LOOP + FADE))" sine 60 vol -18dB
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/room.wav" synth "$((LOOP + FADE))" pinknoise lowpass 1200 vol -14dB
"${SOX[@]}" -m "$WORK/rumble.wav" "$WORK/hum.wav" "$WORK/room.wav" "$WORK/interior.wav"
seamless "$WORK/interior.wav" "$OUT/ambience/house_interior.wav"

# Outside: wind in the garden with crickets chirping.
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/wind.wav" synth "$((LOOP + FADE))" pinknoise bandpass 500 400 tremolo 0.3 60
"${SOX[@]}" -n "${FORMAT[@]}" "$WORK/crickets.wav" synth "$((LOOP + FADE))" sine 4400 tremolo 28 100 tremolo 1.3 100 vol -18dB
"${SOX[@]}" -m "$WORK/wind.wav" "$WORK/crickets.wav" "$WORK/exterior.wav"
seamless "$WORK/exterior.wav" "$OUT/ambience/garden_night.wav"

echo "wrote $(find "$OUT" -name '*.wav' -o -name '*.ogg' | wc -l) clips and subtitles.json to content/audio ($(du -sh "$OUT" | cut -f1))"
