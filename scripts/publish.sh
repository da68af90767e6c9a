#!/usr/bin/env bash
# Builds the player's package, self-contained (no .NET needed) and for Linux x64 only:
#   artifacts/skavia-linux-x64/        skavia (one executable, compiled ahead of time), its game data,
#                                      fonts/ (with their licences), skavia.desktop, skavia.png, INSTALL
#   artifacts/skavia-linux-x64.tar.gz  the same folder as one archive
# Installs the fonts it ships (Debian packages fonts-dejavu-core, fonts-droid-fallback) when missing.
# `bash scripts/publish.sh install` then puts the desktop entry and the icon into the user's XDG folders
# (no root needed), building the package first if there is none.
set -euo pipefail
cd "$(dirname "$0")/.."

name=skavia-linux-x64
out=artifacts/$name
latin=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
wide=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf

build() {
  local need=()
  [ -f "$latin" ] || need+=(fonts-dejavu-core)
  [ -f "$wide" ] || need+=(fonts-droid-fallback)
  if [ ${#need[@]} -gt 0 ]; then
    echo "Installing ${need[*]}"
    local sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
    $sudo_cmd apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null
  fi

  rm -rf "$out" "artifacts/$name.tar.gz"
  DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 dotnet publish src/Skavia.Desktop -c Release -r linux-x64 --self-contained \
    -p:PublishSingleFile=true -o "$out" -nologo -v quiet
  mv "$out/Skavia" "$out/skavia"
  rm -f "$out"/*.pdb

  mkdir -p "$out/fonts"
  cp "$latin" "$wide" "$out/fonts/"
  cp /usr/share/doc/fonts-dejavu-core/copyright "$out/fonts/DejaVu.copyright"
  cp /usr/share/doc/fonts-droid-fallback/copyright "$out/fonts/DroidSansFallback.copyright"
  cp /usr/share/common-licenses/Apache-2.0 "$out/fonts/Apache-2.0"
  cp scripts/linux-package/skavia.desktop scripts/linux-package/INSTALL "$out/"
  # The icon comes from the game's own drawing, written by the packaged executable itself.
  "$out/skavia" --write-icon "$out/skavia.png"

  tar -czf "artifacts/$name.tar.gz" -C artifacts "$name"
  echo "$out/ and artifacts/$name.tar.gz ($(du -m "artifacts/$name.tar.gz" | cut -f1) MB)"
}

install_entry() {
  [ -x "$out/skavia" ] || build
  local data=${XDG_DATA_HOME:-$HOME/.local/share}
  local exe
  exe=$(realpath "$out/skavia")
  mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
  cp "$out/skavia.png" "$data/icons/hicolor/256x256/apps/skavia.png"
  sed "s|^Exec=.*|Exec=\"$exe\"|" "$out/skavia.desktop" > "$data/applications/skavia.desktop"
  echo "installed $data/applications/skavia.desktop and $data/icons/hicolor/256x256/apps/skavia.png (Exec=$exe)"
}

case "${1:-}" in
  "") build ;;
  install) install_entry ;;
  *) echo "usage: bash scripts/publish.sh [install]" >&2; exit 2 ;;
esac
