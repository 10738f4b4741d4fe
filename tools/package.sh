#!/usr/bin/env bash
# Builds the Linux game for players: one self-contained executable (the linux-x64 publish
# profile: the .NET runtime, the game, its assets and native libraries in one file), packed
# with its menu entry, its icons and an install script into
#   out/hangman-VERSION-linux-x64.tar.gz
# The archive is all a player needs; it runs without the .NET SDK.
#
#   tools/package.sh                 build the archive
#   tools/package.sh --install       build it, then install it for this user into ~/.local
#   tools/package.sh --uninstall     remove an installed game (the player's data is kept)
#   tools/package.sh --out DIR ...   put the build and the archive in DIR instead of out/
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/out"
action=build
while (($# > 0)); do
  case "$1" in
    --install) action=install ;;
    --uninstall) action=uninstall ;;
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "Unknown argument '$1'. Try --help." >&2; exit 2 ;;
  esac
  shift
done

if [[ $action == uninstall ]]; then
  exec sh "$root/packaging/linux/install.sh" --uninstall
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
publish="$out/publish/linux-x64"
rm -rf "$publish"
# A build of its own (--artifacts-path): the source tree's bin/ and obj/ are left as they are.
dotnet publish "$root/src/Hangman.Desktop/Hangman.Desktop.csproj" -p:PublishProfile=linux-x64 \
  -p:PublishDir="$publish/" --artifacts-path "$out/build" -v quiet -nologo
exe="$publish/Hangman.Desktop"
[[ -x $exe ]] || { echo "The publish left no executable at $exe." >&2; exit 1; }

version=$(DOTNET_BUNDLE_EXTRACT_BASE_DIR="$out/unpacked" "$exe" --version | awk '{ print $2 }')
name="hangman-$version-linux-x64"
stage="$out/package/$name"
rm -rf "$stage"
mkdir -p "$stage/icons"
install -m 755 "$exe" "$stage/hangman"
install -m 644 "$root/packaging/linux/hangman.desktop" "$stage/hangman.desktop"
install -m 755 "$root/packaging/linux/install.sh" "$stage/install.sh"
install -m 644 "$root"/assets/Icons/hangman-*.png "$stage/icons/"
# The licence texts the game carries, readable without starting it.
mkdir -p "$stage/licenses"
install -m 644 "$root"/assets/Licenses/*.txt "$root"/assets/Fonts/*-OFL.txt "$stage/licenses/"
archive="$out/$name.tar.gz"
tar -C "$out/package" -czf "$archive" "$name"
echo "$archive"

if [[ $action == install ]]; then
  sh "$stage/install.sh"
fi
