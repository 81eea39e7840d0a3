#!/usr/bin/env bash
# Plays a Linux release archive as a player would get it: unpacked into an empty folder and started
# from another one, under a virtual screen when no display is set. Checks that --version names the
# archive's version, that check-scene finds the installed content, that a walk in the window runs
# and draws, and that a bought shop is saved and restored across two runs.
#
#   release/smoke.sh ARCHIVE [--screenshot FILE]
#
# Fails (exit code 1) at the first check that does not hold; a file missing from the archive that
# the game needs fails one of them.
set -euo pipefail

[ $# -ge 1 ] || { echo "usage: release/smoke.sh ARCHIVE [--screenshot FILE]" >&2; exit 2; }
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
shift
keep_shot=""
if [ $# -eq 2 ] && [ "$1" = "--screenshot" ] && [ -n "$2" ]; then
    # Named from here: the runs below start from a folder of their own, which goes when they end.
    case "$2" in
        /*) keep_shot=$2 ;;
        *) keep_shot=$PWD/$2 ;;
    esac
elif [ $# -gt 0 ]; then
    echo "usage: release/smoke.sh ARCHIVE [--screenshot FILE]" >&2
    exit 2
fi
[ -f "$archive" ] || { echo "release smoke: no archive at $archive" >&2; exit 2; }

name=$(basename "$archive" .tar.gz)
platform=$(echo "$name" | awk -F- '{ print $(NF-1) "-" $NF }')
version=${name#tessaro-}
version=${version%-"$platform"}

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked" "$work/elsewhere" "$work/data"
tar -xzf "$archive" -C "$work/unpacked"
program="$work/unpacked/$name/tessaro"
cd "$work/elsewhere"

fail() { echo "release smoke: $*" >&2; exit 1; }
window() {
    if [ -n "${DISPLAY:-}" ]; then
        "$@"
    else
        xvfb-run -a -s "-screen 0 1280x720x24" "$@"
    fi
}
# The sound library's complaints about a machine without a sound card say nothing about the build.
quiet() { grep -v '^ALSA lib' || true; }

echo "tessaro --version:"
shown=$("$program" --version) || fail "--version failed"
echo "  $shown"
case "$shown" in
    "$version"|"$version+"*) ;;
    *) fail "--version says $shown, the archive's name $version" ;;
esac

echo "tessaro check-scene:"
"$program" check-scene | sed 's/^/  /' || fail "check-scene failed"

echo "tessaro smoke --frames 600 --walk:"
window "$program" smoke --frames 600 --walk --screenshot "$work/walk.png" 2>&1 | quiet | sed 's/^/  /' \
    || fail "the walk in the window failed"

echo "tessaro smoke --buy-all, twice on one data folder:"
for run in first second; do
    window "$program" smoke --frames 60 --buy-all --data-dir "$work/data" --screenshot "$work/$run.png" 2>&1 | quiet > "$work/$run.txt" \
        || { cat "$work/$run.txt"; fail "the $run buy-all run failed"; }
done
first=$(grep -oE 'bought [0-9]+ purchases' "$work/first.txt" || true)
second=$(grep -oE 'bought [0-9]+ purchases' "$work/second.txt" || true)
echo "  first run: $first; second run: $second"
[ -n "$first" ] && [ "$first" != "bought 0 purchases" ] || fail "the first run bought nothing"
[ "$second" = "bought 0 purchases" ] || fail "the second run did not find the first run's purchases saved"

if [ -n "$keep_shot" ]; then
    cp "$work/walk.png" "$keep_shot"
    echo "screenshot of the walk: $keep_shot"
fi
echo "release smoke of $name passed"
