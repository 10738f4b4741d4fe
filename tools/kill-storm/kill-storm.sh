#!/usr/bin/env bash
# Kills the game with SIGKILL again and again at random moments while it plays by itself
# (headless autoplay, so it saves all the time), on one data directory. After every kill the
# next start must find a sound save: nothing put aside, no save that could not be read. Every
# few kills a check run plays two words to the end, and the words played that its save reports
# must never go down and must grow.
#
# Then it kills inside the last seconds of a word: it waits for a word's result in the run log
# (Logs.txt, a line the game writes once the word is booked) and kills at once or a few
# milliseconds later, during the found-word moment or the execution. Every finished word must be
# booked: the words played the save reports are never fewer than the results the run log holds,
# and the court records hold one line for each of them (a line the kill kept from the records is
# written at the next start).
#
#   tools/kill-storm/kill-storm.sh [KILLS] [CHECK_EVERY] [END_KILLS]     (defaults: 300, 25 and 100)
#
# Prints one line per check and a summary; exits 1 at the first fault, with the run's log.
set -euo pipefail
kills=${1:-300}
every=${2:-25}
end_kills=${3:-100}
root=$(cd "$(dirname "$0")/../.." && pwd)

dotnet build -c Release "$root/src/Hangman.Desktop" -v q -nologo >/dev/null
game="$root/src/Hangman.Desktop/bin/Release/net10.0/Hangman.Desktop.dll"
work=$(mktemp -d "${TMPDIR:-/tmp}/hangman-kill-storm-XXXXXX")
trap 'rm -rf "$work"' EXIT
data="$work/data"
log="$work/run.log"

fail() {
  echo "FAULT: $1"
  echo "--- the run's output:"
  tail -n 40 "$log"
  exit 1
}

# A sound start: no save put aside, no save, backup or log that could not be read.
check_files() {
  if compgen -G "$data/*.unreadable-*" >/dev/null; then fail "after kill $1 a save was put aside: $(ls "$data")"; fi
  if grep -q -e "could not be read" -e "Unhandled exception" -e "the game stopped" "$log"; then
    fail "after kill $1 the start found damage"
  fi
}

# Plays two words to the end and prints the words played that the save reports.
check_run() {
  dotnet "$game" --headless --autoplay 2 --seed "$1" --data-dir "$data" >"$log" 2>&1 || fail "check run $1 ended with $?"
  check_files "$1"
  sed -n 's/.*save: \([0-9]*\) words played.*/\1/p' "$log" | tail -n 1
}

# The words whose result the run log holds (its older file too).
results() {
  cat "$data"/Logs*.txt 2>/dev/null | grep -c "SinglePlayComplete" || true
}

# The words the court records hold, one line each.
record_lines() {
  grep -c "^W"$'\t' "$data/court-records.txt" 2>/dev/null || true
}

# After a check run: every finished word was booked, and every booked word has its line.
check_booked() {
  local now=$2 logged lines
  logged=$(results)
  lines=$(record_lines)
  ((now >= logged)) || fail "after $1 the save reports $now words played, but the run log holds $logged results"
  ((lines == now)) || fail "after $1 the court records hold $lines words, the save $now"
}

played=$(check_run 0)
first=$played
checks=0
for ((i = 1; i <= kills; i++)); do
  dotnet "$game" --headless --autoplay 100000 --seed "$i" --data-dir "$data" >"$log" 2>&1 &
  pid=$!
  # Anywhere from the loading screen to well into play.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.3 + (r % 2200) / 1000 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  check_files "$i"
  if ((i % every == 0 || i == kills)); then
    now=$(check_run "$i")
    [[ -n "$now" ]] || fail "check run after kill $i printed no summary"
    ((now >= played + 2)) || fail "after kill $i the save reports $now words played, before it $played (two more were played)"
    check_booked "kill $i" "$now"
    echo "after $i kills: $now words played, save sound, every word booked with its line"
    played=$now
    checks=$((checks + 1))
  fi
done
echo "kill storm: $kills SIGKILLs, $checks check runs, words played $first -> $played, nothing put aside, every start sound"

# Kills inside the last seconds of a word.
ending=0
for ((i = 1; i <= end_kills; i++)); do
  before=$(results)
  dotnet "$game" --headless --autoplay 100000 --seed "$((kills + i))" --data-dir "$data" >"$log" 2>&1 &
  pid=$!
  for ((t = 0; t < 3000; t++)); do
    (($(results) > before)) && break
    sleep 0.01
  done
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", (r % 40) / 1000 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  # The kill came before the next word was drawn: inside the word's end or on its result.
  if [[ "$(cat "$data/Logs.txt" | grep -e "SinglePlayComplete" -e "\[Word = " | tail -n 1)" == *SinglePlayComplete* ]]; then
    ending=$((ending + 1))
  fi
  check_files "end kill $i"
  if ((i % every == 0 || i == end_kills)); then
    now=$(check_run "$((kills + i))")
    [[ -n "$now" ]] || fail "check run after end kill $i printed no summary"
    ((now >= played + 2)) || fail "after end kill $i the save reports $now words played, before it $played"
    check_booked "end kill $i" "$now"
    echo "after $i kills at a word's end: $now words played, every finished word booked with its line"
    played=$now
  fi
done
echo "end-of-word kills: $end_kills SIGKILLs after a word's result ($ending before the next word was drawn), words played $played, results in the run log $(results), court-records lines $(record_lines)"
