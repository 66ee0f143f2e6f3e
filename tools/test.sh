#!/usr/bin/env bash
# The one test command: sets up what the tests need on a fresh machine, then runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."

# Debian packages the tests need: a virtual X server for the window tests and X input to play them by hand,
# a PulseAudio server and its recorder for the sound test.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
command -v parec >/dev/null 2>&1 || need+=(pulseaudio-utils)
# Real X input into the game's window: clicks, drags and keys.
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)

# The Windows archive is packed with zip and tried under Wine.
command -v zip >/dev/null 2>&1 || need+=(zip)
[ -x /usr/lib/wine/wine64 ] || need+=(wine64)

if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null) \
      || echo "warning: could not install ${need[*]}; the tests that need them will be skipped"
  else
    echo "warning: missing ${need[*]} (sudo apt-get install ${need[*]}); the tests that need them will be skipped"
  fi
fi

dotnet build Bridgeshot.slnx -c Release -nologo -v q

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
# Formatting is checked by the same .editorconfig the editors use; a file off it fails the run.
if ! dotnet format whitespace Bridgeshot.slnx --verify-no-changes; then
  echo "formatting: run 'dotnet format whitespace Bridgeshot.slnx' and commit the result"
  status=1
fi
test_status=0
dotnet test Bridgeshot.slnx -c Release --no-build -nologo -v q 2>&1 | tee "$log" || test_status=$?
[ "$test_status" = 0 ] || status=$test_status

# One closing line over every test assembly.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
