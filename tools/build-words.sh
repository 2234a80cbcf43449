#!/usr/bin/env bash
# Rebuilds content/words/en.txt and content/words/ru.txt from Debian's dictionaries.
# Needs root for the package install; run by hand when the sources or the filter change.
# CI does not run this: the generated lists are committed.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ ! -d /usr/share/dict/scowl ] || [ ! -f /usr/share/hunspell/ru_RU.dic ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq scowl hunspell-ru >/dev/null
fi
dpkg-query -W -f='${Package} ${Version}\n' scowl hunspell-ru
dotnet run --project tools/ContentBuilder -- words
