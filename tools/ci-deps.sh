#!/usr/bin/env bash
# Installs what the desktop smoke test needs on a fresh Debian or Ubuntu machine, only where it is missing:
# a virtual X server (xvfb-run), Mesa's software OpenGL (llvmpipe), the X11 libraries raylib's window layer
# loads at run time, and a TrueType font.
set -euo pipefail

packages=(xvfb xauth libgl1 libgl1-mesa-dri mesa-utils libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 fonts-dejavu-core)

missing=()
for p in "${packages[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
        missing+=("$p")
    fi
done

if [ ${#missing[@]} -eq 0 ]; then
    echo "ci-deps: everything is installed (${packages[*]})"
    exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
    echo "ci-deps: missing ${missing[*]}, and apt-get is not available to install them" >&2
    exit 1
fi

sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then
        sudo_cmd=(sudo)
    else
        echo "ci-deps: missing ${missing[*]}; run as root or install sudo" >&2
        exit 1
    fi
fi

echo "ci-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update -q
"${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
command -v xvfb-run >/dev/null
