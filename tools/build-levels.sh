#!/usr/bin/env bash
# Rebuilds content/levels/**, content/packs/*.txt and content/themes/*.txt from tools/themes and tools/packs.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/ContentBuilder -- levels
