#!/usr/bin/env bash
# The windowed smoke run: the real executable in a virtual X server with a fresh profile.
# Prints one "PASS: ..." or "FAIL: ..." line per check; exits non-zero only when a check failed.
set -uo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

failures=0
pass() { echo "PASS: $*"; }
fail() { echo "FAIL: $*"; failures=$((failures + 1)); }

work=$(mktemp -d "${TMPDIR:-/tmp}/blackjack-smoke.XXXXXX")
trap 'rm -rf "$work"' EXIT

if ! dotnet build src/Game.Desktop -c Release --nologo -v q -clp:ErrorsOnly >"$work/build.txt" 2>&1; then
  cat "$work/build.txt"
  fail "the executable builds"
  exit 1
fi
exe="$root/src/Game.Desktop/bin/Release/net10.0/Blackjack.dll"

# --- Checks that need no display -------------------------------------------------------------
out=$(dotnet "$exe" --bogus 2>&1); status=$?
if [ "$status" -eq 2 ] && grep -q -- "--bogus" <<<"$out" && grep -q "Usage:" <<<"$out"; then
  pass "a wrong option is named, with the usage, exit code 2"
else
  fail "a wrong option gave exit $status: $out"
fi

out=$(dotnet "$exe" --help 2>&1); status=$?
if [ "$status" -eq 0 ] && grep -q -- "--screenshot" <<<"$out"; then pass "--help prints the usage"; else fail "--help gave exit $status"; fi

out=$(env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$exe" --profile "$work/nodisplay" 2>&1); status=$?
if [ "$status" -eq 1 ] && grep -qi "display" <<<"$out"; then
  pass "without a display the game says so instead of crashing"
else
  fail "without a display: exit $status: $out"
fi

# --- The real window ----------------------------------------------------------------------------
need_install=0
for tool in xvfb-run xdotool convert; do command -v "$tool" >/dev/null 2>&1 || need_install=1; done
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/x86_64-linux-gnu/dri/llvmpipe_dri.so ] \
  || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need_install=1
# The quick-click checks listen for raw button events through libXi.
ldconfig -p 2>/dev/null | grep -q 'libXi\.so\.6' || need_install=1
if [ "$need_install" -eq 1 ] && [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "installing the virtual X server and tools..."
  apt-get update -qq >"$work/apt.txt" 2>&1
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xdotool libxi6 libgl1-mesa-dri libglx-mesa0 imagemagick \
    >>"$work/apt.txt" 2>&1 || tail -n 5 "$work/apt.txt"
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "SKIP: no virtual X server (xvfb-run) and it cannot be installed here (needs root and apt-get);"
  echo "SKIP: the window checks did not run. Install xvfb, xdotool, imagemagick and the Mesa GL drivers to run them."
  [ "$failures" -eq 0 ]
  exit
fi

xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp" bash "$here/window-checks.sh" "$exe" "$work" "$root" >"$work/window.txt" 2>&1
status=$?
cat "$work/window.txt"
grep -q '^FAIL: ' "$work/window.txt" && failures=$((failures + $(grep -c '^FAIL: ' "$work/window.txt")))
if [ "$status" -ne 0 ] && ! grep -q '^FAIL: ' "$work/window.txt"; then fail "the window checks stopped early (exit $status)"; fi

# The main menu from a prepared profile (tests/smoke/menu-checks.sh).
xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp" bash "$here/menu-checks.sh" "$exe" "$work" >"$work/menu.txt" 2>&1
status=$?
cat "$work/menu.txt"
grep -q '^FAIL: ' "$work/menu.txt" && failures=$((failures + $(grep -c '^FAIL: ' "$work/menu.txt")))
if [ "$status" -ne 0 ] && ! grep -q '^FAIL: ' "$work/menu.txt"; then fail "the menu checks stopped early (exit $status)"; fi

[ "$failures" -eq 0 ]
