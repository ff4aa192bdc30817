#!/usr/bin/env bash
# Makes the game's release packages: self-contained builds (no .NET needed to play), compiled ahead of
# time, one executable beside the window library and the assets.
#
#   packaging/publish.sh [--out DIR] [RID...]
#
# RIDs: linux-x64, win-x64, osx-arm64 (default: all three). DIR: artifacts/release. Each RID gives
#   linux-x64  Driftwood-<version>-linux-x64.tar.gz   executable, assets, .desktop entry, hicolor icons
#   win-x64    Driftwood-<version>-win-x64.zip        Driftwood.exe with its icon embedded
#   osx-arm64  Driftwood-<version>-osx-arm64.tar.gz   Driftwood.app (Info.plist, .icns)
# The version comes from Directory.Build.props; the commit is stamped in at build time.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out=artifacts/release
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --out=*) out=${1#--out=}; shift ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    -h|--help) sed -n '2,12p' "$0"; exit 0 ;;
    *) echo "publish.sh: unknown argument $1 (RIDs: linux-x64 win-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
case " ${rids[*]} " in *" win-x64 "*) command -v zip >/dev/null || { echo "publish.sh: the Windows package needs zip (apt-get install zip)" >&2; exit 1; } ;; esac
mkdir -p "$out"
out=$(cd "$out" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Driftwood.Desktop/Driftwood.Desktop.csproj -nologo -getProperty:Version | tr -d '[:space:]')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "== icons"
dotnet run --project packaging/IconMaker -c Release -- "$work/icons" >/dev/null

for rid in "${rids[@]}"; do
  echo "== $rid"
  bin="$work/$rid/bin"
  icon=()
  case "$rid" in win-*) icon=(-p:DriftwoodIconFile="$work/icons/driftwood.ico") ;; esac
  dotnet publish src/Driftwood.Desktop/Driftwood.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none -p:DebugSymbols=false "${icon[@]}" -o "$bin" >/dev/null
  # Nothing of a developer's goes out: no symbols, no tooling notes.
  find "$bin" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.py' -o -name 'README.md' \) -delete

  name="Driftwood-$version-$rid"
  pkg="$work/$rid/pkg"
  case "$rid" in
    linux-*)
      dir="$pkg/$name"
      mkdir -p "$dir"
      cp -R "$bin"/. "$dir"/
      sed "s/@VERSION@/$version/" packaging/linux/driftwood.desktop > "$dir/driftwood.desktop"
      cp packaging/linux/install-menu-entry.sh "$dir/"
      chmod +x "$dir/Driftwood" "$dir/install-menu-entry.sh"
      for png in "$work"/icons/driftwood-*.png; do
        size=$(basename "$png" .png); size=${size#driftwood-}
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/icons/hicolor/${size}x${size}/apps/driftwood.png"
      done
      tar -czf "$out/$name.tar.gz" -C "$pkg" "$name"
      echo "   $out/$name.tar.gz" ;;
    win-*)
      dir="$pkg/$name"
      mkdir -p "$dir"
      cp -R "$bin"/. "$dir"/
      rm -f "$out/$name.zip"
      (cd "$pkg" && zip -qr9 "$out/$name.zip" "$name")
      echo "   $out/$name.zip" ;;
    osx-*)
      app="$pkg/Driftwood.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$bin"/. "$app/MacOS"/
      chmod +x "$app/MacOS/Driftwood"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
      cp "$work/icons/driftwood.icns" "$app/Resources/Driftwood.icns"
      printf 'APPL????' > "$app/PkgInfo"
      tar -czf "$out/$name.tar.gz" -C "$pkg" Driftwood.app
      echo "   $out/$name.tar.gz" ;;
  esac
done
