#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine: the X virtual frame buffer and
# the GL and X libraries raylib loads, then restores the NuGet packages. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libasound2 fonts-dejavu-core)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
  echo "installing: ${missing[*]}"
  $SUDO apt-get update -qq
  # libasound2 is a virtual package on newer Debian; take what exists.
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 || {
    for p in "${missing[@]}"; do DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "$p" >/dev/null 2>&1 || echo "could not install $p"; done
  }
fi
dotnet restore HauntHunt.sln --nologo -v q
