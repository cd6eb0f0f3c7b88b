#!/usr/bin/env bash
# Mutation testing of the core library: plants small faults (an operator flipped, a constant
# changed, a statement removed) in one folder at a time and runs the core tests against each.
# A mutant that leaves every test green shows a rule that no test holds. Slow (tens of minutes a
# folder), so it is not part of tools/test.sh or CI.
#
#   tools/mutation.sh                      # Training, Creature, Persistence, Scenes, Brain
#   tools/mutation.sh Training Brain       # only these folders of src/Brevane
#
# Environment:
#   CONCURRENCY=4       test runs at once (the machine is usually shared)
#   TIME_BOX=3600       seconds for one folder before it is stopped (its report is then lost)
#   OUT=out/mutation    where each folder's report goes (OUT/FOLDER/reports/mutation-report.*)
#
# The score of each folder is printed at the end of its run and kept in OUT/FOLDER/stryker.log.
# The tool's version is pinned in .config/dotnet-tools.json (dotnet tool restore installs it).
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

concurrency=${CONCURRENCY:-4}
time_box=${TIME_BOX:-3600}
out=${OUT:-$root/out/mutation}
case "$out" in /*) ;; *) out="$root/$out" ;; esac

if [ "$#" -gt 0 ]; then folders=("$@"); else folders=(Training Creature Persistence Scenes Brain); fi

dotnet tool restore >/dev/null || { echo "mutation: dotnet tool restore failed" >&2; exit 1; }

status=0
for folder in "${folders[@]}"; do
  if [ ! -d "src/Brevane/$folder" ]; then
    echo "mutation: no folder src/Brevane/$folder" >&2
    status=1
    continue
  fi
  dir="$out/$folder"
  rm -rf "$dir"
  mkdir -p "$dir"
  echo "mutation: $folder (concurrency $concurrency, at most ${time_box}s)"
  (
    cd tests/Brevane.Tests &&
      timeout --signal=INT --kill-after=60 "$time_box" dotnet tool run dotnet-stryker -- \
        --project Brevane.csproj \
        --mutate "**/$folder/**/*.cs" \
        --concurrency "$concurrency" \
        --reporter html --reporter json --reporter progress --reporter cleartext \
        --output "$dir"
  ) >"$dir/stryker.log" 2>&1
  rc=$?
  if [ "$rc" -ne 0 ]; then
    echo "mutation: $folder stopped (exit $rc); see $dir/stryker.log" >&2
    status=1
  fi
  grep -E 'The final mutation score is' "$dir/stryker.log" | sed "s/^/mutation: $folder: /"
done
exit "$status"
