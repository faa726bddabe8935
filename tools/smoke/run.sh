#!/usr/bin/env bash
# Desktop smoke test: boots the content gallery and the game in a real window under Xvfb with Mesa's
# software OpenGL, takes screenshots and checks they show a picture, and prints frame and CPU figures
# (the gallery's frame costs, the idle lobby's CPU). Installs what it needs on Debian.
# Exit status is non-zero on any failure. Screenshots are left in $SMOKE_OUT (default: artifacts/smoke).
set -euo pipefail
cd "$(dirname "$0")/../.."

out=${SMOKE_OUT:-artifacts/smoke}
mkdir -p "$out"
packages=(xvfb xauth libgl1-mesa-dri libglx-mesa0 libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2)

missing=()
for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
if [ ${#missing[@]} -gt 0 ]; then
  echo "smoke: installing ${missing[*]}"
  if [ "$(id -u)" -ne 0 ]; then echo "smoke: need root to install packages" >&2; exit 1; fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q >/dev/null
  apt-get install -y -q --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build -c Release src/desktop/Desktop.csproj -v quiet -nologo >/dev/null
bin=src/desktop/bin/Release/net10.0
lib=$bin/runtimes/linux-x64/native/libraylib.so
if ldd "$lib" | grep -q "not found"; then
  echo "smoke: libraylib.so is missing libraries:" >&2; ldd "$lib" | grep "not found" >&2; exit 1
fi

export LIBGL_ALWAYS_SOFTWARE=1
run() { # name, then the game's options
  local name=$1; shift
  local log="$out/$name.log"
  if ! timeout 120 xvfb-run -a -s '-screen 0 1280x1024x24' dotnet "$bin/MutantHideSeek.dll" --data-dir "$out/data-$name" "$@" >"$log" 2>&1; then
    echo "smoke: $name exited with failure:" >&2; grep -v '^ALSA lib' "$log" | tail -20 >&2; return 1
  fi
  if grep -q "Failed to package character" "$log"; then echo "smoke: $name: raylib could not pack the font's glyphs" >&2; return 1; fi
  if grep -q "^ERROR" "$log"; then echo "smoke: $name logged errors:" >&2; grep "^ERROR" "$log" >&2; return 1; fi
}

failed=0
run gallery --gallery --autoplay --screenshot "$out/gallery.png" --after 3 || failed=1
[ $failed -eq 0 ] && { dotnet "$bin/MutantHideSeek.dll" --check-png "$out/gallery.png" || failed=1; }

run game --autoplay --screenshot "$out/game.png" --after 7 || failed=1
if [ -f "$out/game.png" ]; then
  # The game opens on its logo and then the lobby, which the screenshot shows. SMOKE_STRICT_GAME=0 lets a blank game screenshot pass with a warning.
  if ! dotnet "$bin/MutantHideSeek.dll" --check-png "$out/game.png"; then
    [ "${SMOKE_STRICT_GAME:-1}" = 1 ] && failed=1 || echo "smoke: game screenshot is blank (not checked strictly)"
  fi
else
  echo "smoke: no game screenshot" >&2; failed=1
fi

# Frame costs of the gallery, uncapped (--fps-cap 0: vsync alone, which Xvfb does not honour).
run frame-stats --gallery --frame-stats --frames 660 --fps-cap 0 || failed=1
grep "^frame-stats:" "$out/frame-stats.log" || true

# The idle lobby at the default frame cap: the CPU it keeps busy while nobody plays.
run idle-lobby --frame-stats --frames 300 || failed=1
grep "^frame-stats:" "$out/idle-lobby.log" | head -1 | sed -E 's/^frame-stats: /smoke: idle lobby: /' || true

if [ $failed -ne 0 ]; then echo "smoke: FAILED" >&2; exit 1; fi
echo "smoke: passed (screenshots in $out)"
