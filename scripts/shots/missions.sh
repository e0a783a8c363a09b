#!/usr/bin/env bash
# Screenshots of each mission as its playthrough script plays it in a window: the start (the first
# guide typing) and the finish (the result card before "Next"). Pictures land in OUT (default
# /tmp/sundown-missions). Usage: scripts/shots/missions.sh [LEVEL...]   (all ten by default)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${OUT:-/tmp/sundown-missions}
mkdir -p "$out"
levels=("$@")
[ ${#levels[@]} -eq 0 ] && levels=(0 1 2 3 4 5 6 7 8 9)
dotnet build src/Sundown.App -c Release >/dev/null
for n in "${levels[@]}"; do
  profile=$(mktemp -d)
  dotnet run --project src/Sundown.App -c Release --no-build -- prefs set Levels "$n" --profile-dir "$profile" >/dev/null
  script=$(mktemp)
  # A shot once the first guide has started typing, and one of the result card.
  sed -e "0,/wait   btnContinue/s|wait   btnContinue|&\n0.1 shot $out/level-$n-start.png|" \
      -e "s|^\([0-9.]*\) *wait *Next.*|&\n\1 shot $out/level-$n-finish.png|" \
      "scripts/missions/level-$n.txt" > "$script"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Sundown.App -c Release --no-build -- \
    --scene GamePlay --fixed-dt 0.0166667 --profile-dir "$profile" --script "$script" >/dev/null 2>&1 || echo "level $n: the run failed"
  rm -rf "$profile" "$script"
done
ls "$out"
