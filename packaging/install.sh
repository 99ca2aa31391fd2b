#!/usr/bin/env bash
# Installs a published Linux build for the current user: the game in ~/.local/share/bento-days-app,
# `bentodays` on the PATH in ~/.local/bin, and the menu entry with its icon.
#   dotnet publish src/BentoDays -p:PublishProfile=linux-x64 && packaging/install.sh
# packaging/install.sh --uninstall removes them again (the saved progress stays).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
build="${BUILD:-$here/../artifacts/publish/linux-x64}"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data/bento-days-app"
bin="$HOME/.local/bin"

if [[ "${1:-}" == "--uninstall" ]]; then
  # The single-file build unpacks its native libraries under ~/.net/bentodays on its first start.
  rm -rf "$app" "$bin/bentodays" "$data/applications/bentodays.desktop" "$data/icons/hicolor/128x128/apps/bentodays.png" \
    "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/bentodays"
  command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
  echo "Bento Days removed (saved progress stays in $data/bento-days)."
  exit 0
fi

if [[ ! -x "$build/bentodays" ]]; then
  echo "No published build in $build: run 'dotnet publish src/BentoDays -p:PublishProfile=linux-x64' first." >&2
  exit 1
fi

mkdir -p "$app" "$bin" "$data/applications" "$data/icons/hicolor/128x128/apps"
rm -rf "$app/content"
cp -r "$build/bentodays" "$build/content" "$app/"
ln -sf "$app/bentodays" "$bin/bentodays"
install -m 644 "$here/bentodays.png" "$data/icons/hicolor/128x128/apps/bentodays.png"
# The menu entry starts this copy by its full path, quoted as desktop entries want (a home folder may hold spaces).
exec_path="$(printf '%s' "$app/bentodays" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/[|&]/\\&/g')"
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/bentodays.desktop" > "$data/applications/bentodays.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
echo "Bento Days installed: 'bentodays' in $bin, and in the applications menu."
