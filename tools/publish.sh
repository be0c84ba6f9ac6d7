#!/usr/bin/env bash
# The player's builds: for each platform a self-contained folder (no .NET needed on the player's machine)
# and its archive, named with the game's version, in the output folder.
#   tools/publish.sh [OUTPUT]        (default: publish/; ROOMFOLD_RIDS="linux-x64" picks the platforms)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:-$root/publish}")
rids=${ROOMFOLD_RIDS:-linux-x64 win-x64}
project="$root/src/Roomfold.Desktop/Roomfold.Desktop.csproj"
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
mkdir -p "$out"
for rid in $rids; do
    name="roomfold-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir"
    # ReadyToRun: the start waits for less JIT; one composite image of the game and its runtime also
    # compiles ahead the runtime's generics over the game's types. Not trimmed: a trimmed game was not
    # shown to run whole.
    dotnet publish "$project" -nologo -nodeReuse:false -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none -o "$dir"
    case "$rid" in
        linux-*)
            install -m 755 "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
            # The menu's icons, drawn by the game itself (the window draws its own at start).
            "$dir/Roomfold.Desktop" --export-icons "$dir/icons"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            echo "published: $out/$name.tar.gz"
            ;;
        win-*)
            rm -f "$out/$name.zip"
            (cd "$out" && zip -qr "$name.zip" "$name")
            echo "published: $out/$name.zip"
            ;;
    esac
done
