#!/usr/bin/env bash
# Builds the player's downloads: a self-contained, ReadyToRun build of the game for each platform, packaged as
#   Wavelark-<version>-linux-x64.tar.gz   the game, install.sh/uninstall.sh, the menu entry, app info and icons
#   Wavelark-<version>-win-x64.zip        the game with Wavelark.exe and its icon
#   Wavelark-<version>-osx-arm64.zip      Wavelark.app (Info.plist, the icon, the executable bit kept)
#   Wavelark-<version>-osx-x64.zip        the same for Intel Macs
# Usage: tools/package.sh [OUT_DIR] [RID...]    (default: artifacts/packages, every platform above)
# The platforms are published side by side after one restore; each publish log is OUT_DIR/publish-<rid>.log.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:-$root/artifacts/packages}")
shift || true
rids=("$@")
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(sed -nE 's|.*<Version>([^<]+)</Version>.*|\1|p' "$root/Directory.Build.props" | head -n1)
[[ -n $version ]] || { echo "No <Version> in Directory.Build.props" >&2; exit 1; }

project=$root/src/Wavelark.Desktop
icons=$root/packaging/icons
id=org.wavelark.Wavelark
all_rids="linux-x64;win-x64;osx-arm64;osx-x64"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rm -rf "$out"
mkdir -p "$out"
work=$out/.staging
mkdir -p "$work"

# One restore for every platform and every project under the game, so the publishes below can run at once
# without rewriting each other's restore files.
dotnet restore "$project" "-p:RuntimeIdentifiers=\"$all_rids\"" -v q >"$out/restore.log" 2>&1 \
  || { cat "$out/restore.log" >&2; exit 1; }

pids=()
for rid in "${rids[@]}"; do
  dotnet publish "$project" -c Release -r "$rid" --no-restore "-p:RuntimeIdentifiers=\"$all_rids\"" \
    -o "$work/publish-$rid" -v q -nologo >"$out/publish-$rid.log" 2>&1 &
  pids+=($!)
done
failed=0
for i in "${!pids[@]}"; do
  if ! wait "${pids[$i]}"; then
    echo "Publishing ${rids[$i]} failed:" >&2
    tail -n 30 "$out/publish-${rids[$i]}.log" >&2
    failed=1
  fi
done
((failed == 0)) || exit 1

# The game's files, without the debugger's symbols, under the executable's player-facing name.
copy_game() { # rid, target folder, executable name
  local from=$work/publish-$1
  mkdir -p "$2"
  cp -a "$from/." "$2/"
  find "$2" -name '*.pdb' -delete
  local host=Wavelark.Desktop
  [[ $1 == win-* ]] && host=Wavelark.Desktop.exe
  mv "$2/$host" "$2/$3"
  chmod 755 "$2/$3"
}

for rid in "${rids[@]}"; do
  name=Wavelark-$version-$rid
  case $rid in
    linux-*)
      dir=$work/$name
      copy_game "$rid" "$dir" Wavelark
      install -m 755 "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
      install -D -m 644 "$root/packaging/linux/$id.desktop" "$dir/share/applications/$id.desktop"
      install -D -m 644 "$root/packaging/linux/$id.metainfo.xml" "$dir/share/metainfo/$id.metainfo.xml"
      for png in "$icons"/wavelark-*.png; do
        size=$(basename "$png" .png); size=${size#wavelark-}
        install -D -m 644 "$png" "$dir/share/icons/hicolor/${size}x${size}/apps/$id.png"
      done
      tar -C "$work" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
      ;;
    win-*)
      dir=$work/$name
      copy_game "$rid" "$dir" Wavelark.exe
      install -m 644 "$icons/wavelark.ico" "$dir/"
      (cd "$work" && zip -q -r -X "$out/$name.zip" "$name")
      ;;
    osx-*)
      app=$work/$rid/Wavelark.app
      copy_game "$rid" "$app/Contents/MacOS" Wavelark
      install -D -m 644 "$icons/wavelark.icns" "$app/Contents/Resources/wavelark.icns"
      sed "s|@VERSION@|$version|g" "$root/packaging/macos/Info.plist" >"$app/Contents/Info.plist"
      printf 'APPL????' >"$app/Contents/PkgInfo"
      (cd "$work/$rid" && zip -q -r -X -y "$out/$name.zip" Wavelark.app)
      ;;
  esac
done

rm -rf "$work"
(cd "$out" && for f in Wavelark-*; do printf '%s\t%s\n' "$(du -h "$f" | cut -f1)" "$f"; done)
