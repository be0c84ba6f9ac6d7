#!/bin/sh
# The game's frame against the bare-renderer floor: PAIRS rounds of each in turn (game, floor, game, ...),
# so both see the same load on a busy machine; prints each run's line, the medians and their ratios.
# Usage: DISPLAY=:N bench/frame-ratio.sh LEVEL [ANTI_ALIASING=off] [PAIRS=5] [FRAMES=600]
# BEFORE=path adds another build of the harness (an older commit's) to every round, for a before and after.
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
    if [ -n "${BEFORE:-}" ]; then
        "$BEFORE" --level "$number" --size 540x960 --anti-aliasing "$aa" --frames "$frames" | grep ' frames, ' | sed 's/^/before /' >>"$out"
    fi
    "$game" --level "$number" --size 540x960 --anti-aliasing "$aa" --frames "$frames" | grep ' frames, ' | sed 's/^/game /' >>"$out"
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
        match($0, /p50 [0-9.]+/); p50 = substr($0, RSTART + 4, RLENGTH - 4) + 0
        match($0, /p99 [0-9.]+/); p99 = substr($0, RSTART + 4, RLENGTH - 4) + 0
        match($0, /cpu [0-9.]+/); cpu = substr($0, RSTART + 4, RLENGTH - 4) + 0
        n[$1]++; q50[$1, n[$1]] = p50; q99[$1, n[$1]] = p99; qc[$1, n[$1]] = cpu
    }
    END {
        for (k = 1; k <= n["floor"]; k++) { a[k] = q50["floor", k]; b[k] = q99["floor", k]; c[k] = qc["floor", k] }
        f50 = median(a, n["floor"]); f99 = median(b, n["floor"]); fc = median(c, n["floor"])
        printf "medians of %d rounds: floor p50 %.2f ms, p99 %.2f ms, cpu %.2f ms/frame\n", n["floor"], f50, f99, fc
        split("before game", names, " ")
        for (w = 1; w <= 2; w++) {
            name = names[w]
            if (!(name in n)) continue
            for (k = 1; k <= n[name]; k++) { a[k] = q50[name, k]; b[k] = q99[name, k]; c[k] = qc[name, k] }
            g50 = median(a, n[name]); g99 = median(b, n[name]); gc = median(c, n[name])
            printf "%s: p50 %.2f ms, p99 %.2f ms, cpu %.2f ms/frame; to the floor p50 %.2fx, p99 %.2fx, cpu %.2fx\n", name, g50, g99, gc, g50 / f50, g99 / f99, gc / fc
        }
    }' "$out"
rm -f "$out"
