#!/bin/sh
# Removes what install.sh put in place, as its list names it: the files, then the folders it made, deepest
# first and only when nothing else is in them. The saves in ~/.local/share/Wavelark stay.
set -eu

list=$HOME/.local/lib/wavelark/installed-files
if [ ! -f "$list" ]; then
  echo "Wavelark is not installed for this user (no $list)." >&2
  exit 1
fi

copy=$(mktemp)
trap 'rm -f "$copy"' EXIT
cp "$list" "$copy"

grep '^f ' "$copy" | cut -c3- | while IFS= read -r f; do
  rm -f "$f"
done

grep '^d ' "$copy" | cut -c3- | sort -r | while IFS= read -r d; do
  rmdir "$d" 2>/dev/null || true
done

data=${XDG_DATA_HOME:-$HOME/.local/share}
[ -f "$data/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
[ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "Wavelark is removed. Your progress is kept in $data/Wavelark."
