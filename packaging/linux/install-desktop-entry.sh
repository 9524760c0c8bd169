#!/bin/sh
# Puts RopeMouse in this user's application menu, with its icon, pointing at the folder this
# script is in. Run it again after moving the folder; "--remove" takes the entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/ropemouse.desktop"
sizes="16 24 32 48 64 128 256"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for size in $sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/ropemouse.png"; done
    echo "Removed the RopeMouse menu entry."
    exit 0
fi

case "$here" in
    *[\"\`\$\\]*) echo "The folder's path has a character a menu entry cannot hold (\" \` \$ \\): move the folder and run this again." >&2; exit 1 ;;
esac
if [ ! -x "$here/RopeMouse" ]; then
    echo "RopeMouse is not in $here: run this script from the game's folder." >&2
    exit 1
fi

for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/ropemouse-$size.png" "$data/icons/hicolor/${size}x${size}/apps/ropemouse.png"
done
mkdir -p "$data/applications"
cat > "$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=RopeMouse
GenericName=Physics puzzle
Comment=Cut the ropes and bring the mouse to its cheese
Exec="$here/RopeMouse"
Path=$here
Icon=ropemouse
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=RopeMouse
ENTRY
chmod 644 "$entry"
echo "Added RopeMouse to the application menu ($entry)."
