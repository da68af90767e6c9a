#!/usr/bin/env bash
# Builds everything with warnings as errors, checks the formatting and runs every test project; installs what the tests
# need (a virtual X display and xdotool to press its keys, fonts with Chinese glyphs, software OpenGL, the ALSA library,
# the QR code library) when it is missing. Ends with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ] || need+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libasound.so.2' || need+=(libasound2)
ldconfig -p 2>/dev/null | grep -q 'libqrencode.so.4' || need+=(libqrencode4)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing ${need[*]}"
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null || {
    echo "could not install ${need[*]}"; echo "0 passed, 1 failed"; exit 1; }
fi

# A null sound device lets the audio backend open a real device on machines without a sound card.
export ALSA_CONFIG_PATH="$PWD/scripts/asound-null.conf"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if ! dotnet build Skavia.slnx -c Release -warnaserror -nologo -v quiet; then
  echo "0 passed, 1 failed"
  exit 1
fi

# Formatting is part of the build: the files must read as dotnet format writes them.
if ! dotnet format Skavia.slnx --verify-no-changes --no-restore -v quiet; then
  echo "formatting differs in the files above: run dotnet format Skavia.slnx"
  echo "0 passed, 1 failed"
  exit 1
fi

# --- PostgreSQL for the game-center tests -------------------------------------------------------
# A private server for this run only (see private-postgres.sh), stopped on every way out. The tests
# read its connection string from SKAVIA_TEST_POSTGRES; SKAVIA_REQUIRE_POSTGRES makes them fail
# rather than skip should it be missing.
source scripts/private-postgres.sh
trap private_postgres_stop EXIT
if ! private_postgres_start; then
  echo "could not start PostgreSQL"; echo "0 passed, 1 failed"; exit 1
fi
export SKAVIA_REQUIRE_POSTGRES=1
# --- end of PostgreSQL -----------------------------------------------------------------------------

rm -rf TestResults
dotnet test Skavia.slnx -c Release --no-build --nologo --logger trx --results-directory TestResults
status=$?

passed=0; failed=0
for trx in TestResults/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
# --- The player's package: built by scripts/publish.sh, then its executable started headless for a second
# --- with an empty environment and a fresh home, so a broken publish fails the run; counts as one test.
package_home=$(mktemp -d)
if bash scripts/publish.sh >/dev/null \
  && env -i PATH=/usr/bin:/bin HOME="$package_home" artifacts/skavia-linux-x64/skavia --headless --run-for 1 --data-dir "$package_home/data"; then
  passed=$((passed + 1))
else
  echo "the Linux package (bash scripts/publish.sh) did not build or start"
  failed=$((failed + 1))
fi
rm -rf "$package_home"
# --- End of the package check.

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
