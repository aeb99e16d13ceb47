#!/usr/bin/env bash
# Balance batch: headless --autoplay quick matches over levels x difficulties x seeds, a few at a time.
# Each run's outcome (won/lost/stall), match seconds, damage taken, the autoplay's long stands (6 s and more
# without an enemy in sight) and when a bot first saw the player go to one line of $OUT/results.tsv;
# tools/balance/table.sh turns that file into the win-rate table.
#
#   tools/balance/run.sh                                   # 12 levels x 4 difficulties x 10 seeds, elimination
#   LEVELS="0 1 2 3" DIFFS="1" SEEDS="1 2 3" JOBS=3 tools/balance/run.sh
#   MODE=BombDiffuse tools/balance/run.sh                  # or UnlockSafeMode
#   GAME=path/to/korvalin tools/balance/run.sh             # another build (default: a Release build of this tree)
#   STAND=1 tools/balance/run.sh                           # no autoplay: the player stands at its start (when is it found?)
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
LEVELS=${LEVELS:-"0 1 2 3 4 5 6 7 8 9 10 11"}
DIFFS=${DIFFS:-"0 1 2 3"}
SEEDS=${SEEDS:-"1 2 3 4 5 6 7 8 9 10"}
JOBS=${JOBS:-4}
MODE=${MODE:-Normal}
LIMIT=${LIMIT:-240}
OUT=${OUT:-/tmp/korvalin-balance-$MODE}
mkdir -p "$OUT"
if [[ -z "${GAME:-}" ]]; then
  dotnet build -c Release "$root/src/Korvalin.Desktop" -v q -nologo >/dev/null
  GAME="$root/src/Korvalin.Desktop/bin/Release/net10.0/korvalin"
fi
case $MODE in
  Normal) word=normal ;;
  *) word=$MODE ;;
esac

one() {
  local level=$1 diff=$2 seed=$3
  local dir="$OUT/runs/L$level-D$diff-S$seed"
  rm -rf "$dir"; mkdir -p "$dir"
  cat >"$dir/match.txt" <<SCRIPT
set-pref int BotDifficulty $diff
set-static CommonInfo.gameMode QuickMatch
set-static CommonInfo.quickMatchMode $MODE
set-static CommonInfo.quickMatchModeForLevel $word
set-static CommonInfo.levelToLoadQuick $level
scene Gameplay
wait-until @UIManager gameFinish true $LIMIT
frames 5
SCRIPT
  local drive=--autoplay
  [[ -n "${STAND:-}" ]] && drive=
  "$GAME" --headless $drive --data-dir "$dir/data" --seed "$seed" --scene MainMenu --script "$dir/match.txt" >"$dir/out.txt" 2>&1 || true
  local log="$dir/data/korvalin.log" outcome=stall seconds=$LIMIT
  line=$(grep -o -E 'Match (won|lost) after [0-9.]+' "$log" | head -1 || true)
  if [[ -n $line ]]; then
    outcome=$(awk '{print $2}' <<<"$line"); seconds=$(awk '{print $4}' <<<"$line")
  fi
  local taken
  taken=$(sqlite3 "$dir/data/prefs.db" "select value from prefs where key='MatchStats.all.damageTaken'" 2>/dev/null || true)
  local stands seen
  stands=$(grep -c 'Autoplay stood still' "$log" || true)
  seen=$(grep -o -E 'first saw the player at [0-9.]+' "$log" | head -1 | awk '{print $6}' || true)
  printf '%s\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$level" "$diff" "$seed" "$outcome" "$seconds" "${taken:-0}" "${stands:-0}" "${seen:--}" >>"$OUT/results.tsv"
  rm -rf "$dir/data/screenshots"
}
export -f one
export OUT MODE word LIMIT GAME STAND
: >"$OUT/results.tsv"
for l in $LEVELS; do for d in $DIFFS; do for s in $SEEDS; do echo "$l $d $s"; done; done; done |
  xargs -P "$JOBS" -n 3 bash -c 'one "$@"' _
echo "results: $OUT/results.tsv ($(wc -l <"$OUT/results.tsv") runs, load $(cut -d' ' -f1-3 /proc/loadavg))"
