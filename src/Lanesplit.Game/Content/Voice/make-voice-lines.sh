#!/usr/bin/env bash
# Speaks the rider's voice lines into small mono WAV files (16-bit, 16 kHz), once; the files are committed.
# Needs Debian's espeak-ng and sox.  Run from this folder: bash make-voice-lines.sh
set -euo pipefail
lines=(
  "Let's go!"          # 0 start
  "Here we go!"        # 1 start
  "Whoa, slow down!"   # 2 hard braking
  "Nitro!"             # 3 booster
  "Boost!"             # 4 booster
  "What a pass!"       # 5 big overtake
  "Nice one!"          # 6 coins, booster pickup
  "Yeah!"              # 7 spare
  "Ouch!"              # 8 traffic hit
  "Oh no!"             # 9 traffic hit
  "Watch out!"         # 10 traffic hit
)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
for i in "${!lines[@]}"; do
  espeak-ng -v en-us+m3 -s 165 -p 45 -a 180 -w "$tmp/raw$i.wav" "${lines[$i]}"
  # Trim the silence, add a little grit like a shout through a helmet, normalise.
  sox "$tmp/raw$i.wav" -r 16000 -c 1 -b 16 "voice$i.wav" silence 1 0.02 1% reverse silence 1 0.02 1% reverse gain -6 \
    overdrive 6 highpass 180 lowpass 5000 gain -n -1
done
ls -l voice*.wav
