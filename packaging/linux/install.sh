#!/bin/sh
# Puts Roomfold in the desktop's menu for this user only: a desktop entry and its icons in the user's own
# folders, pointing at the game in this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
for size in 16 24 32 48 64 128 256; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/roomfold-$size.png" "$share/icons/hicolor/${size}x${size}/apps/roomfold.png"
done
# The desktop entry's quoting: inside double quotes, a backslash, quote, backtick or dollar sign is escaped.
exec_path=$(printf '%s' "$here/Roomfold.Desktop" | sed 's/[\\"`$]/\\\\&/g')
mkdir -p "$share/applications"
cat > "$share/applications/roomfold.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Roomfold
Comment=Unpack the boxes and furnish the rooms
Exec="$exec_path"
Icon=roomfold
Terminal=false
Categories=Game;PuzzleGame;
ENTRY
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
echo "Roomfold is in your desktop's menu. To take it out again: $here/uninstall.sh"
