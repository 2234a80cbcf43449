#!/usr/bin/env bash
# Prints the figures of the game's design (namespace cycles, plain-to-component references,
# X.Instance and Scene.Running reads, per-run statics, class sizes, scene-free test files, inline
# numbers in the builders) for the repository, or for another checkout given as the first argument:
#   tools/architecture-figures.sh                      this checkout
#   tools/architecture-figures.sh /tmp/other-checkout  another one (for before/after)
#   tools/architecture-figures.sh --shrink-baseline    drop the architecture baseline's entries the code has lost
#   tools/architecture-figures.sh --cycle-edges        each dependency inside a cycle, with the uses that make it
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
exec dotnet run --project "$here/tools/ArchitectureFigures" -v q -- "$@"
