#!/usr/bin/env bash
# The release check: publish.sh turns away a bad RID and a malformed ad key; then it publishes and packs
# linux-x64 into a temporary folder (its assemblies must be ReadyToRun), and the program unpacked from the
# archive is started from another working directory with a temporary data folder: headless matches, a headless
# start that keeps its settings (SQLite's native library), and, where xvfb-run is present, a window with a
# screenshot (raylib's native library and the font), whose launch to its first frame is printed. Each must exit 0 with no ERROR line, and no ad key may be in the archive outside the game's assembly
# nor in the script's output. Exit status is non-zero on any failure. The logs and the window's screenshot are
# left in $RELEASE_CHECK_OUT (default: artifacts/release-check).
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/release/ad-keys.sh

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
keep=${RELEASE_CHECK_OUT:-artifacts/release-check}
rm -rf "$keep" && mkdir -p "$keep" && keep=$(realpath "$keep")
failed=0
problem() { echo "release check: $*" >&2; failed=1; }

# --- arguments that must be turned away before anything is built ---
expect_refusal() { # what, the message it must print, then env assignments and arguments for publish.sh
  local what=$1 message=$2 rc=0; shift 2
  env "$@" >"$tmp/refused.log" 2>&1 || rc=$?
  if [ $rc -ne 2 ]; then problem "$what: publish.sh exited $rc, not 2"; cat "$tmp/refused.log" >&2
  elif ! grep -qF "$message" "$tmp/refused.log"; then problem "$what: publish.sh did not say \"$message\""; cat "$tmp/refused.log" >&2; fi
}
expect_refusal "an unknown RID" "unknown RID 'linux-z80'" bash tools/release/publish.sh linux-x64 linux-z80
expect_refusal "a malformed unit" "MUTANT_BANNER_AD_UNIT is malformed" MUTANT_VERSION=1.0.0 MUTANT_BANNER_AD_UNIT=NOT-A-HEX-UNIT-1 bash tools/release/publish.sh linux-x64
if grep -qF NOT-A-HEX-UNIT-1 "$tmp/refused.log"; then problem "publish.sh printed the malformed ad unit's value"; fi
[ -e "$tmp/out" ] && problem "a refused run built something"

# --- the linux-x64 release ---
if ! RELEASE_OUT="$tmp/out" bash tools/release/publish.sh linux-x64 >"$tmp/publish.log" 2>&1; then
  cat "$tmp/publish.log" >&2; echo "release check: FAILED (publish)" >&2; exit 1
fi
grep '^publish:' "$tmp/publish.log" | sed 's/^/release check: /'

ad_keys_export "release check" >/dev/null
ad_keys_values_file "$tmp/ad-keys"
if [ -n "$(grep -laF -f "$tmp/ad-keys" "$tmp/publish.log")" ]; then problem "the publish output holds an ad key"; fi

archive=$(ls "$tmp"/out/MutantHideSeek-*-linux-x64.tar.gz)
mkdir "$tmp/unpacked"
tar -C "$tmp/unpacked" -xzf "$archive"
app=$(ls -d "$tmp"/unpacked/MutantHideSeek-*-linux-x64)
for f in MutantHideSeek libraylib.so libe_sqlite3.so Fonts/NotoSansSC-Bold-Subset.otf licenses/README.txt \
    licenses/NotoSansSC-OFL.txt licenses/raylib-Zlib.txt licenses/dotnet-runtime-LICENSE.txt; do
  [ -f "$app/$f" ] || problem "the archive lacks $f"
done
[ -x "$app/MutantHideSeek" ] || problem "the archive's MutantHideSeek is not executable"
# The game's assemblies are compiled ahead of time: a ReadyToRun image carries the header signature "RTR\0".
for f in MutantHideSeek.dll MutantHideSeek.Game.dll MutantHideSeek.Platform.dll; do
  LC_ALL=C grep -qaP 'RTR\x00' "$app/$f" || problem "the archive's $f is not compiled ahead of time (ReadyToRun)"
done
# The mediation debugger's chip is built in Debug only.
grep -qaF DebuggerButton "$app/MutantHideSeek.Game.dll" && problem "the archive's game assembly holds the debug-only DebuggerButton"
leaked=$(ad_keys_found_outside_game "$app" "$tmp/ad-keys")
[ -z "$leaked" ] || problem "an ad key is in the archive outside the game's assembly: $leaked"

# --- the unpacked program, started from elsewhere ---
mkdir "$tmp/elsewhere"
run() { # name, then the command
  local name=$1 rc=0; shift
  (cd "$tmp/elsewhere" && timeout 180 "$@") >"$keep/$name.log" 2>&1 || rc=$?
  if [ $rc -ne 0 ]; then problem "$name exited $rc:"; grep -v '^ALSA lib' "$keep/$name.log" | tail -20 >&2; return 1; fi
  if grep -q '^ERROR' "$keep/$name.log"; then problem "$name logged errors:"; grep '^ERROR' "$keep/$name.log" >&2; return 1; fi
  if [ -n "$(grep -laF -f "$tmp/ad-keys" "$keep/$name.log")" ]; then problem "$name printed an ad key"; return 1; fi
  echo "release check: $name: exit 0, no errors"
}

if run matches "$app/MutantHideSeek" --headless --autoplay --matches 2 --seed 3 --data-dir "$tmp/data-matches"; then
  grep -q '^Soak passed' "$keep/matches.log" || problem "the headless matches did not pass: $(tail -3 "$keep/matches.log")"
fi
if run settings "$app/MutantHideSeek" --headless --autoplay --seed 3 --data-dir "$tmp/data"; then
  [ -s "$tmp/data/settings.db" ] || problem "the headless start kept no settings.db"
  run settings-again "$app/MutantHideSeek" --headless --data-dir "$tmp/data" || true
fi
if command -v xvfb-run >/dev/null; then
  export LIBGL_ALWAYS_SOFTWARE=1
  if run window xvfb-run -a -s '-screen 0 1280x1024x24' "$app/MutantHideSeek" --data-dir "$tmp/data-window" \
      --screenshot "$keep/lobby.png" --after 8 --frame-stats; then
    grep -q '^Font NotoSansSC-Bold-Subset.otf:' "$keep/window.log" || problem "the window did not load the font"
    grep -o 'launch to first frame [0-9.]* s' "$keep/window.log" | sed 's/^/release check: window: /' || true
    run picture "$app/MutantHideSeek" --check-png "$keep/lobby.png" || true
  fi
else
  echo "release check: xvfb-run is missing; the window was not tried"
fi

if [ $failed -ne 0 ]; then echo "release check: FAILED" >&2; exit 1; fi
echo "release check: passed in $SECONDS s"
