#!/usr/bin/env bash
# Saves a screenshot of every screen and popup the game can open with --show, one PNG each,
# into OUT (default artifacts/screenshots), and with ImageMagick the README's picture of the
# home, game and theme screens side by side (OUT/readme.png; copy it to docs/screenshot.png).
#   tools/screenshots.sh [OUT]          LOCALE=ru tools/screenshots.sh   for the Russian texts
# The runs are seeded (SEED, default 1): the animated backgrounds and the boards come out the same
# on every run of the same code, so two sets of pictures can be compared pixel by pixel.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-artifacts/screenshots}" && cd "${1:-artifacts/screenshots}" && pwd)"
locale="${LOCALE:-en}"
seed="${SEED:-1}"

dotnet build src/Pellucan.Desktop -nologo -v quiet
program=(dotnet run --no-build --project src/Pellucan.Desktop --)
run=()
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x1024x24"); fi

# The ids are the ones the program's usage lists after "The ids:".
ids=$("${program[@]}" --help | sed -n '/The ids:/,/--locale/p' | sed '1d;$d' | tr -d ' ' | tr ',' '\n' | grep -v '^$')
for id in $ids; do
  data="$(mktemp -d)"
  # The consent question is answered, so that it covers only its own picture.
  [ "$id" = consent ] || echo '{"npa": "1"}' > "$data/prefs.json"
  "${run[@]}" "${program[@]}" --screenshot "$out/$id.png" --show "$id" --locale "$locale" --seed "$seed" --data-dir "$data" >/dev/null 2>"$data/stderr" \
    || { cat "$data/stderr" >&2; exit 1; }
  rm -rf "$data"
  echo "$out/$id.png"
done

if command -v convert >/dev/null 2>&1; then
  convert "$out/main.png" "$out/game.png" "$out/themes.png" -resize 360x640 -gravity center -crop 356x634+0+0 +repage +append "$out/readme.png"
  echo "$out/readme.png"
fi
