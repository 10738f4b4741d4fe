#!/usr/bin/env sh
# Installs Hangman for this user, in the XDG places under ~/.local (nothing needs root):
#   ~/.local/bin/hangman                                 the game (one self-contained file)
#   ~/.local/share/applications/hangman.desktop          its entry in the desktop's menu
#   ~/.local/share/icons/hicolor/NxN/apps/hangman.png    its icon, in each size
# ($XDG_DATA_HOME replaces ~/.local/share when it is set.)
#
#   ./install.sh              install (again, over an older one)
#   ./install.sh --uninstall  remove all of that; the player's data and saves
#                             (~/.local/share/Hangman) are kept
set -eu

here=$(cd "$(dirname "$0")" && pwd)
bin_dir="$HOME/.local/bin"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
apps_dir="$data_home/applications"
icons_dir="$data_home/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"
# The single file unpacks its code and assets here on its first start (a folder named after it).
unpacked="${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/hangman"

refresh_menus() {
  # Not every desktop has these; the menu picks the files up by itself without them.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$apps_dir" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons_dir/index.theme" ]; then
    gtk-update-icon-cache -q -t "$icons_dir" 2>/dev/null || true
  fi
  if [ -d "$icons_dir" ]; then touch "$icons_dir" 2>/dev/null || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin_dir/hangman" "$apps_dir/hangman.desktop"
  for s in $sizes; do rm -f "$icons_dir/${s}x${s}/apps/hangman.png"; done
  rm -rf "$unpacked"
  refresh_menus
  echo "Hangman is uninstalled. The player's data is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/Hangman."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

mkdir -p "$bin_dir" "$apps_dir"
install -m 755 "$here/hangman" "$bin_dir/hangman"
# An older version's unpacked files are not used again; the new one unpacks its own.
rm -rf "$unpacked"
for s in $sizes; do
  mkdir -p "$icons_dir/${s}x${s}/apps"
  install -m 644 "$here/icons/hangman-$s.png" "$icons_dir/${s}x${s}/apps/hangman.png"
done
# The menu starts the game by its full path: ~/.local/bin need not be on the desktop's PATH.
sed -e "s|^Exec=.*|Exec=\"$bin_dir/hangman\"|" -e "s|^TryExec=.*|TryExec=$bin_dir/hangman|" \
  "$here/hangman.desktop" > "$apps_dir/hangman.desktop"
chmod 644 "$apps_dir/hangman.desktop"
refresh_menus
echo "Hangman is installed: $bin_dir/hangman, in the desktop's menu under Games."
case ":$PATH:" in *":$bin_dir:"*) ;; *) echo "($bin_dir is not on your PATH; the menu entry works all the same.)" ;; esac
