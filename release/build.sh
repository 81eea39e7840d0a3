#!/usr/bin/env bash
# Builds the player's release: for each platform a self-contained folder with the program and the
# content beside it, packed as tessaro-<version>-<platform>.tar.gz (.zip for Windows), and prints
# each archive's size and the largest parts of its folder. The version is the one in
# Directory.Build.props.
#
#   release/build.sh [--out DIR] [PLATFORM...]
#
# PLATFORM is a .NET runtime identifier; without one, all of linux-x64 win-x64 osx-arm64 osx-x64.
# A platform the windowing library has no native build for (linux-arm64, say) is refused.
set -euo pipefail

out=""
platforms=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out)
            [ $# -ge 2 ] && [ -n "$2" ] || { echo "release: --out needs a folder" >&2; exit 2; }
            # Named from where the script was started, not from the repository it moves into below.
            case "$2" in
                /*) out=$2 ;;
                *) out=$PWD/$2 ;;
            esac
            shift 2
            ;;
        -h|--help)
            sed -n '2,11s/^# \{0,1\}//p' "$0"
            exit 0
            ;;
        -*)
            echo "release: unknown option $1 (see --help)" >&2
            exit 2
            ;;
        *)
            platforms+=("$1")
            shift
            ;;
    esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
cd "$(dirname "$0")/.."
out=${out:-artifacts/release}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Tessaro.Desktop/Tessaro.Desktop.csproj -nologo -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)

megabytes() { awk -v b="$1" 'BEGIN { printf "%.1f MB", b / 1048576 }'; }
bytes() { wc -c < "$1"; }

for platform in "${platforms[@]}"; do
    name="tessaro-$version-$platform"
    folder="$out/$name"
    rm -rf "$folder"
    echo "Building $name"
    if ! dotnet publish src/Tessaro.Desktop/Tessaro.Desktop.csproj -c Release -r "$platform" -o "$folder" -nologo -v:q; then
        rm -rf "$folder"
        echo "release: $platform was not built (see the error above)" >&2
        exit 1
    fi
    case "$platform" in
        win-*)
            archive="$name.zip"
            rm -f "$out/$archive"
            (cd "$out" && zip -qr9 "$archive" "$name")
            ;;
        *)
            archive="$name.tar.gz"
            tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$archive" "$name"
            ;;
    esac
    echo "$archive: $(megabytes "$(bytes "$out/$archive")") packed, $(megabytes "$(find "$folder" -type f -exec cat {} + | wc -c)") unpacked"
    echo "  largest parts:"
    (cd "$folder" && find . -type f ! -path './content/*' -exec wc -c {} + | grep -v ' total$' | sort -rn | head -6 \
        | while read -r size file; do echo "    $(megabytes "$size")  ${file#./}"; done)
    content=$(cd "$folder" && find content -type f -exec cat {} + | wc -c)
    echo "    $(megabytes "$content")  content/ ($(find "$folder/content" -type f | wc -l | tr -d ' ') files)"
done
echo "Archives in $out"
