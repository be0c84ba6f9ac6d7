#!/bin/sh
# Takes Roomfold out of the desktop's menu (the entry and icons install.sh made). With --remove-data it
# also deletes the player's data folder (progress, settings, log, screenshots, crash reports).
# The game's own folder is left for the player to delete.
set -eu
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
rm -f "$share/applications/roomfold.desktop"
for size in 16 24 32 48 64 128 256; do
    rm -f "$share/icons/hicolor/${size}x${size}/apps/roomfold.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$share/icons/hicolor" ] && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
echo "Roomfold is out of your desktop's menu."
if [ "${1:-}" = "--remove-data" ]; then
    # The folder the game uses when no --data-dir is given.
    data=${ROOMFOLD_DATA_DIR:-$share/Roomfold}
    # Only a folder the game has written: a mistyped variable never deletes anything else.
    case "$data" in /*) ;; *) echo "not removed: $data is not an absolute path" >&2; exit 1 ;; esac
    if [ -e "$data/prefs.store" ] || [ -e "$data/roomfold.log" ]; then
        rm -rf "$data"
        echo "Removed the game's data: $data"
    else
        echo "No game data in $data: nothing removed."
    fi
fi
