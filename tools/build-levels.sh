#!/usr/bin/env bash
# Rebuilds content/levels/** and content/packs/*.txt from tools/themes and tools/packs.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/ContentBuilder -- levels
