#!/usr/bin/env bash
# Makes the two footstep sounds under content/audio/ with sox (Debian: apt-get install sox): a soft
# thud of filtered noise each, one a little lower than the other, so alternating steps are told apart.
# Synthesised here like the demo's other sounds; run it again to remake them (the same bytes each time).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/audio
mkdir -p "$out"
rate=22050
# A step: low-passed brown noise under a fast decay, 0.12 s, mono 16-bit. Arguments: cut-off (Hz), file.
step() { sox -R -n -r $rate -c 1 -b 16 "$2" synth 0.12 brownnoise lowpass "$1" fade q 0.005 0.12 0.1 gain -4 norm -6; }
step 500 "$out/StepA.wav"
step 340 "$out/StepB.wav"
