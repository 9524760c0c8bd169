#!/usr/bin/env bash
# Opens the game's window N times, P at a time, each under its own `xvfb-run -a`, and counts how
# the launches ended: normal exit, a clean exit 1 because no display could be had, another exit 1,
# a wrong command line (2), or death by a signal. Exits 1 if any launch died by a signal.
#
# usage: tools/launch-crash/launch-crash.sh [N=300] [P=8] [SECONDS=1]
# The game must be built first (dotnet build RopeMouse.slnx). Logs of the launches that did not
# end normally are kept in the folder named at the end.
set -u
count=${1:-300}
parallel=${2:-8}
seconds=${3:-1}
root=$(cd "$(dirname "$0")/../.." && pwd)
game="$root/src/RopeMouse.Desktop/bin/Debug/net10.0/RopeMouse"
[ -x "$game" ] || { echo "launch-crash: $game is not built; run dotnet build RopeMouse.slnx first" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "launch-crash: xvfb-run is not installed (apt-get install xvfb xauth)" >&2; exit 1; }
work=$(mktemp -d -t launch-crash.XXXXXX)

launch() {
    local i=$1 dir="$work/run-$1"
    mkdir -p "$dir"
    xvfb-run -a -s "-screen 0 1280x1440x24" "$game" --seconds "$seconds" --data-dir "$dir/data" >"$dir/out.txt" 2>&1
    local code=$?
    local kind
    if [ "$code" -eq 0 ]; then kind=ok
    elif [ "$code" -gt 128 ]; then kind="signal-$((code - 128))"
    elif [ "$code" -eq 1 ] && grep -q "Cannot open a window" "$dir/out.txt"; then kind=no-display
    # xvfb-run -a races its neighbours for display numbers and may then fail cleaning up after the game.
    elif grep -q "Cannot open a window" "$dir/out.txt" && grep -q "xvfb-run: error" "$dir/out.txt"; then kind="no-display-then-xvfb-run-exit-$code"
    elif grep -q "xvfb-run: error" "$dir/out.txt"; then kind="xvfb-run-exit-$code"
    else kind="exit-$code"
    fi
    echo "$kind" >"$dir/kind"
    [ "$kind" = ok ] && rm -rf "$dir/data"
}
export -f launch
export work game seconds

seq 1 "$count" | xargs -P "$parallel" -I{} bash -c 'launch {}'

echo "launches: $count, $parallel at a time"
cat "$work"/run-*/kind | sort | uniq -c | sort -rn
for kind in $(cat "$work"/run-*/kind | sort -u); do
    [ "$kind" = ok ] && continue
    example=$(grep -lx "$kind" "$work"/run-*/kind | head -1)
    echo "--- $kind, for example $(dirname "$example")/out.txt:"
    grep -v '^\s*$' "$(dirname "$example")/out.txt" | tail -4
done
echo "logs: $work"
! grep -q '^signal-' "$work"/run-*/kind
