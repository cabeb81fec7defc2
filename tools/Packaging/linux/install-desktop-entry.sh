#!/bin/sh
# Puts Tamberlyn in the desktop's menu for this user: the menu entry (pointing at this folder's executable), the
# icons and the AppStream metadata go under ~/.local/share. Run it again after moving the folder;
# with --remove it takes them away again. The game itself needs no installing: ./Tamberlyn starts it.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
id=com.quillorn.tamberlyn
share="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$share" in /*) ;; *) share="$HOME/.local/share" ;; esac

if [ "${1:-}" = "--remove" ]; then
  rm -f "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
  rm -f "$share"/icons/hicolor/*/apps/"$id.png"
else
  mkdir -p "$share/applications" "$share/metainfo"
  sed "s|^Exec=.*|Exec=\"$here/Tamberlyn\"|" "$here/share/applications/$id.desktop" > "$share/applications/$id.desktop"
  cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/"
  for icon in "$here"/share/icons/hicolor/*/apps/"$id.png"; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$share/icons/hicolor/$size/apps"
    cp "$icon" "$share/icons/hicolor/$size/apps/"
  done
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
