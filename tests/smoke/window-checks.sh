#!/usr/bin/env bash
# Runs inside the virtual X server started by run.sh: arguments are the executable, a work folder and the checkout.
set -uo pipefail
exe=$1
work=$2
root=${3:-$(cd "$(dirname "$0")/../.." && pwd)}
pass() { echo "PASS: $*"; }
fail() { echo "FAIL: $*"; }

# A screen with content has some contrast; a blank or single-colour frame has none.
contrast() { convert "$1" -colorspace Gray -format "%[fx:standard_deviation]" info: 2>/dev/null || echo 0; }
size_of() { identify -format "%wx%h" "$1" 2>/dev/null; }
errors_in() { grep -rhiE '(^|[^a-z])(error|exception|fatal)([^a-z]|$)' "$@" 2>/dev/null | grep -v 'no error' || true; }

run() { # profile, output file, extra args...
  local profile=$1 log=$2; shift 2
  timeout 90 dotnet "$exe" --profile "$profile" "$@" >"$log" 2>&1
}

# 1. First start with a fresh profile: a screenshot of the default window.
p1="$work/profile1"
run "$p1" "$work/run1.txt" --screenshot "$work/shot1.png" --after 2; status=$?
if [ "$status" -eq 0 ]; then pass "the game starts, takes its screenshot and ends cleanly"; else fail "first start exited $status: $(tail -n 5 "$work/run1.txt")"; fi
if [ -s "$work/shot1.png" ]; then
  size=$(size_of "$work/shot1.png")
  if [ "$size" = "540x960" ]; then pass "the window opens at 540x960"; else fail "the window opened at $size, not 540x960"; fi
  c=$(contrast "$work/shot1.png")
  if awk -v c="$c" 'BEGIN { exit !(c > 0.03) }'; then pass "the screenshot shows a drawn scene (contrast $c)"; else fail "the screenshot looks blank (contrast $c)"; fi
else
  fail "no screenshot was written"
fi
errs=$(errors_in "$work/run1.txt" "$p1")
if [ -z "$errs" ]; then pass "no error lines in the console or the profile's log"; else fail "error lines: $(head -n 3 <<<"$errs")"; fi
first=$(grep -ohE 'First frame drawn [0-9]+ ms' "$work/run1.txt" "$p1" -r 2>/dev/null | head -n 1)
[ -n "$first" ] && echo "info: $first"

# 2. A wide window keeps the portrait table in the middle; the size is remembered for next time.
p2="$work/profile2"
run "$p2" "$work/run2.txt" --window 1200x800 --screenshot "$work/shot2.png" --after 1; status=$?
if [ "$status" -eq 0 ] && [ "$(size_of "$work/shot2.png")" = "1200x800" ]; then
  # The pillars are the dimmed background: darker than the middle of the table, but not empty.
  side=$(convert "$work/shot2.png" -crop 200x800+0+0 -colorspace Gray -format "%[fx:mean]" info:)
  mid=$(convert "$work/shot2.png" -crop 200x800+500+0 -colorspace Gray -format "%[fx:mean]" info:)
  if awk -v s="$side" -v m="$mid" 'BEGIN { exit !(s < m) }'; then pass "a wide window shows the table centred with dimmed sides ($side < $mid)"; else fail "pillars are not dimmer than the table ($side vs $mid)"; fi
else
  fail "--window 1200x800 exited $status with $(size_of "$work/shot2.png" 2>/dev/null)"
fi
run "$p2" "$work/run3.txt" --screenshot "$work/shot3.png" --after 0.5; status=$?
if [ "$status" -eq 0 ] && [ "$(size_of "$work/shot3.png")" = "1200x800" ]; then pass "the window size is remembered in the profile"; else fail "the next start opened at $(size_of "$work/shot3.png" 2>/dev/null) (exit $status)"; fi

# 3. On the engine showcase: Escape is the back key and never closes the window; a second copy on the same profile is refused.
p4="$work/profile4"
timeout 90 dotnet "$exe" --profile "$p4" --scene Showcase --screenshot "$work/shot4.png" --after 8 >"$work/run4.txt" 2>&1 &
pid=$!
wid=""
for _ in $(seq 1 50); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
sleep 1
# "Play a sound" sits at (330, 1340) of the 1080 x 1920 canvas: (165, 670) in the 540 x 960 window.
xdotool mousemove --window "$wid" 165 670 2>/dev/null; sleep 0.1
xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.3
for _ in 1 2 3; do xdotool keydown Escape; sleep 0.05; xdotool keyup Escape; sleep 0.2; done
sleep 0.3
if kill -0 "$pid" 2>/dev/null; then pass "Escape does not close the window"; else fail "the window closed after Escape"; fi
out=$(dotnet "$exe" --profile "$p4" 2>&1); second=$?
if [ "$second" -ne 0 ] && grep -q "already running" <<<"$out"; then pass "a second copy on the same profile is refused with a clear message"; else fail "second copy: exit $second: $out"; fi
wait "$pid"; status=$?
if [ "$status" -eq 0 ] && [ -s "$work/shot4.png" ]; then pass "the game kept running after Escape and ended cleanly"; else fail "after Escape the game exited $status"; fi
if grep -q "Showcase: played CommonTap" "$p4/log.txt" 2>/dev/null; then pass "a mouse click reaches the button under it through the canvas scale"; else fail "the click on \"Play a sound\" did not arrive"; fi
if grep -q "Showcase: back pressed" "$p4/log.txt" 2>/dev/null; then pass "Escape arrives as the back key"; else fail "Escape did not arrive as the back key"; fi

# 3c. F11 fills the screen (the virtual screen is 1280 x 1024); the next start remembers it, and Alt+Enter comes back.
p6="$work/profile6"
press_in_window() { # key names...
  local wid=""
  for _ in $(seq 1 50); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
  sleep 1
  for k in "$@"; do xdotool keydown "$k"; done; sleep 0.05
  for k in "$@"; do xdotool keyup "$k"; done
}
timeout 90 dotnet "$exe" --profile "$p6" --scene Showcase --screenshot "$work/shot6.png" --after 4 >"$work/run6.txt" 2>&1 &
pid=$!; press_in_window F11; wait "$pid"
if [ "$(size_of "$work/shot6.png")" = "1280x1024" ]; then pass "F11 switches to fullscreen"; else fail "after F11 the window was $(size_of "$work/shot6.png" 2>/dev/null)"; fi
timeout 90 dotnet "$exe" --profile "$p6" --scene Showcase --screenshot "$work/shot7.png" --after 4 >"$work/run7.txt" 2>&1 &
pid=$!; press_in_window Alt_L Return; wait "$pid"
if [ "$(size_of "$work/shot7.png")" = "540x960" ]; then pass "Alt+Enter returns from the remembered fullscreen to the window"; else fail "after Alt+Enter the window was $(size_of "$work/shot7.png" 2>/dev/null)"; fi

# 3d. Damaged content: a broken picture is drawn as a placeholder with one warning; a missing font stops with a clear message.
assets_src="$root/assets"
bad="$work/assets-bad"
cp -rs "$assets_src" "$bad" 2>/dev/null
rm -f "$bad/textures/felt_lounge.png"; head -c 2000 "$assets_src/textures/felt_lounge.png" >"$bad/textures/felt_lounge.png"
OSTRIVEL_ASSETS="$bad" timeout 90 dotnet "$exe" --profile "$work/profile8" --scene Showcase --screenshot "$work/shot8.png" --after 1 >"$work/run8.txt" 2>&1; status=$?
if [ "$status" -eq 0 ] && [ "$(grep -c 'felt_lounge' "$work/run8.txt")" -ge 1 ] && [ -s "$work/shot8.png" ]; then
  pass "a damaged picture is reported by name and drawn as a placeholder; the game runs on"
else
  fail "damaged picture: exit $status: $(tail -n 3 "$work/run8.txt")"
fi
rm -f "$bad/fonts/DejaVuSans-Bold.ttf"
OSTRIVEL_ASSETS="$bad" timeout 90 dotnet "$exe" --profile "$work/profile9" --scene Showcase >"$work/run9.txt" 2>&1; status=$?
if [ "$status" -eq 1 ] && grep -q "DejaVuSans-Bold.ttf is missing" "$work/run9.txt"; then
  pass "a missing font stops the game with a message naming the file"
else
  fail "missing font: exit $status: $(tail -n 3 "$work/run9.txt")"
fi

# 3b. Ctrl+C in a terminal or a logout (SIGTERM) ends the game like closing its window: the store is saved.
p5="$work/profile5"
timeout 90 dotnet "$exe" --profile "$p5" --window 600x900 --screenshot "$work/shot5.png" --after 60 >"$work/run5.txt" 2>&1 &
pid=$!
for _ in $(seq 1 50); do xdotool search --name "Ostrivel Blackjack" >/dev/null 2>&1 && break; sleep 0.1; done
sleep 1
kill -TERM "$pid"
wait "$pid"; status=$?
if [ "$status" -eq 0 ] && grep -q '"DesktopWindowWidth"' "$p5/preferences.json" 2>/dev/null; then
  pass "SIGTERM closes the game cleanly and its store is saved"
else
  fail "after SIGTERM: exit $status, store: $(head -c 200 "$p5/preferences.json" 2>/dev/null)"
fi
# 4. The table: a fresh profile plays the first tutorial round in the real window, with the mouse
#    and the keyboard as a player would; screenshots at the bet, the deal and the result.
pt="$work/profile-table"
timeout 120 dotnet "$exe" --profile "$pt" >"$work/run-table.txt" 2>&1 &
pidt=$!
wid=""
for _ in $(seq 1 100); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
logt="$pt/log.txt"
reached() { # waits until the profile's log holds a line $2 times (default once), up to 20 s
  for _ in $(seq 1 200); do [ "$(grep -c "$1" "$logt" 2>/dev/null)" -ge "${2:-1}" ] && return 0; sleep 0.1; done
  return 1
}
click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; }
press() { xdotool keydown --window "$wid" "$1"; sleep 0.05; xdotool keyup --window "$wid" "$1"; }
shot() { import -window "$wid" "$work/$1.png" 2>/dev/null; }
# In the 540 x 960 window a canvas point (x, y) of the table sits at (270 + x / 2, 480 - y / 2).
if [ -n "$wid" ] && reached "tutorial stage: FirstChipsPrompt"; then
  sleep 1.5
  click 270 353                                  # the consent dialog's Accept, asked on a first start
  sleep 1
  click 80 895                                   # the first chip of the rack
  if reached "tutorial stage: FirstDealPrompt"; then sleep 0.8; shot table-bet; pass "a tap on a rack chip places the tutorial's first bet"; else fail "the chip tap did not place a bet"; fi
  press space                                    # Deal
  if reached "tutorial stage: FirstHitPrompt"; then sleep 1; shot table-deal; pass "Space deals the cards"; else fail "Space did not deal"; fi
  press h
  # The stand prompt opens once the drawn card has landed: the actions open a second time.
  if reached "tutorial stage: FirstStandPrompt" && reached "game state: WaitForActions" 2; then pass "H hits"; else fail "H did not hit"; fi
  sleep 1.2
  press s
  if reached "game state: ShowResult"; then sleep 1.2; shot table-result; pass "S stands and the round is settled"; else fail "S did not stand"; fi
  if reached "tutorial stage: FirstRoundWon"; then pass "the first tutorial round is won"; else fail "the first tutorial round did not end"; fi
else
  fail "the table did not open on a fresh profile"
fi
kill "$pidt" 2>/dev/null; wait "$pidt" 2>/dev/null
for s in table-bet table-deal table-result; do
  if [ -s "$work/$s.png" ]; then
    c=$(contrast "$work/$s.png")
    if awk -v c="$c" 'BEGIN { exit !(c > 0.03) }'; then pass "$s screenshot shows the table (contrast $c)"; else fail "$s screenshot looks blank (contrast $c)"; fi
  else
    fail "no $s screenshot"
  fi
done
if [ -s "$work/table-bet.png" ] && [ -s "$work/table-result.png" ]; then
  diff=$(compare -metric AE "$work/table-bet.png" "$work/table-result.png" null: 2>&1 | cut -d' ' -f1)
  if awk -v d="$diff" 'BEGIN { exit !(d > 1000) }'; then pass "the table changes between the bet and the result ($diff pixels)"; else fail "the bet and result screenshots are the same ($diff pixels differ)"; fi
fi
errs=$(errors_in "$work/run-table.txt" "$logt")
if [ -z "$errs" ]; then pass "no error lines while playing the tutorial round"; else fail "error lines while playing: $(head -n 3 <<<"$errs")"; fi

# 5. Quick clicks: a press and a release sent together land in one of raylib's event polls; they
#    must still reach the button under them, once each, as a held click does. "xdotool click"
#    holds for 12 ms, so raylib alone loses it only now and then; a chained mousedown and mouseup
#    arrive within microseconds and raylib alone always loses them.
pq="$work/profile-quick"
timeout 90 dotnet "$exe" --profile "$pq" --scene Showcase --screenshot "$work/shot-quick.png" --after 8 >"$work/run-quick.txt" 2>&1 &
pid=$!
wid=""
for _ in $(seq 1 50); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
sleep 1
plays() { grep -c "Showcase: played" "$pq/log.txt" 2>/dev/null; }
xdotool mousemove --window "$wid" 165 670 2>/dev/null; sleep 0.1   # "Play a sound", as in check 3
taps=""
xdotool click 1; sleep 0.4; taps="$taps $(plays)"
xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.4; taps="$taps $(plays)"
xdotool mousedown 1 mouseup 1; sleep 0.4; taps="$taps $(plays)"
xdotool click 1; sleep 0.4; taps="$taps $(plays)"
xdotool mousedown 1 mouseup 1; sleep 0.4; taps="$taps $(plays)"
wait "$pid"
if [ "$taps" = " 1 2 3 4 5" ]; then
  pass "quick clicks tap the button under them, and quick and held clicks each count once (taps:$taps)"
else
  fail "taps after quick, held, instant, quick, instant clicks:$taps (want 1 2 3 4 5)"
fi
if grep -q "Quick clicks: listening" "$pq/log.txt" 2>/dev/null && grep -qE "Quick clicks: [1-9][0-9]* recovered" "$pq/log.txt" 2>/dev/null \
   && ! grep -q "Quick clicks" "$work/run-quick.txt"; then
  pass "the raw button events are heard and the recovered clicks are logged, not printed"
else
  fail "quick click log lines: $(grep "Quick clicks" "$pq/log.txt" "$work/run-quick.txt" 2>/dev/null | head -n 3)"
fi
# The table: accept the consent dialog and place the first bet without holding the button.
pt="$work/profile-quick-table"
timeout 120 dotnet "$exe" --profile "$pt" >"$work/run-quick-table.txt" 2>&1 &
pidt=$!
wid=""
for _ in $(seq 1 100); do wid=$(xdotool search --name "Ostrivel Blackjack" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.1; done
logt="$pt/log.txt"
if [ -n "$wid" ] && reached "tutorial stage: FirstChipsPrompt"; then
  sleep 1.5
  xdotool mousemove --window "$wid" 270 353; sleep 0.05; xdotool click 1              # the consent dialog's Accept
  sleep 1
  xdotool mousemove --window "$wid" 80 895; sleep 0.05; xdotool mousedown 1 mouseup 1  # the first chip of the rack
  if reached "tutorial stage: FirstDealPrompt"; then pass "quick clicks accept the consent dialog and place the first bet"; else fail "quick clicks on Accept and the chip placed no bet"; fi
else
  fail "the table did not open for the quick clicks"
fi
kill "$pidt" 2>/dev/null; wait "$pidt" 2>/dev/null
errs=$(errors_in "$work/run-quick.txt" "$pq" "$work/run-quick-table.txt" "$logt")
if [ -z "$errs" ]; then pass "no error lines with quick clicks"; else fail "error lines with quick clicks: $(head -n 3 <<<"$errs")"; fi
exit 0
