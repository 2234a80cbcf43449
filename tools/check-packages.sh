#!/usr/bin/env bash
# Checks the player packages that tools/package.sh left in artifacts/release/, as a player would
# meet them, against the JIT build of the same tree:
#   linux    unpacked into a temporary folder outside the clone and started with a clean
#            environment (env -i and DISPLAY only): its home, game and theme screens match the
#            JIT build's, it plays level 1 from the keyboard, --version answers, and without its
#            raylib library or its content folder it says so in one line and exits 1
#   windows  started under Wine: its home screen matches the JIT build's
#   macos    each Pellucan.app: Info.plist keys, the executable bit and processor, the icon
#   tools/check-packages.sh [linux] [windows] [macos]      (default: all three)
# Screenshots go to artifacts/package-check/ (git ignores it). Needs xvfb, xdotool, ImageMagick,
# python3 and, for windows, wine64; .ci/run installs them.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
checks=("$@")
[ ${#checks[@]} -gt 0 ] || checks=(linux windows macos)

version="$(dotnet msbuild src/Pellucan.Desktop/Pellucan.Desktop.csproj -nologo -getProperty:Version)"
release="$root/artifacts/release"
shots="$root/artifacts/package-check"
rm -rf "$shots"
mkdir -p "$shots"
tmp="$(mktemp -d /tmp/pellucan-check.XXXXXX)"
xvfb_pid=""
cleanup() {
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$tmp"
}
trap cleanup EXIT
fail() { echo "check-packages: FAILED: $*" >&2; exit 1; }
ok() { echo "check-packages: ok: $*"; }

# A display of our own, so that the clean environment needs nothing but DISPLAY.
start_display() {
  [ -z "$xvfb_pid" ] || return 0
  exec 9>"$tmp/display"
  Xvfb -displayfd 9 -screen 0 1280x1024x24 -nolisten tcp >"$tmp/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -s "$tmp/display" ] && break; sleep 0.1; done
  [ -s "$tmp/display" ] || fail "Xvfb did not start: $(cat "$tmp/xvfb.log")"
  export DISPLAY=":$(head -1 "$tmp/display")"
}

# A fresh data folder whose ad-consent question is answered, so that it covers no screen.
data_dir() {
  local d
  d="$(mktemp -d "$tmp/data.XXXXXX")"
  echo '{"npa": "1"}' > "$d/prefs.json"
  echo "$d"
}

# Screens to compare, each SCREEN:LOCALE: the same seed and frame count give the same picture on
# any build. The Russian ones show that the Linux package, built without ICU, upper-cases and
# draws Cyrillic as the JIT build does.
screens=(main:en game:en themes:en main:ru game:ru)
repeatable=(--seed 7 --frames 180)
# The ad stand-in loads its banner after real seconds, not frames, so a slower build would show it
# in a picture that a faster one takes before; the game and theme screens are compared without it.
# The home screen shows no banner and is taken with nothing but DISPLAY in the environment.
settings_for() { [ "${1%%:*}" = main ] || echo PELLUCAN_AD_LOAD_SECONDS=3600; }
# The options of a SCREEN:LOCALE, and its file name.
show_args() { echo --show "${1%%:*}" --locale "${1##*:}"; }
shot_name() { echo "${1%%:*}-${1##*:}"; }

# Differing pixels (beyond 10% per channel) allowed between two builds' pictures of one screen:
# text and tile edges may round differently; a screen with blank tiles differs in thousands.
max_diff=1500
same_picture() {
  local a="$1" b="$2" what="$3" diff
  diff="$(compare -metric AE -fuzz 10% "$a" "$b" "${b%.png}-diff.png" 2>&1 >/dev/null || true)"
  diff="${diff%% *}"
  [[ "$diff" =~ ^[0-9]+$ ]] || fail "$what: could not compare $a and $b: $diff"
  [ "$diff" -le "$max_diff" ] || fail "$what differs from the JIT build in $diff pixels (see $b and ${b%.png}-diff.png)"
  ok "$what matches the JIT build ($diff pixels differ)"
}

jit_shots() {
  [ -f "$shots/jit-main-en.png" ] && return 0
  dotnet build src/Pellucan.Desktop -nologo -v quiet >/dev/null
  local dll="$root/src/Pellucan.Desktop/bin/Debug/net10.0/Pellucan.Desktop.dll"
  for s in "${screens[@]}"; do
    env $(settings_for "$s") dotnet "$dll" "${repeatable[@]}" $(show_args "$s") --screenshot "$shots/jit-$(shot_name "$s").png" \
      --data-dir "$(data_dir)" >"$tmp/jit.log" 2>&1 || fail "the JIT build did not take its $s screenshot: $(tail -3 "$tmp/jit.log")"
  done
}

check_linux() {
  local archive="$release/pellucan-$version-linux-x64.tar.gz"
  [ -f "$archive" ] || fail "$archive is missing (tools/package.sh linux-x64)"
  mkdir -p "$tmp/linux"
  tar -C "$tmp/linux" -xzf "$archive"
  local dir="$tmp/linux/pellucan-$version-linux-x64" program
  program="$dir/pellucan"
  for f in pellucan libraylib.so content/words/NOTICE.txt LICENSE THIRD-PARTY-NOTICES.txt install.sh uninstall.sh \
           share/applications/org.pellucan.Pellucan.desktop share/metainfo/org.pellucan.Pellucan.metainfo.xml \
           share/icons/hicolor/16x16/apps/pellucan.png share/icons/hicolor/512x512/apps/pellucan.png; do
    [ -e "$dir/$f" ] || fail "the linux package has no $f"
  done
  if find "$dir" -name '*.pdb' -o -name '*.dbg' -o -name createdump | grep -q .; then fail "the linux package holds symbols or createdump"; fi

  local line
  line="$(cd / && env -i "$program" --version)"
  [[ "$line" =~ ^Pellucan\ $version\ \(.+\)$ ]] || fail "--version printed '$line'"
  ok "--version: $line"

  jit_shots
  for s in "${screens[@]}"; do
    local name
    name="$(shot_name "$s")"
    (cd / && env -i DISPLAY="$DISPLAY" $(settings_for "$s") "$program" "${repeatable[@]}" $(show_args "$s") --screenshot "$shots/linux-$name.png" \
      --data-dir "$(data_dir)") >"$tmp/linux.log" 2>&1 || fail "the linux package did not take its $s screenshot: $(tail -3 "$tmp/linux.log")"
    same_picture "$shots/jit-$name.png" "$shots/linux-$name.png" "the linux package's $s screen"
  done

  # Level 1 played from the keyboard: its words typed, each followed by Return, in rounds until
  # the save says the level is complete (a word not readable yet shakes and comes again).
  local data pid words window
  data="$(data_dir)"
  (cd "$data" && exec env -i DISPLAY="$DISPLAY" "$program" --show game --data-dir "$data") >"$tmp/play.log" 2>&1 &
  pid=$!
  window="$(timeout 60 xdotool search --sync --onlyvisible --name '^Pellucan$' | head -1)" || fail "the linux package opened no window: $(tail -3 "$tmp/play.log")"
  sleep 2
  xdotool windowfocus --sync "$window" sleep 0.3
  words="$(tail -n +2 "$root/content/levels/en/01/01.txt" | tr 'A-Z' 'a-z')"
  completed() { [ -f "$data/save.json" ] && base64 -d "$data/save.json" 2>/dev/null | grep -q '"last_level_completed_en":1'; }
  for _ in $words; do
    completed && break
    for w in $words; do
      xdotool type --delay 40 "$w"
      xdotool key Return sleep 0.7
    done
  done
  local played=no
  for _ in $(seq 40); do
    if completed; then played=yes; break; fi
    sleep 0.25
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  [ "$played" = yes ] || fail "level 1 was not completed in the linux package (typed: $(echo $words)); log: $(tail -5 "$tmp/play.log")"
  ok "the linux package plays level 1 with a clean environment"

  # Without its native library or its content, one line naming what is missing, and exit 1.
  local broken="$tmp/linux-broken" code
  cp -a "$dir" "$broken"
  rm "$broken/libraylib.so"
  code=0; line="$(cd / && env -i DISPLAY="$DISPLAY" "$broken/pellucan" --frames 2 --data-dir "$(data_dir)" 2>&1)" || code=$?
  [ "$code" = 1 ] && [ "$(echo "$line" | wc -l)" = 1 ] && [[ "$line" == *libraylib.so* ]] || fail "without libraylib.so: exit $code, '$line'"
  ok "without libraylib.so: $line"
  cp "$dir/libraylib.so" "$broken/"
  rm -rf "$broken/content"
  code=0; line="$(cd / && env -i DISPLAY="$DISPLAY" "$broken/pellucan" --frames 2 --data-dir "$(data_dir)" 2>&1)" || code=$?
  [ "$code" = 1 ] && [ "$(echo "$line" | wc -l)" = 1 ] && [[ "$line" == *"content folder"* ]] || fail "without content: exit $code, '$line'"
  ok "without its content folder: $line"
}

check_windows() {
  local archive="$release/pellucan-$version-win-x64.zip"
  [ -f "$archive" ] || fail "$archive is missing (tools/package.sh win-x64)"
  # Debian's wine64 package keeps its loader out of PATH.
  local wine
  wine="$(command -v wine64 || true)"
  [ -n "$wine" ] || { [ -x /usr/lib/wine/wine64 ] && wine=/usr/lib/wine/wine64; } || fail "wine64 is not installed (apt-get install wine64)"
  mkdir -p "$tmp/win"
  (cd "$tmp/win" && unzip -q "$archive")
  local dir="$tmp/win/pellucan-$version-win-x64"
  for f in Pellucan.exe raylib.dll content/words/NOTICE.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do
    [ -e "$dir/$f" ] || fail "the windows package has no $f"
  done
  # The exe is a window program (PE subsystem 2), not a console one (3).
  local subsystem
  subsystem="$(python3 -c 'import struct,sys; d=open(sys.argv[1],"rb").read(); pe=struct.unpack_from("<I",d,0x3c)[0]; print(struct.unpack_from("<H",d,pe+0x5c)[0])' "$dir/Pellucan.exe")"
  [ "$subsystem" = 2 ] || fail "Pellucan.exe has PE subsystem $subsystem, not 2 (a window program)"
  ok "Pellucan.exe is a window program"

  jit_shots
  local data font
  data="$(data_dir)"
  font="$(fc-match -f '%{file}' 'DejaVu Sans:bold')"
  # Wine cannot map memory twice, and a fresh Wine prefix has no fonts of Windows: both settings
  # are for this run only. Mono and Gecko are not needed, so their installers are not asked for.
  (cd "$dir" && env WINEPREFIX="$tmp/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=" \
      DOTNET_EnableWriteXorExecute=0 PELLUCAN_FONT="Z:${font//\//\\}" \
      timeout 300 "$wine" Pellucan.exe "${repeatable[@]}" $(show_args main:en) --screenshot "Z:${shots//\//\\}\\windows-main-en.png" \
      --data-dir "Z:${data//\//\\}") >"$tmp/wine.log" 2>&1 || true
  [ -f "$shots/windows-main-en.png" ] || fail "the windows package under Wine took no screenshot: $(tail -5 "$tmp/wine.log")"
  same_picture "$shots/jit-main-en.png" "$shots/windows-main-en.png" "the windows package's main:en screen under Wine"
}

check_macos() {
  local rid
  for rid in osx-arm64 osx-x64; do
    local archive="$release/pellucan-$version-$rid.zip"
    [ -f "$archive" ] || fail "$archive is missing (tools/package.sh $rid)"
    python3 - "$archive" "$version" "$rid" <<'EOF' || fail "$rid: the app bundle is not right"
import plistlib, struct, sys, zipfile
archive, version, rid = sys.argv[1:]
z = zipfile.ZipFile(archive)
top = f"pellucan-{version}-{rid}/"
app = top + "Pellucan.app/Contents/"
names = set(z.namelist())
def need(name):
    if name not in names:
        sys.exit(f"{rid}: no {name}")
for name in (app + "Info.plist", top + "LICENSE", top + "THIRD-PARTY-NOTICES.txt",
             app + "MacOS/libraylib.dylib", app + "MacOS/content/words/NOTICE.txt"):
    need(name)
plist = plistlib.loads(z.read(app + "Info.plist"))
want = {"CFBundleExecutable": "Pellucan", "CFBundleIdentifier": "org.pellucan.Pellucan", "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version, "CFBundleVersion": version, "CFBundleIconFile": "pellucan.icns"}
for key, value in want.items():
    if plist.get(key) != value:
        sys.exit(f"{rid}: Info.plist {key} is {plist.get(key)!r}, not {value!r}")
exe = app + "MacOS/" + plist["CFBundleExecutable"]
need(exe)
mode = z.getinfo(exe).external_attr >> 16
if not mode & 0o111:
    sys.exit(f"{rid}: {exe} is not executable (mode {oct(mode)})")
magic, cpu = struct.unpack_from("<Ii", z.read(exe), 0)
if magic != 0xFEEDFACF or cpu != {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}[rid]:
    sys.exit(f"{rid}: {exe} is not a 64-bit Mach-O program for {rid} (magic {magic:#x}, cpu {cpu:#x})")
icon = z.read(app + "Resources/" + plist["CFBundleIconFile"])
if icon[:4] != b"icns" or struct.unpack_from(">I", icon, 4)[0] != len(icon) or b"ic10" not in icon:
    sys.exit(f"{rid}: the icon is no .icns file with a 1024 pixel picture")
print(f"check-packages: ok: {rid}: Pellucan.app with Info.plist, an executable {rid} program and its icon")
EOF
  done
}

for c in "${checks[@]}"; do
  case "$c" in
    linux) start_display; check_linux ;;
    windows) start_display; check_windows ;;
    macos) check_macos ;;
    *) fail "unknown check $c (linux, windows, macos)" ;;
  esac
done
