#!/usr/bin/env bash
# Makes sure the Debian packages the game needs are installed. Installs what is missing when it
# may (as root, or with password-less sudo); otherwise says exactly what to install and fails.
# usage: scripts/system-packages.sh run|test
set -euo pipefail

need=(fontconfig fonts-noto-core fonts-noto-cjk fonts-noto-color-emoji libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1)
if [ "${1:-run}" = "test" ]; then
  need+=(xvfb xauth)
fi

missing=()
for p in "${need[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
  echo "Tolvar needs these Debian packages (or your system's equivalent): ${missing[*]}" >&2
  exit 1
fi

if [ "$(id -u)" -eq 0 ]; then
  sudo=()
elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
  sudo=(sudo -n)
else
  echo "Tolvar needs these packages; install them with:" >&2
  echo "  sudo apt-get install ${missing[*]}" >&2
  exit 1
fi

echo "Installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${sudo[@]}" apt-get update -qq
"${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
