#!/usr/bin/env bash
# Makes the horseshoe's clink under content/audio/ with sox (Debian: apt-get install sox), synthesised like
# the demo's other sounds; run it again to remake it (the same bytes each time).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/audio
mkdir -p "$out"
rate=22050
# A clink: two bright metallic partials that ring out quickly.
sox -R -n -r $rate -c 1 -b 16 "$out/Clink.wav" synth 0.3 sine 1850 synth 0.3 sine mix 2900 fade q 0.001 0.3 0.27 norm -6
