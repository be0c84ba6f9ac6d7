#!/bin/sh
# The game's frame against the bare-renderer floor: PAIRS runs of each in turn (game, floor, game, ...),
# so both see the same load on a busy machine; prints each run's line and the medians' ratios.
# Usage: DISPLAY=:N bench/frame-ratio.sh LEVEL [ANTI_ALIASING=off] [PAIRS=5] [FRAMES=600]
# Build first: dotnet build bench/Roomfold.FrameBench -c Release && dotnet build bench/Roomfold.FloorRender -c Release
set -eu
level=$1
aa=${2:-off}
pairs=${3:-5}
frames=${4:-600}
here=$(dirname "$0")
game="$here/Roomfold.FrameBench/bin/Release/net10.0/Roomfold.FrameBench"
floor="$here/Roomfold.FloorRender/bin/Release/net10.0/Roomfold.FloorRender"
number=$(echo "$level" | sed 's/^level0*//')
out=$(mktemp)
i=0
while [ "$i" -lt "$pairs" ]; do
    "$game" --level "$number" --size 540x960 --anti-aliasing "$aa" --frames "$frames" | grep ' frames, ' | sed 's/^/game  /' >>"$out"
    "$floor" "$level" --size 540x960 --anti-aliasing "$aa" --frames "$frames" | grep ' frames, ' | sed 's/^/floor /' >>"$out"
    i=$((i + 1))
done
cat "$out"
awk '
    function median(a, n,   i, j, t) {
        for (i = 2; i <= n; i++) for (j = i; j > 1 && a[j - 1] > a[j]; j--) { t = a[j]; a[j] = a[j - 1]; a[j - 1] = t }
        return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    {
        match($0, /p50 [0-9.]+/); p50 = substr($0, RSTART + 4, RLENGTH - 4)
        match($0, /p99 [0-9.]+/); p99 = substr($0, RSTART + 4, RLENGTH - 4)
        if ($1 == "game") { g50[++g] = p50; g99[g] = p99 } else { f50[++f] = p50; f99[f] = p99 }
    }
    END {
        a = median(g50, g); b = median(f50, f); c = median(g99, g); d = median(f99, f)
        printf "medians of %d pairs: game p50 %.2f ms, p99 %.2f ms; floor p50 %.2f ms, p99 %.2f ms; ratio p50 %.2fx, p99 %.2fx\n", g, a, c, b, d, a / b, c / d
    }' "$out"
rm -f "$out"
