#!/usr/bin/env bash
# The main menu in the real window, from a prepared profile (a player past the guided hands with
# 12 000 chips): the menu opens at the best room, the arrow keys move the carousel, a locked room
# answers Enter with its notice. Runs inside a virtual X server: arguments are the executable and
# a work folder. MENU_SHOTS=DIR also keeps the screenshots there.
set -uo pipefail
exe=$1
work=$2
pass() { echo "PASS: $*"; }
fail() { echo "FAIL: $*"; }
contrast() { convert "$1" -colorspace Gray -format "%[fx:standard_deviation]" info: 2>/dev/null || echo 0; }
errors_in() { grep -rhiE '(^|[^a-z])(error|exception|fatal)([^a-z]|$)' "$@" 2>/dev/null | grep -v 'no error' || true; }

prepare() { # folder, balance
  mkdir -p "$1"
  cat >"$1/preferences.json" <<JSON
{ "format": 1, "values": {
  "BalanceKey": { "float": $2 }, "CurrentTutorialStageKey": { "int": 695 },
  "PlayerLevelKey": { "int": 2 }, "PlayerExperienceKey": { "int": 10 }, "gdprconsent": { "int": 1 },
  "LastPlayedRoomIdKey": { "string": "lounge" }, "RoomShowcased-lounge": { "int": 1 }, "RoomVisited-lounge": { "int": 1 } } }
JSON
}

# 1. The menu opens from the prepared profile; a screenshot of it.
pm="$work/profile-menu"
prepare "$pm" 12000
timeout 90 dotnet "$exe" --profile "$pm" --window 540x960 --screenshot "$work/menu.png" --after 2.5 >"$work/run-menu.txt" 2>&1; status=$?
if [ "$status" -eq 0 ] && [ -s "$work/menu.png" ]; then pass "the game opens on the main menu and takes its screenshot"; else fail "the menu run exited $status: $(tail -n 3 "$work/run-menu.txt")"; fi
if grep -q "game state: OutOfRoom" "$pm/log.txt" 2>/dev/null && ! grep -q "tutorial stage: FirstChipsPrompt" "$pm/log.txt"; then
  pass "a profile past the guided hands starts outside the rooms"
else
  fail "the prepared profile did not start on the menu"
fi
c=$(contrast "$work/menu.png")
if awk -v c="$c" 'BEGIN { exit !(c > 0.03) }'; then pass "the menu screenshot shows a drawn scene (contrast $c)"; else fail "the menu screenshot looks blank (contrast $c)"; fi

# 2. Right arrow to a room the balance cannot afford; Enter shows the not-enough-chips notice.
pl="$work/profile-locked"
prepare "$pl" 12000
timeout 90 dotnet "$exe" --profile "$pl" --window 540x960 >"$work/run-locked.txt" 2>&1 &
pid=$!
wid=""
for _ in $(seq 1 100); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
reached() { for _ in $(seq 1 200); do grep -q "$1" "$pl/log.txt" 2>/dev/null && return 0; sleep 0.1; done; return 1; }
press() { xdotool keydown --window "$wid" "$1"; sleep 0.05; xdotool keyup --window "$wid" "$1"; }
shot() { import -window "$wid" "$work/$1.png" 2>/dev/null; }
if [ -n "$wid" ] && reached "game state: OutOfRoom"; then
  sleep 2
  shot menu-before
  press Right
  sleep 1.2
  shot menu-locked
  press Return
  sleep 1.2
  shot menu-locked-popup
  press Escape
  sleep 1
  press Escape
  sleep 1
  shot menu-exit
else
  fail "the menu did not open in the window"
fi
kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
differs() { # a, b: the two screenshots differ in more than 1000 pixels
  [ -s "$work/$1.png" ] && [ -s "$work/$2.png" ] || return 1
  local d; d=$(compare -metric AE "$work/$1.png" "$work/$2.png" null: 2>&1 | cut -d' ' -f1)
  awk -v d="$d" 'BEGIN { exit !(d > 1000) }'
}
if differs menu-before menu-locked; then pass "the Right key moves the carousel to the next room"; else fail "the Right key did not move the carousel"; fi
if differs menu-locked menu-locked-popup; then pass "Enter on a locked room shows the not-enough-chips notice"; else fail "Enter on a locked room showed nothing"; fi
if differs menu-locked-popup menu-exit; then pass "Escape closes the notice and asks to quit"; else fail "Escape did nothing on the menu"; fi
errs=$(errors_in "$work/run-menu.txt" "$work/run-locked.txt" "$pm/log.txt" "$pl/log.txt")
if [ -z "$errs" ]; then pass "no error lines on the menu"; else fail "error lines on the menu: $(head -n 3 <<<"$errs")"; fi
if [ -n "${MENU_SHOTS:-}" ]; then mkdir -p "$MENU_SHOTS" && cp "$work"/menu*.png "$MENU_SHOTS"/; fi
exit 0
