#!/usr/bin/env bash
# Builds a player's archive: packaging/build-archive.sh RID [OUT_DIR]
#   RID: linux-x64 (korvalin-VERSION-linux-x64.tar.gz), win-x64 (.zip) or osx-arm64 (.zip holding Korvalin.app).
# The version is the tag vX.Y.Z on the checked-out commit when there is one, else version.txt.
set -euo pipefail
cd "$(dirname "$0")/.."
rid="${1:?usage: packaging/build-archive.sh linux-x64|win-x64|osx-arm64 [OUT_DIR]}"
out="$(mkdir -p "${2:-artifacts}" && cd "${2:-artifacts}" && pwd)"
case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "unknown RID: $rid" >&2; exit 2 ;; esac

version="$(tr -d '[:space:]' < version.txt)"
if tag="$(git describe --tags --exact-match 2>/dev/null)" && [[ "$tag" =~ ^v([0-9]+\.[0-9]+\.[0-9]+.*)$ ]]; then
  version="${BASH_REMATCH[1]}"
fi
name="korvalin-$version-$rid"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

if [ "$rid" = osx-arm64 ]; then
  root="$stage/Korvalin.app"
  game="$root/Contents/MacOS"
else
  root="$stage/$name"
  game="$root"
fi
echo "Publishing $name ..."
dotnet publish src/Korvalin.Desktop -c Release -p:PublishProfile="$rid" -p:Version="$version" -o "$game" -v quiet -nologo
sed "s/@VERSION@/$version/" packaging/README-player.txt > "$root/README.txt"

case "$rid" in
  linux-x64)
    mkdir -p "$root/share/applications" "$root/share/metainfo"
    cp packaging/linux/korvalin.desktop "$root/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/linux/net.korvalin.Korvalin.metainfo.xml \
      > "$root/share/metainfo/net.korvalin.Korvalin.metainfo.xml"
    for side in 16 24 32 48 64 128 256 512; do
      mkdir -p "$root/share/icons/hicolor/${side}x${side}/apps"
      cp "packaging/icons/korvalin-$side.png" "$root/share/icons/hicolor/${side}x${side}/apps/korvalin.png"
    done
    tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
    ;;
  win-x64|osx-arm64)
    if [ "$rid" = osx-arm64 ]; then
      mkdir -p "$root/Contents/Resources"
      cp packaging/icons/korvalin.icns "$root/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$root/Contents/Info.plist"
      mv "$root/README.txt" "$stage/README.txt"
      entries=(Korvalin.app README.txt)
    else
      entries=("$name")
    fi
    rm -f "$out/$name.zip"
    # Python's zip keeps the executable bits that a Mac needs on the game binary.
    (cd "$stage" && python3 - "$out/$name.zip" "${entries[@]}" <<'PY'
import os, sys, zipfile
target, *entries = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for entry in entries:
        if os.path.isfile(entry):
            z.write(entry)
            continue
        for folder, _, files in os.walk(entry):
            for f in files:
                z.write(os.path.join(folder, f))
PY
    )
    echo "$out/$name.zip"
    ;;
esac
