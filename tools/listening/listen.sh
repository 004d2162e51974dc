#!/usr/bin/env bash
# Records what the real program plays, through OpenAL's wave-file driver, and measures it.
# Needs xvfb-run, sox and python3. Two runs from a new profile: the title for 30 s, and New Game
# pressed on the title (the scene load and the change of music). Leaves the recordings in
# the folder given (default: a temporary one) and exits non-zero on drop-outs, clicks or clipping.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
program="$root/src/OrchardIsle.Desktop/bin/Release/net10.0/OrchardIsle.dll"
[ -e "$program" ] || dotnet build "$root/src/OrchardIsle.Desktop" -c Release -nologo -v q >/dev/null

record() { # name, script text
  local name="$1" wav="$out/$1.wav"
  printf '%s\n' "$2" > "$out/$name.script"
  printf 'drivers = wave\n\n[wave]\nfile = %s\n' "$wav" > "$out/$name.alsoft.conf"
  rm -rf "$out/$name.data" "$wav"
  ALSOFT_CONF="$out/$name.alsoft.conf" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$program" --script "$out/$name.script" --data-dir "$out/$name.data" > "$out/$name.log" 2>&1
}

measure() { # name
  local wav="$out/$1.wav" status=0
  echo "== $1"
  sox "$wav" -n stats 2>&1 | grep -E '^(Pk lev dB|RMS lev dB|RMS Pk dB|Flat factor|Pk count|Length s)'
  local report onset
  report=$(python3 "$root/tools/listening/gaps.py" "$wav") || status=1
  echo "$report"
  onset=$(echo "$report" | sed -n 's/^sound from \([0-9.]*\) s.*/\1/p')
  [ -n "$onset" ] || return 1
  echo -n "first second of sound: "; sox "$wav" -n trim "$onset" 1 stats 2>&1 | awk '/RMS lev dB/ {print "RMS " $4 " dB"}'
  echo -n "from 1 s after the onset: "; sox "$wav" -n trim "$(echo "$onset + 1" | bc)" 1 stats 2>&1 | awk '/RMS lev dB/ {print "RMS " $4 " dB"}'
  # Clipping: any sample at full scale.
  local peak
  peak=$(sox "$wav" -n stats 2>&1 | awk '/Pk lev dB/ {print $4}')
  if awk -v p="$peak" 'BEGIN { exit !(p >= -0.1) }'; then echo "clipping: peak $peak dB"; status=1; fi
  return $status
}

record title "30 end"
record new-game "wait scene 1
0.5 click 640 385
wait scene 2
10 end"
status=0
measure title || status=1
measure new-game || status=1
echo "recordings in $out"
exit $status
