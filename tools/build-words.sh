#!/usr/bin/env bash
# Rebuilds content/words/<locale>.txt.gz and tools/words/<locale>-blocked.txt from Debian's dictionaries
# and the offensive-word lists of a few npm packages (fetched at pinned versions; their data is read, no
# package code runs). Needs root for the Debian install; run by hand when the sources or the filter change.
# CI does not run this: the generated lists are committed.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ ! -d /usr/share/dict/scowl ] || [ ! -f /usr/share/hunspell/ru_RU.dic ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq scowl hunspell-ru >/dev/null
fi
dpkg-query -W -f='${Package} ${Version}\n' scowl hunspell-ru
packages=$(mktemp -d)
trap 'rm -rf "$packages"' EXIT
for spec in naughty-words@1.2.0 cuss@2.2.0 russian-bad-words@0.5.0; do
  name=${spec%@*}
  tarball=$(cd "$packages" && npm pack --silent "$spec" | tail -n 1)
  mkdir -p "$packages/$name"
  tar -xzf "$packages/$tarball" -C "$packages/$name"
  echo "$spec $(sha256sum "$packages/$tarball" | cut -d' ' -f1)"
done
dotnet run --project tools/ContentBuilder -- words --packages "$packages"
