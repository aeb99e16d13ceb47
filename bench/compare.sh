#!/usr/bin/env bash
# Paired renderer comparison: each scene at each quality, the game then the raw program back to back,
# under Xvfb at 1280x720. Prints one table row per pair (median frame time as fps, draw calls, CPU ms per
# frame over all threads, and the load average at the start of the pair). Needs xvfb-run and python3.
#   bench/compare.sh                      every case at qualities 0 1 2
#   CASES="RenderBench Map0" QUALITIES=1 FRAMES=900 bench/compare.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${OUT:-$(mktemp -d /tmp/korvalin-compare.XXXX)}"
frames="${FRAMES:-600}"
cases="${CASES:-RenderBench Map0 Map1 Map2 Map3 KitRange MainMenu}"
qualities="${QUALITIES:-0 1 2}"
mkdir -p "$out"

# GAME=path/to/korvalin compares another build of the game (an older commit) against the same raw program.
if [ -z "${GAME:-}" ]; then dotnet build -c Release "$root/src/Korvalin.Desktop" -v q -nologo >/dev/null; fi
dotnet build -c Release "$root/bench/RawRender" -v q -nologo >/dev/null
game="${GAME:-$root/src/Korvalin.Desktop/bin/Release/net10.0/korvalin}"
raw="$root/bench/RawRender/bin/Release/net10.0/rawrender"

# A case is a start scene plus an optional script; the quick-match maps load their level through the script.
args_for() {
  case "$1" in
    Map[0-9])
      printf 'set-static CommonInfo.levelToLoadQuick %s\nscene Gameplay\nframes %s\n' "${1#Map}" "$frames" > "$out/$1.txt"
      echo "--scene Gameplay --autoplay --seed 7 --script $out/$1.txt" ;;
    *) echo "--scene $1 --seed 7" ;;
  esac
}

run() { # program case quality tag
  local data="$out/data-$4-$2-$3"
  rm -rf "$data"
  mkdir -p "$data"
  xvfb-run -a -s "-screen 0 1280x720x24" "$1" $(args_for "$2") --quality "$3" --frames "$frames" \
    --width 1280 --height 720 --data-dir "$data" --stats "$out/$4-$2-$3.json" --fps-cap 0 >"$out/$4-$2-$3.log" 2>&1 || true
}

printf '%-12s %2s | %7s %7s %6s | %6s %6s | %7s %7s | %5s\n' case q "game fps" "raw fps" "ratio" "g.dc" "r.dc" "g.cpu" "r.cpu" load
for c in $cases; do
  for q in $qualities; do
    load=$(cut -d' ' -f1 /proc/loadavg)
    run "$game" "$c" "$q" game
    run "$raw" "$c" "$q" raw
    python3 - "$out/game-$c-$q.json" "$out/raw-$c-$q.json" "$c" "$q" "$load" <<'PY'
import json, sys
def read(p):
    try:
        d = json.load(open(p)); return d["frameMs"]["median"], d["extra"].get("render.drawCalls", 0), d["extra"].get("cpuMsPerFrame", 0)
    except Exception:
        return None, 0, 0
g, r = read(sys.argv[1]), read(sys.argv[2])
fps = lambda ms: f"{1000/ms:7.1f}" if ms else "    n/a"
ratio = f"{g[0]/r[0]:5.2f}x" if g[0] and r[0] else "   n/a"
print(f"{sys.argv[3]:<12} {sys.argv[4]:>2} | {fps(g[0])} {fps(r[0])} {ratio} | {g[1]:6.0f} {r[1]:6.0f} | {g[2]:7.1f} {r[2]:7.1f} | {sys.argv[5]:>5}")
PY
  done
done
echo "stats and logs: $out"
