#!/usr/bin/env bash
# Installs the game where a Linux desktop finds it, built self-contained so that the machine needs no .NET
# to play it (building it needs the .NET 10 SDK):
#
#   ./install.sh [--prefix DIR]               install into DIR (default ~/.local)
#   ./install.sh --uninstall [--prefix DIR]   take out what an install into DIR put there
#
# An install into DIR writes:
#   DIR/lib/overtake/                          the game, with the .NET runtime it runs on
#   DIR/bin/overtake                           a link to the game, to start it by name
#   DIR/share/applications/net.overtake.Overtake.desktop
#   DIR/share/metainfo/net.overtake.Overtake.metainfo.xml
#   DIR/share/icons/hicolor/NxN/apps/overtake.png
# and lists every file outside DIR/lib/overtake in DIR/lib/overtake/installed-files, which --uninstall
# reads, so that it removes what the install put there and nothing else.
set -euo pipefail

app_id=net.overtake.Overtake
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
prefix="${HOME:?HOME is not set}/.local"
action=install

usage() {
  sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'
}

while [ $# -gt 0 ]; do
  case "$1" in
    --prefix)
      [ $# -ge 2 ] || { echo "--prefix needs a folder." >&2; exit 2; }
      prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --uninstall) action=uninstall; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "Unknown option '$1'; see ./install.sh --help." >&2; exit 2 ;;
  esac
done
[ -n "$prefix" ] || { echo "--prefix needs a folder." >&2; exit 2; }
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"

lib="$prefix/lib/overtake"
staging=""
manifest="$lib/installed-files"

refresh_desktop() {
  # Launchers and icon themes pick new entries up sooner with their caches refreshed; neither is needed.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
  fi
}

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Overtake is not installed in $prefix (no $manifest)." >&2
    exit 1
  fi
  while IFS= read -r file; do
    # Only paths under the prefix, as the install wrote them.
    case "$file" in
      "$prefix"/*)
        rm -f -- "$file"
        # Folders the install made and nothing else uses go too, up to the prefix itself.
        dir="$(dirname -- "$file")"
        while [ "$dir" != "$prefix" ] && rmdir -- "$dir" 2>/dev/null; do
          dir="$(dirname -- "$dir")"
        done ;;
    esac
  done < "$manifest"
  rm -rf -- "$lib"
  rmdir -- "$prefix/lib" 2>/dev/null || true
  refresh_desktop
  echo "Overtake is uninstalled from $prefix. Progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/overtake."
}

install() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Building the game needs the .NET 10 SDK (the dotnet command); install it and run this again." >&2
    exit 1
  fi
  staging="$(mktemp -d "${TMPDIR:-/tmp}/overtake-install.XXXXXX")"
  trap 'rm -rf -- "$staging"' EXIT

  echo "Building a self-contained copy of the game (linux-x64)..."
  dotnet publish "$here/src/Overtake.Desktop" -c Release -r linux-x64 --self-contained true \
    -p:PublishReadyToRun=true -p:SatelliteResourceLanguages=en --nologo -v quiet -o "$staging/lib"

  # A copy installed before is replaced whole, its old files with it.
  if [ -f "$manifest" ]; then
    "$0" --uninstall --prefix "$prefix" >/dev/null
  fi
  mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo" "$prefix/share/icons"
  mv "$staging/lib" "$lib"

  local written=()
  ln -sfn "$lib/overtake" "$prefix/bin/overtake"
  written+=("$prefix/bin/overtake")

  local desktop="$prefix/share/applications/$app_id.desktop"
  sed "s|@BIN@|$lib/overtake|" "$here/packaging/linux/$app_id.desktop.in" > "$desktop"
  written+=("$desktop")

  local metainfo="$prefix/share/metainfo/$app_id.metainfo.xml"
  cp "$here/packaging/linux/$app_id.metainfo.xml" "$metainfo"
  written+=("$metainfo")

  # The game paints its own icon at every size.
  while IFS= read -r icon; do
    written+=("$icon")
  done < <("$lib/overtake" icons "$prefix/share/icons")

  printf '%s\n' "${written[@]}" > "$manifest"
  refresh_desktop
  echo "Overtake is installed in $prefix: start it from the desktop's menu, or as $prefix/bin/overtake."
  case ":$PATH:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH; add it to start the game by typing 'overtake'.)" ;;
  esac
}

"$action"
