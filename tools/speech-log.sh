#!/usr/bin/env bash
# What the game says, as speech-dispatcher receives it: starts a speech-dispatcher of its own (on
# a socket in a temporary folder, sound sent to ALSA's null device, so it runs on a machine without
# a sound card), runs the game with --speak and the arguments given, and prints every line the game
# sent over SSIP once the game has quit.
#
# Usage: tools/speech-log.sh [game arguments]
#   tools/speech-log.sh --autoplay 1 --keys-only --seed 3 --no-ads
# Without --data-dir it plays on a fresh data folder as a returning guest. With DISPLAY unset it
# runs the game under xvfb-run. Needs speech-dispatcher (apt install speech-dispatcher espeak-ng).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
command -v speech-dispatcher >/dev/null || { echo "speech-dispatcher is not installed" >&2; exit 1; }
work=$(mktemp -d)
trap '[ -f "$work/pid" ] && kill "$(cat "$work/pid")" 2>/dev/null; rm -rf "$work"' EXIT

# The system's configuration, with sound through ALSA into its null device.
cp -r /etc/speech-dispatcher "$work/conf"
sed -i 's/^#\? *AudioOutputMethod .*/AudioOutputMethod "alsa"/' "$work/conf/speechd.conf"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
ALSA_CONFIG_PATH="$work/asound.conf" speech-dispatcher -s -l 5 -c unix_socket -S "$work/speechd.sock" \
  -t 600 -P "$work/pid" -L "$work" -C "$work/conf" >"$work/service.out" 2>&1 &
for _ in $(seq 100); do [ -S "$work/speechd.sock" ] && break; sleep 0.1; done
[ -S "$work/speechd.sock" ] || { echo "speech-dispatcher did not start:" >&2; cat "$work/service.out" >&2; exit 1; }

args=("$@")
if [[ " $* " != *" --data-dir "* ]]; then
  mkdir -p "$work/data"
  echo '{"PlayAsGuest":1}' > "$work/data/prefs.json"
  args+=(--data-dir "$work/data")
fi
dotnet build -v q -nologo "$root/src/Hangman.Desktop/Hangman.Desktop.csproj" >/dev/null
game=(dotnet "$root/src/Hangman.Desktop/bin/Debug/net10.0/Hangman.Desktop.dll" --speak "${args[@]}")
if [ -z "${DISPLAY:-}" ]; then game=(xvfb-run -a -s "-screen 0 1280x2000x24" "${game[@]}"); fi
SPEECHD_ADDRESS="unix_socket:$work/speechd.sock" "${game[@]}" >"$work/game.out" 2>&1 || { cat "$work/game.out" >&2; exit 1; }
tail -n 3 "$work/game.out"
# The service logs each line a client sends as "N:DATA:|line"; the texts end with a line ".".
grep -o 'DATA:|.*' "$work/speech-dispatcher.log" | sed 's/^DATA:|//' | tr -d '\r' | grep -v '^\.\?$'
