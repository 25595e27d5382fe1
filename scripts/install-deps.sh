#!/usr/bin/env bash
# Makes sure a Debian machine has what the window tests use: a virtual X server, xdotool, software
# OpenGL, the X client libraries the window opens with, and the ALSA library. As root it installs what
# is missing; otherwise it names the missing packages and fails. It installs packages and nothing else:
# it writes no file of its own anywhere (the silent audio device is the test run's own setting).
set -euo pipefail

have_command() { command -v "$1" >/dev/null 2>&1; }
have_library() { ldconfig -p 2>/dev/null | grep -q "[[:space:]]$1 "; }
have_dri() { compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib*/dri/swrast_dri.so" >/dev/null; }

need=()
add() { for p in "$@"; do [[ " ${need[*]} " == *" $p "* ]] || need+=("$p"); done; }
have_command Xvfb || add xvfb
have_command xvfb-run || add xvfb
have_command xauth || add xauth
have_command xdotool || add xdotool
have_dri || add libgl1-mesa-dri
have_library libGL.so.1 || add libgl1
have_library libX11.so.6 || add libx11-6
have_library libX11-xcb.so.1 || add libx11-xcb1
have_library libXrandr.so.2 || add libxrandr2
have_library libXinerama.so.1 || add libxinerama1
have_library libXcursor.so.1 || add libxcursor1
have_library libXi.so.6 || add libxi6
have_library libasound.so.2 || add libasound2

[ ${#need[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -ne 0 ]; then
  echo "Missing packages for the window tests: ${need[*]}" >&2
  echo "Install them as root (sudo bash scripts/install-deps.sh, or apt-get install ${need[*]})." >&2
  exit 1
fi
if ! have_command apt-get; then
  echo "Missing for the window tests: ${need[*]} (Debian package names); install them with this system's package manager." >&2
  exit 1
fi
apt-get update -qq
# Newer Debian renamed the ALSA library's package.
if [[ " ${need[*]} " == *" libasound2 "* ]] && apt-cache show libasound2t64 >/dev/null 2>&1; then
  need=("${need[@]/#libasound2/libasound2t64}")
fi
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
