#!/usr/bin/env bash
# Builds and opens the game. Options go to the game (./run.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh run
command -v dotnet >/dev/null 2>&1 || { echo "Tolvar needs the .NET 10 SDK (https://dotnet.microsoft.com/download)." >&2; exit 1; }
log=$(mktemp)
if ! dotnet build src/Tolvar.Desktop -c Release -nologo >"$log" 2>&1; then cat "$log" >&2; rm -f "$log"; exit 1; fi
rm -f "$log"
exec dotnet src/Tolvar.Desktop/bin/Release/net10.0/tolvar.dll "$@"
