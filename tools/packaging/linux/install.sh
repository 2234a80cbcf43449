#!/bin/sh
# Installs Pellucan for this user: the program into ~/.local/lib/pellucan, a `pellucan` command
# into ~/.local/bin, and the menu entry, AppStream data and icons into ~/.local/share.
# Run it from the unpacked package; ./uninstall.sh (also kept in ~/.local/lib/pellucan) removes it.
# The game's data (save, settings, log) stays in ~/.local/share/pellucan either way.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${PREFIX:-$HOME/.local}"
lib="$prefix/lib/pellucan"
share="$prefix/share"
[ -x "$here/pellucan" ] || { echo "install.sh: run it from the unpacked package (no pellucan beside it)" >&2; exit 1; }

rm -rf "$lib"
mkdir -p "$lib" "$prefix/bin" "$share/applications" "$share/metainfo"
for f in pellucan libraylib.so content LICENSE THIRD-PARTY-NOTICES.txt uninstall.sh; do
  cp -R "$here/$f" "$lib/"
done
ln -sf "$lib/pellucan" "$prefix/bin/pellucan"
sed "s|^Exec=.*|Exec=$lib/pellucan|" "$here/share/applications/org.pellucan.Pellucan.desktop" > "$share/applications/org.pellucan.Pellucan.desktop"
cp "$here/share/metainfo/org.pellucan.Pellucan.metainfo.xml" "$share/metainfo/"
(cd "$here/share" && find icons -name pellucan.png) | while read -r icon; do
  mkdir -p "$share/$(dirname "$icon")"
  cp "$here/share/$icon" "$share/$icon"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
echo "Pellucan is installed in $lib; start it from the menu or with $prefix/bin/pellucan."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on PATH, so the command needs its full path.)";; esac
