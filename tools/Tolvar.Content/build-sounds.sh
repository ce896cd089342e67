#!/usr/bin/env bash
# Rebuilds data/sounds/ and data/config/SoundData.json, then checks in a second run that a fresh
# build gives the same bytes. The menu theme is Ogg Vorbis when oggenc is there; on Debian the
# script installs it (vorbis-tools) when it may, else the theme is written as WAV.
set -euo pipefail
cd "$(dirname "$0")"
command -v dotnet >/dev/null 2>&1 || { echo "The sound build needs the .NET 10 SDK." >&2; exit 1; }
if ! command -v oggenc >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    apt-get install -y -q vorbis-tools >/dev/null || echo "Could not install vorbis-tools; the menu theme will be WAV." >&2
  else
    echo "oggenc is missing (Debian: apt-get install vorbis-tools); the menu theme will be WAV." >&2
  fi
fi

dotnet build -c Release -nologo -v quiet .
dotnet run -c Release --no-build --project . -- sounds "$@"
dotnet run -c Release --no-build --project . -- sounds --check "$@"
