#!/usr/bin/env python3
"""Win-rate table of a balance batch (tools/balance/run.sh).

Per level and difficulty: wins / runs, the median winning time and the mean health lost (a win loses what it took,
at most 100 with medkits; a loss or a stall loses all 100). Then the checks that, on every level, win rate does not
rise and health lost does not fall from easy to expert, and the autoplay's long stands.

    tools/balance/table.py [/tmp/korvalin-balance-Normal/results.tsv]
"""
import statistics
import sys
from collections import defaultdict

NAMES = ["easy", "normal", "hard", "expert"]
path = sys.argv[1] if len(sys.argv) > 1 else "/tmp/korvalin-balance-Normal/results.tsv"
runs = defaultdict(list)
seen = defaultdict(list)
stands = 0
for line in open(path):
    fields = line.rstrip("\n").split("\t")
    level, diff, seed, outcome, seconds, taken = fields[:6]
    stands += int(fields[6]) if len(fields) > 6 and fields[6] else 0
    if len(fields) > 7 and fields[7] not in ("", "-"): seen[int(diff)].append(float(fields[7]))
    lost = min(float(taken or 0), 100.0) if outcome == "won" else 100.0
    runs[int(level), int(diff)].append((outcome, float(seconds or 0), lost))

levels = sorted({level for level, _ in runs})
diffs = sorted({diff for _, diff in runs})


def summary(rows):
    if not rows:
        return {"wins": 0, "runs": 0, "stalls": 0, "time": None, "lost": 0.0}
    wins = [s for o, s, _ in rows if o == "won"]
    return {
        "wins": len(wins), "runs": len(rows), "stalls": sum(o == "stall" for o, _, _ in rows),
        "time": statistics.median(wins) if wins else None,
        "lost": statistics.mean(l for _, _, l in rows),
    }


def cell(s):
    if not s["runs"]:
        return "-"
    t = f", {s['time']:.0f} s" if s["time"] is not None else ""
    stall = f", {s['stalls']} stalled" if s["stalls"] else ""
    return f"{s['wins']}/{s['runs']}{t}, {s['lost']:.0f} hp{stall}"


print("wins / runs, median winning time, mean health lost\n")
print("| level | " + " | ".join(NAMES[d] for d in diffs) + " |")
print("|---|" + "---|" * len(diffs))
faults = []
for level in levels:
    sums = [summary(runs[level, d]) for d in diffs]
    print(f"| {level} | " + " | ".join(cell(s) for s in sums) + " |")
    for i in range(len(sums) - 1):
        a, b = sums[i], sums[i + 1]
        if not a["runs"] or not b["runs"]: continue
        pair = f"level {level} {NAMES[diffs[i]]}->{NAMES[diffs[i + 1]]}"
        if b["wins"] / b["runs"] > a["wins"] / a["runs"]: faults.append(pair + ": win rate rises")
        if b["lost"] < a["lost"]: faults.append(pair + ": health lost falls")
total = [summary([r for (l, d), rows in runs.items() if d == diff for r in rows]) for diff in diffs]
print("| **all** | " + " | ".join(f"**{s['wins']}/{s['runs']} ({100 * s['wins'] / max(1, s['runs']):.0f} %), {s['lost']:.0f} hp**" for s in total) + " |")
early = [r for (l, d), rows in runs.items() if d == 1 and l <= 3 for r in rows]
if early:
    s = summary(early)
    t = f"{s['time']:.0f} s" if s["time"] is not None else "-"
    print(f"\nnormal, levels 0-3: {s['wins']}/{s['runs']} won ({100 * s['wins'] / s['runs']:.0f} %), median winning time {t}")
print(f"stalls: {sum(s['stalls'] for s in total)}; autoplay stood still 6 s or more: {stands} times")
for diff in diffs:
    rows = [r for (l, d), rs in runs.items() if d == diff for r in rs]
    deaths = [t for o, t, _ in rows if o == "lost"]
    first = f"{statistics.median(seen[diff]):.1f} s (fastest {min(seen[diff]):.1f} s)" if seen[diff] else "never"
    died = f"{statistics.median(deaths):.0f} s over {len(deaths)} deaths" if deaths else "no deaths"
    print(f"{NAMES[diff]}: a bot first saw the player after a median {first}; the player died after a median {died}")
print("ordering faults: " + ("none" if not faults else "\n  " + "\n  ".join(faults)))
