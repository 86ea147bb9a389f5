#!/usr/bin/env bash
# Builds the player downloads and plays the Linux one as a player would: unpacked into an empty folder, started
# with no .NET on PATH and a fresh home, under a virtual display; it must draw a real picture and save into the
# user's data folder. The Windows and macOS archives must hold their executable and native library.
set -euo pipefail
cd "$(dirname "$0")/.."

bash tools/package.sh
version="$(dotnet msbuild src/Game -getProperty:Version -nologo | tr -d '[:space:]')"

play="$(mktemp -d)"
tar -C "$play" -xzf "dist/BigBite-$version-linux-x64.tar.gz"
game="$play/BigBite-$version-linux-x64"
home="$play/home"
mkdir -p "$home"
xvfb-run -a -s '-screen 0 1280x1024x24' sh -c '
  exec env -i PATH=/usr/bin:/bin HOME="$1" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" LIBGL_ALWAYS_SOFTWARE=1 \
    "$2/BigBite" --frames 120 --seed 1 --screenshot "$3"' sh "$home" "$game" "$play/package.png"
python3 .ci/png_check.py "$play/package.png"
test -s "$home/.local/share/BigBite/data.json" || { echo "package: no save in the user's data folder" >&2; exit 1; }
head -n 1 "$home/.local/share/BigBite/log.txt" | grep -q "BigBite $version" || { echo "package: the log does not open with the version" >&2; exit 1; }

check_archive() {
  local archive="$1"; shift
  local listing
  case "$archive" in
    *.zip) listing="$(python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$archive")" ;;
    *) listing="$(tar -tzf "$archive")" ;;
  esac
  for file in "$@"; do
    grep -qx "[^/]*/$file" <<<"$listing" || { echo "package: $archive lacks $file" >&2; exit 1; }
  done
}
check_archive "dist/BigBite-$version-win-x64.zip" BigBite.exe raylib.dll README.txt
check_archive "dist/BigBite-$version-osx-arm64.tar.gz" BigBite libraylib.dylib README.txt
check_archive "dist/BigBite-$version-osx-x64.tar.gz" BigBite libraylib.dylib README.txt
rm -rf "$play"
echo "package: ok"
