#!/usr/bin/env bash
# Speaks every English word of data/content/Words8000.json into the shipped and remote voice-over
# clips, checks in a second run that a fresh build gives the same bytes, then refreshes the remote
# store's catalog when the tool has that command. Extra arguments go to the voices command
# (e.g. --shipped-levels 3). The game itself never runs espeak-ng.
set -euo pipefail
cd "$(dirname "$0")"
command -v dotnet >/dev/null 2>&1 || { echo "The voice build needs the .NET 10 SDK." >&2; exit 1; }

missing=()
command -v espeak-ng >/dev/null 2>&1 || missing+=(espeak-ng)
command -v oggenc >/dev/null 2>&1 || missing+=(vorbis-tools)
if ((${#missing[@]} > 0)); then
    install=(apt-get install -y --no-install-recommends "${missing[@]}")
    if ! command -v apt-get >/dev/null 2>&1; then
        echo "The voice build needs ${missing[*]}; install them with your system's package manager." >&2; exit 1
    elif [[ $EUID -eq 0 ]]; then
        apt-get update -qq && "${install[@]}"
    elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
        sudo apt-get update -qq && sudo "${install[@]}"
    else
        echo "The voice build needs ${missing[*]}. Install them, then run this again:" >&2
        echo "  sudo apt-get update && sudo ${install[*]}" >&2
        exit 1
    fi
fi

start=$SECONDS
dotnet build -c Release -nologo -v quiet .
tool=(dotnet run -c Release --no-build --project . --)
"${tool[@]}" voices "$@"
"${tool[@]}" voices --check "$@"

# An unknown command makes the tool print its usage and exit with 2.
set +e
catalog_out=$("${tool[@]}" catalog 2>&1)
catalog_rc=$?
set -e
if [[ $catalog_rc -eq 2 && $catalog_out == usage:* && $catalog_out != *catalog* ]]; then
    echo "This tool has no catalog command yet: rebuild data/remote-store/catalog.json once it has." >&2
else
    echo "$catalog_out"
    ((catalog_rc == 0)) || exit $catalog_rc
fi
echo "Voice build done in $((SECONDS - start)) s."
