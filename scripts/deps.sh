#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, if any are missing:
# an OpenGL driver (mesa, software rendering works), xdg-utils (links and the file manager), a virtual X screen, and
# the tools the end-to-end tests drive the window with. With --tests, also Wine, which runs the Windows build in its
# smoke test (a player on Linux never needs it), and what scripts/package builds and checks the packages with
# (binutils, zip, desktop-file-utils, appstream, lintian, and gio, which starts the installed game through its menu
# entry as a desktop does).
set -euo pipefail

want=(libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 xvfb xdotool imagemagick x11-utils xdg-utils)
[ "${1:-}" = "--tests" ] && want+=(wine wine64 binutils zip desktop-file-utils appstream lintian libglib2.0-bin)
missing=()
for p in "${want[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

echo "Installing: ${missing[*]}"
sudo_cmd=()
[ "$(id -u)" -ne 0 ] && sudo_cmd=(sudo)
"${sudo_cmd[@]}" apt-get update -qq
DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
