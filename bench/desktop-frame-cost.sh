#!/bin/sh
# The desktop's cost of a match frame and its boot, under Xvfb at 1280x720 (Mesa's software renderer when no GPU):
#   bench/desktop-frame-cost.sh [REPO ...]
# For each repository given (default: this one), built in Release beforehand (dotnet build -c Release), and in turn
# for RUNS rounds (default 3): the showcase's match on the hard court played by the computer for SHORT and LONG
# frames, whose difference in whole-process CPU time (every thread, the renderer's included; /usr/bin/time) over the
# difference in frames is the CPU time of one match frame; the long run's --frame-stats line (its percentiles cover
# the match after the first 300 frames); and the median of BOOTS (default 5) of the game's own boots to an interactive
# main menu, from a profile made by a first run. Each repository keeps its own start-up method list (its own cache
# folder): a list written by another build is of no use to this one, and a boot after it compiles as it goes.
# Needs xvfb-run and /usr/bin/time.
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
[ $# -eq 0 ] && set -- "$here"
runs=${RUNS:-3}
boots=${BOOTS:-5}
short=${SHORT:-400}
long=${LONG:-1000}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

# A profile with a named player and the first-run flow behind it, so every run meets the same menu, and a first boot
# that writes the build's start-up method list.
prime() {
    repo=$1 data=$2 cache=$3
    mkdir -p "$data"
    MATCH_AUTO=1 xvfb "$repo/tools/Showcase/bin/Release/net10.0/showcase" match --frames 300 --data-dir "$data" >/dev/null 2>&1
    boot_ms "$repo" "$data" "$cache" >/dev/null
}

# Prints the milliseconds of one boot of the game to an interactive main menu, from a copy of the profile $2.
boot_ms() {
    repo=$1 data=$2 cache=$3
    rm -rf "$work/run" && cp -r "$data" "$work/run"
    XDG_CACHE_HOME="$cache" xvfb "$repo/desktop/bin/Release/net10.0/baseline-tennis" --frames 90 --frame-stats \
        --data-dir "$work/run" 2>/dev/null | sed -n 's/.*boot \([0-9-]*\) ms.*/\1/p'
}

# Prints the CPU seconds of one match run of $3 frames and keeps its output in $4.
match_cpu() {
    repo=$1 data=$2 frames=$3 out=$4
    rm -rf "$work/run" && cp -r "$data" "$work/run"
    MATCH_COURT=Hard MATCH_AUTO=1 MATCH_SKIP_TUTORIAL=1 xvfb /usr/bin/time -f "cpu %U %S" -o "$work/time" \
        "$repo/tools/Showcase/bin/Release/net10.0/showcase" match --frames "$frames" --frame-stats --data-dir "$work/run" >"$out" 2>&1
    awk '/^cpu/ { print $2 + $3 }' "$work/time"
}

i=0
for repo in "$@"; do
    i=$((i + 1))
    prime "$repo" "$work/profile$i" "$work/cache$i"
done

round=1
while [ "$round" -le "$runs" ]; do
    i=0
    for repo in "$@"; do
        i=$((i + 1))
        a=$(match_cpu "$repo" "$work/profile$i" "$short" "$work/short.log")
        b=$(match_cpu "$repo" "$work/profile$i" "$long" "$work/long.log")
        per=$(awk -v a="$a" -v b="$b" -v s="$short" -v l="$long" 'BEGIN { printf "%.1f", (b - a) * 1000 / (l - s) }')
        boot=$(n=0; while [ "$n" -lt "$boots" ]; do boot_ms "$repo" "$work/profile$i" "$work/cache$i"; n=$((n + 1)); done \
            | sort -n | awk '{ b[NR] = $1 } END { print b[int((NR + 1) / 2)] }')
        echo "round $round $repo: match cpu ${per} ms/frame; boot median ${boot} ms; $(grep '^frame-stats' "$work/long.log")"
    done
    round=$((round + 1))
done
