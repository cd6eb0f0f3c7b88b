#!/usr/bin/env bash
# The physical soundness table at full length: every built-in creature in every default scene,
# idle and driven at full force, for a minute of physics each. Prints each pair's largest hinge gap.
set -euo pipefail
cd "$(dirname "$0")/.."
BREVANE_SOAK=1 dotnet test tests/Brevane.Tests -c Release \
  --filter "FullyQualifiedName~PhysicalSoundnessTests" \
  --logger "console;verbosity=detailed" | grep -E "largest hinge gap|Test Run|Total tests|Failed"
