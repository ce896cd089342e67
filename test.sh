#!/usr/bin/env bash
# Runs every test: engine and game tests, and a smoke run of the real window under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh test
command -v dotnet >/dev/null 2>&1 || { echo "Tolvar needs the .NET 10 SDK (https://dotnet.microsoft.com/download)." >&2; exit 1; }
dotnet test Tolvar.slnx -nologo "$@"
