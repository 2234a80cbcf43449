#!/usr/bin/env bash
# Makes the player packages into artifacts/release/ (git ignores it):
#   tools/package.sh [RID...]        default: linux-x64 win-x64 osx-arm64 osx-x64
# pellucan-<version>-linux-x64.tar.gz is a Native AOT program; the others are trimmed, self-contained
# single-file programs (.zip). Every package holds the content folder beside the program, the
# licence, the word lists' notices and the .NET runtime's third-party notices, and nothing else a
# player does not need (no .pdb, no createdump). Linux packages bring a .desktop file, AppStream
# metainfo, hicolor icons and install.sh/uninstall.sh; macOS packages are a Pellucan.app bundle.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

say() { echo "package: $*" >&2; }
die() { say "$*"; exit 1; }

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;; *) die "unknown RID $rid (linux-x64, win-x64, osx-arm64, osx-x64)";; esac
done

# Native AOT builds for the machine's own system and processor only; it needs clang and zlib.
host_rid="linux-$(uname -m | sed 's/x86_64/x64/;s/aarch64/arm64/')"
[ "$(uname -s)" = Linux ] || host_rid=none
need=()
for rid in "${rids[@]}"; do
  if [ "$rid" = "$host_rid" ]; then
    command -v clang >/dev/null 2>&1 || need+=(clang)
    [ -f /usr/include/zlib.h ] || need+=(zlib1g-dev)
  fi
done
command -v zip >/dev/null 2>&1 || need+=(zip)
if [ ${#need[@]} -gt 0 ]; then
  [ "$(id -u)" = 0 ] || die "needs ${need[*]} (apt-get install ${need[*]}, as root)"
  say "installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${need[@]}" >/dev/null
fi

version="$(dotnet msbuild src/Pellucan.Desktop/Pellucan.Desktop.csproj -nologo -getProperty:Version)"
[ -n "$version" ] || die "could not read the version from Directory.Build.props"
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
notices="$dotnet_root/ThirdPartyNotices.txt"
[ -f "$notices" ] || notices="$(ls "$dotnet_root"/sdk/*/THIRDPARTYNOTICES.TXT 2>/dev/null | tail -1)"
[ -f "$notices" ] || die "the .NET runtime's ThirdPartyNotices.txt is not in $dotnet_root"

out="$root/artifacts/release"
work="$root/artifacts/package"
mkdir -p "$out"
icons="$work/icons"
rm -rf "$icons"
# The icon at every size, painted by the game's own art: PNGs, pellucan.ico and pellucan.icns.
dotnet run --project tools/IconMaker -c Release -- "$icons" >/dev/null

for rid in "${rids[@]}"; do
  name="pellucan-$version-$rid"
  stage="$work/$rid"
  rm -rf "$stage" "$work/publish-$rid"
  mkdir -p "$stage"
  publish=(dotnet publish src/Pellucan.Desktop/Pellucan.Desktop.csproj -nologo -c Release -r "$rid"
           -o "$work/publish-$rid" -p:PlayerPackage=true -p:PackageIconDir="$icons/")
  if [ "$rid" = "$host_rid" ]; then
    say "$rid: Native AOT"
    publish+=(-p:PublishAot=true)
  else
    say "$rid: trimmed self-contained single file"
    publish+=(-p:PublishTrimmed=true -p:PublishSingleFile=true)
  fi
  "${publish[@]}" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; die "$rid: dotnet publish failed"; }
  bin="$work/publish-$rid"
  # Symbols and the crash-dump helper are for developers.
  find "$bin" \( -name '*.pdb' -o -name '*.dbg' -o -name 'createdump' -o -name 'createdump.exe' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
  [ -d "$bin/content" ] || die "$rid: the publish output has no content folder"

  case "$rid" in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -a "$bin/." "$dir/"
      mv "$dir/Pellucan.Desktop" "$dir/pellucan"
      cp "$root/LICENSE" "$dir/LICENSE"
      cp "$notices" "$dir/THIRD-PARTY-NOTICES.txt"
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      sed "s/@VERSION@/$version/" "$root/tools/packaging/linux/org.pellucan.Pellucan.desktop" > "$dir/share/applications/org.pellucan.Pellucan.desktop"
      sed "s/@VERSION@/$version/;s/@DATE@/$(git log -1 --format=%cs 2>/dev/null || date -u +%F)/" \
        "$root/tools/packaging/linux/org.pellucan.Pellucan.metainfo.xml" > "$dir/share/metainfo/org.pellucan.Pellucan.metainfo.xml"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
        cp "$icons/pellucan-$size.png" "$dir/share/icons/hicolor/${size}x${size}/apps/pellucan.png"
      done
      install -m 755 "$root/tools/packaging/linux/install.sh" "$dir/install.sh"
      install -m 755 "$root/tools/packaging/linux/uninstall.sh" "$dir/uninstall.sh"
      archive="$out/$name.tar.gz"
      rm -f "$archive"
      tar -C "$stage" --owner=0 --group=0 -czf "$archive" "$name"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -a "$bin/." "$dir/"
      mv "$dir/Pellucan.Desktop.exe" "$dir/Pellucan.exe"
      cp "$root/LICENSE" "$dir/LICENSE.txt"
      cp "$notices" "$dir/THIRD-PARTY-NOTICES.txt"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -X "$archive" "$name")
      ;;
    osx-*)
      app="$stage/$name/Pellucan.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -a "$bin/." "$app/Contents/MacOS/"
      mv "$app/Contents/MacOS/Pellucan.Desktop" "$app/Contents/MacOS/Pellucan"
      chmod 755 "$app/Contents/MacOS/Pellucan"
      sed "s/@VERSION@/$version/g" "$root/tools/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
      cp "$icons/pellucan.icns" "$app/Contents/Resources/pellucan.icns"
      cp "$root/LICENSE" "$app/Contents/Resources/LICENSE"
      cp "$notices" "$app/Contents/Resources/THIRD-PARTY-NOTICES.txt"
      cp "$root/LICENSE" "$stage/$name/LICENSE"
      cp "$notices" "$stage/$name/THIRD-PARTY-NOTICES.txt"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -X -y "$archive" "$name")
      ;;
  esac
  say "$archive ($(du -h "$archive" | cut -f1))"
  echo "$archive"
done
