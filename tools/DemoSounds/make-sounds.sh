#!/usr/bin/env bash
# Makes the demo's sounds under content/audio/ with sox and espeak-ng (Debian: apt-get install sox
# libsox-fmt-all espeak-ng). Every sound is synthesised here, so no outside recording or licence is
# involved; run it again to remake them. Small, mono and 22,050 Hz so they stay light in the repository.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/audio
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rate=22050
# -R: the same noise on every run, so remaking the files changes nothing.
sx() { sox -R "$@"; }

# A note as a plucked string: name, seconds, file.
note() { sx -n -r $rate -c 1 -b 16 "$3" synth "$2" pluck "$1" fade 0 "$2" 0.05; }

# A loop of notes, each 0.5 s: output file, then the notes ("-" rests).
melody() {
  local file=$1; shift
  local parts=()
  local i=0
  for n in "$@"; do
    local part="$work/n$i.wav"
    if [ "$n" = "-" ]; then sx -n -r $rate -c 1 -b 16 "$part" trim 0 0.5; else note "$n" 0.5 "$part"; fi
    parts+=("$part")
    i=$((i + 1))
  done
  sx "${parts[@]}" "$file"
}

# Yard music: a slow major arpeggio over eight seconds.
melody "$work/yard.wav" C4 E4 G4 C5 G4 E4 A3 C4 E4 A4 E4 C4 F3 A3 C4 G3
sx "$work/yard.wav" -C 0 "$out/MusicYard.ogg" gain -3 reverb 30

# Barn music: a low minor walk over eight seconds.
melody "$work/barn.wav" A2 C3 E3 - D3 F3 A3 - E3 G3 B3 - A2 E3 A3 -
sx "$work/barn.wav" -C 0 "$out/MusicBarn.ogg" gain -3 reverb 40

# Wind: filtered brown noise that swells, six seconds.
sx -n -r $rate -c 1 "$work/wind.wav" synth 6 brownnoise lowpass 600 tremolo 0.5 60 gain -6
sx "$work/wind.wav" -C 0 "$out/Wind.ogg"

# Click: a short square blip for buttons and switches.
sx -n -r $rate -c 1 -b 16 "$out/Click.wav" synth 0.04 square 1800 fade 0 0.04 0.03 gain -8

# Machine hum: mains hum and its harmonics, exactly one second so it loops without a seam.
sx -n -r $rate -c 1 "$work/h1.wav" synth 1 sine 60
sx -n -r $rate -c 1 "$work/h2.wav" synth 1 sine 120
sx -n -r $rate -c 1 "$work/h3.wav" synth 1 square 180
sx -m -v 0.5 "$work/h1.wav" -v 0.3 "$work/h2.wav" -v 0.08 "$work/h3.wav" -b 16 "$out/Hum.wav" lowpass 900

# Radio tune: a little melody through a narrow band, then the station's name spoken.
melody "$work/tune.wav" E4 G4 A4 G4 E4 D4 C4 -
espeak-ng -v en -s 150 -w "$work/voice-raw.wav" "Brisklet radio"
sx "$work/voice-raw.wav" -r $rate -c 1 "$work/voice.wav"
sx "$work/tune.wav" "$work/voice.wav" -b 16 "$out/Radio.wav" highpass 300 lowpass 3000 gain -2 norm -3

# Scrape: filtered noise that rasps, exactly one second so the barrel's move sound loops without a seam.
sx -n -r $rate -c 1 "$work/scrape.wav" synth 1 pinknoise bandpass 900 400 tremolo 13 70 gain -10
sx "$work/scrape.wav" -C 0 "$out/Scrape.ogg"

# Thud: a short low knock that dies away, for the barrel's collisions.
sx -n -r $rate -c 1 "$work/thud.wav" synth 0.25 sine 70 fade 0 0.25 0.22 gain -3
sx "$work/thud.wav" -C 0 "$out/Thud.ogg"
