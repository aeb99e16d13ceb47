#!/usr/bin/env bash
# Unpacks a linux-x64 archive into a clean folder and plays the first-start scenario with it headless
# (splash, menu, a quick match won, back home): packaging/smoke-test.sh ARCHIVE.tar.gz
set -euo pipefail
archive="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
repo="$(cd "$(dirname "$0")/.." && pwd)"
clean="$(mktemp -d)"
trap 'rm -rf "$clean"' EXIT
tar -C "$clean" -xzf "$archive"
game="$(find "$clean" -maxdepth 2 -name korvalin -type f)"
cd "$clean"
"$game" --version
"$game" --help > /dev/null
"$game" --headless --seed 1 --data-dir "$clean/data" \
  --script "$repo/tests/Korvalin.Game.Tests/Frontend/scripts/first-start-round-trip.txt"
echo "Release smoke test passed: $(basename "$archive")"
