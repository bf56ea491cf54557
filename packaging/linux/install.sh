#!/bin/sh
# Installs Wavelark for this user only, from the folder this script sits in:
#   the game        ~/.local/lib/wavelark/
#   the command     ~/.local/bin/wavelark
#   the menu entry  ~/.local/share/applications/org.wavelark.Wavelark.desktop
#   the icons       ~/.local/share/icons/hicolor/NxN/apps/org.wavelark.Wavelark.png
#   the app info    ~/.local/share/metainfo/org.wavelark.Wavelark.metainfo.xml
# Every file and folder it makes is listed in ~/.local/lib/wavelark/installed-files, which uninstall.sh reads
# to remove exactly those. The saves (~/.local/share/Wavelark) are never part of it.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/wavelark
bin=$HOME/.local/bin
id=org.wavelark.Wavelark

if [ -e "$lib/installed-files" ]; then
  # A second install over the first: take the old one away first, so its list stays true.
  sh "$lib/uninstall.sh"
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# Folders are listed before what goes in them, and only when this install made them.
make_dir() {
  [ -d "$1" ] && return 0
  make_dir "$(dirname "$1")"
  mkdir "$1"
  echo "d $1" >>"$list"
}

put() { # source, target, mode
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  echo "f $2" >>"$list"
}

make_dir "$lib"
(cd "$here" && find . -mindepth 1 -type d | sort) | while read -r d; do
  case "$d" in ./share|./share/*) continue ;; esac
  make_dir "$lib/${d#./}"
done
(cd "$here" && find . -type f | sort) | while read -r f; do
  case "$f" in ./share/*) continue ;; esac
  mode=644
  [ -x "$here/$f" ] && mode=755
  put "$here/$f" "$lib/${f#./}" "$mode"
done

make_dir "$bin"
ln -s "$lib/Wavelark" "$bin/wavelark"
echo "f $bin/wavelark" >>"$list"

# The menu runs the game by its full path: ~/.local/bin is not on every desktop session's PATH.
make_dir "$data/applications"
sed "s|^Exec=.*|Exec=$lib/Wavelark|" "$here/share/applications/$id.desktop" >"$data/applications/$id.desktop"
echo "f $data/applications/$id.desktop" >>"$list"
put "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml" 644
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  put "$icon" "$data/icons/hicolor/$size/apps/$id.png" 644
done

cp "$list" "$lib/installed-files"
echo "f $lib/installed-files" >>"$lib/installed-files"

# Menus notice a new entry by themselves; caches are brought up to date only where this user already has them,
# so the uninstall leaves no file behind that the install made.
[ -f "$data/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
[ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "Wavelark is installed: run 'wavelark' or pick it from the menu. Remove it with $lib/uninstall.sh"
