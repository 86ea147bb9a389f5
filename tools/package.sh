#!/usr/bin/env bash
# Builds the player downloads: one self-contained folder per platform (the .NET runtime, the game and the native
# Raylib library side by side), packed as dist/BigBite-<version>-<rid>.tar.gz, or .zip for Windows.
#   bash tools/package.sh                 every platform
#   bash tools/package.sh linux-x64 ...   only these
# Trimming stays off: the toolkit's remote configuration reads arbitrary records through reflection-based JSON.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version="$(dotnet msbuild src/Game -getProperty:Version -nologo | tr -d '[:space:]')"
[ -n "$version" ] || { echo "package: no version in Directory.Build.props" >&2; exit 1; }

dotnet build src/Game -c Release -v quiet -nologo
usage="$(dotnet run --no-build -c Release --project src/Game -- --help)"

mkdir -p dist
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  name="BigBite-$version-$rid"
  out="$stage/$name"
  echo "package: $name"
  dotnet publish src/Game -c Release -r "$rid" --self-contained true -v quiet -nologo \
    -p:DebugType=None -p:DebugSymbols=false -o "$out"

  case "$rid" in
    win-*) exe="BigBite.exe"; native="raylib.dll"
           start="Double-click BigBite.exe (Windows may ask once whether to run a program from the internet)." ;;
    osx-*) exe="BigBite"; native="libraylib.dylib"
           start="Open a terminal in this folder and run ./BigBite (the first time, macOS may ask you to allow it under System Settings > Privacy & Security, or run: xattr -dr com.apple.quarantine .)." ;;
    *)     exe="BigBite"; native="libraylib.so"
           start="Open a terminal in this folder and run ./BigBite, or double-click BigBite in your file manager." ;;
  esac
  [ -f "$out/$exe" ] || { echo "package: $rid has no $exe" >&2; exit 1; }
  [ -f "$out/$native" ] || { echo "package: $rid has no $native" >&2; exit 1; }
  chmod +x "$out/$exe"

  VERSION="$version" RID="$rid" START="$start" USAGE="$usage" python3 - "$out/README.txt" <<'PY'
import os, sys
text = open("tools/package/README.txt", encoding="utf-8").read()
for key in ("VERSION", "RID", "START", "USAGE"):
    text = text.replace("@" + key + "@", os.environ[key])
newline = "\r\n" if os.environ["RID"].startswith("win-") else "\n"
open(sys.argv[1], "w", encoding="utf-8", newline=newline).write(text)
PY

  case "$rid" in
    win-*)
      rm -f "dist/$name.zip"
      python3 - "$stage" "$name" "dist/$name.zip" <<'PY'
import os, sys, zipfile
root, name, target = sys.argv[1], sys.argv[2], sys.argv[3]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as archive:
    for folder, _, files in os.walk(os.path.join(root, name)):
        for file in sorted(files):
            path = os.path.join(folder, file)
            archive.write(path, os.path.relpath(path, root))
PY
      ;;
    *) tar -C "$stage" -czf "dist/$name.tar.gz" "$name" ;;
  esac
  rm -rf "$out"
done
ls -l dist
