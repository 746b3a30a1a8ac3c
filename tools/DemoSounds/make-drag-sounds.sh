#!/usr/bin/env bash
# Makes the barn lever's clunk, the trolley's thunk and rumble and the pump's splash under
# content/audio/ with sox (Debian: apt-get install sox). Synthesised like the demo's other sounds; run
# it again to remake them (the same bytes each time).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/audio
mkdir -p "$out"
rate=22050
# A clunk: a low knock of filtered noise with a short metallic ring over it.
sox -R -n -r $rate -c 1 -b 16 "$out/Clunk.wav" synth 0.25 brownnoise lowpass 400 synth 0.25 sine mix 220 fade q 0.003 0.25 0.2 norm -4
# A thunk: a duller, shorter knock of wood on wood.
sox -R -n -r $rate -c 1 -b 16 "$out/Thunk.wav" synth 0.15 brownnoise lowpass 250 fade q 0.002 0.15 0.12 norm -4
# A rumble: a low loop of rolling wheels, seamless at its ends.
sox -R -n -r $rate -c 1 -b 16 "$out/Rumble.wav" synth 1.0 brownnoise lowpass 160 tremolo 9 40 norm -8
# A splash: a burst of bright noise that falls away.
sox -R -n -r $rate -c 1 -b 16 "$out/Splash.wav" synth 0.6 pinknoise highpass 600 lowpass 5000 fade q 0.01 0.6 0.5 norm -5
