#!/bin/sh
# Removes what install.sh put into ~/.local (or PREFIX). The game's data in
# ${XDG_DATA_HOME:-~/.local/share}/pellucan (save, settings, log) is kept; delete that folder too
# to forget the progress.
set -eu
prefix="${PREFIX:-$HOME/.local}"
share="$prefix/share"
rm -rf "$prefix/lib/pellucan"
[ -L "$prefix/bin/pellucan" ] && rm -f "$prefix/bin/pellucan"
rm -f "$share/applications/org.pellucan.Pellucan.desktop" "$share/metainfo/org.pellucan.Pellucan.metainfo.xml"
find "$share/icons/hicolor" -path '*/apps/pellucan.png' -delete 2>/dev/null || true
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
echo "Pellucan is removed. Its data stays in ${XDG_DATA_HOME:-$HOME/.local/share}/pellucan."
