#!/usr/bin/env bash
# Rebuilds data/content/Words8000.json and data/content/word-emoji.json from the pinned CLDR
# packages, then checks in a second, separate run that a fresh build gives the same bytes.
# Extra arguments go to the tool (e.g. --renumber). The game itself never runs npm.
set -euo pipefail
cd "$(dirname "$0")"
command -v npm >/dev/null 2>&1 || { echo "The word build needs Node.js and npm (Debian: apt-get install npm)." >&2; exit 1; }
command -v dotnet >/dev/null 2>&1 || { echo "The word build needs the .NET 10 SDK." >&2; exit 1; }

start=$SECONDS
(cd sources && npm ci --ignore-scripts --no-audit --no-fund --loglevel=error)
dotnet build -c Release -nologo -v quiet .
dotnet run -c Release --no-build --project . -- words "$@"
dotnet run -c Release --no-build --project . -- words --check
echo "Word build done in $((SECONDS - start)) s."
