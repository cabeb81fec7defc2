#!/usr/bin/env bash
# Makes the players' packages: a self-contained build per system (no .NET needed on the player's machine) with the
# game's content beside the executable.
#
#   tools/package.sh [--version VERSION] [--out FOLDER] [RID ...]
#
# RIDs: linux-x64, linux-arm64 (.tar.gz each), win-x64 (.zip), osx-arm64, osx-x64 (.zip of Tamberlyn.app); all
# five when none is named. VERSION defaults to the one in Directory.Build.props (give a tag's to release it);
# FOLDER to artifacts/packages. What a build leaves out or keeps (trimming, ReadyToRun) is in
# src/Tamberlyn.Desktop/Properties/PublishProfiles/Release.pubxml. Needs Debian's desktop-file-utils and appstream
# (the Linux metadata is validated), zip, and for linux-arm64 a libraylib.so of raylib 5.5 built for arm64 named
# by RAYLIB_LINUX_ARM64 (the Raylib-cs package carries none; without it that package relies on the system's).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
templates="$root/tools/Packaging"
id=com.quillorn.tamberlyn
# Where the release is published on the web: the AppStream metadata links its home page and screenshots there.
homepage="https://tamberlyn.quillorn.com"

version=""
out="$root/artifacts/packages"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --version) version="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    linux-x64 | linux-arm64 | win-x64 | osx-arm64 | osx-x64) rids+=("$1"); shift ;;
    *) echo "unknown argument \"$1\": tools/package.sh [--version VERSION] [--out FOLDER] [linux-x64|linux-arm64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)
[ -n "$version" ] || version="$(dotnet msbuild "$root/src/Tamberlyn.Desktop" -getProperty:Version)"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "\"$version\" is no version of the form 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
for tool in desktop-file-validate appstreamcli zip; do
  command -v "$tool" >/dev/null || { echo "$tool is missing: apt-get install desktop-file-utils appstream zip" >&2; exit 2; }
done

mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
today="$(date -u +%Y-%m-%d)"

# A published build of one runtime, in $stage/RID/app. It builds in a folder of its own, from nothing: a release
# owes nothing to what the working tree's bin/ and obj/ hold (a trimming switch changed since would not be applied).
publish() {
  local rid="$1"
  dotnet publish "$root/src/Tamberlyn.Desktop" -c Release -r "$rid" -p:PublishProfile=Release -p:Version="$version" \
    --artifacts-path "$stage/build" -o "$stage/$rid/app" -nologo -v quiet
}

# Fills a template's @VERSION@, @DATE@ and @HOMEPAGE@.
fill() { sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$today|g" -e "s|@HOMEPAGE@|$homepage|g" "$1"; }

linux() {
  local rid="$1" name="Tamberlyn-$version-$1"
  local dir="$stage/$rid/$name"
  mv "$stage/$rid/app" "$dir"
  mv "$dir/Tamberlyn.Desktop" "$dir/Tamberlyn"
  if [ ! -e "$dir/libraylib.so" ]; then
    if [ -n "${RAYLIB_LINUX_ARM64:-}" ]; then
      cp "$RAYLIB_LINUX_ARM64" "$dir/libraylib.so"
    else
      echo "warning: $name carries no libraylib.so (set RAYLIB_LINUX_ARM64): it needs the system's raylib 5.5" >&2
    fi
  fi
  mkdir -p "$dir/share/applications" "$dir/share/metainfo"
  cp "$templates/linux/$id.desktop" "$dir/share/applications/"
  fill "$templates/linux/$id.metainfo.xml" > "$dir/share/metainfo/$id.metainfo.xml"
  for png in "$root"/assets/Icon/Tamberlyn-*.png; do
    local size="${png##*-}"
    size="${size%.png}"
    mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$dir/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  cp "$templates/linux/install-desktop-entry.sh" "$dir/"
  desktop-file-validate "$dir/share/applications/$id.desktop"
  appstreamcli validate --no-net "$dir/share/metainfo/$id.metainfo.xml"
  tar -C "$stage/$rid" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

windows() {
  local rid="$1" name="Tamberlyn-$version-$1"
  local dir="$stage/$rid/$name"
  mv "$stage/$rid/app" "$dir"
  mv "$dir/Tamberlyn.Desktop.exe" "$dir/Tamberlyn.exe"
  rm -f "$out/$name.zip"
  (cd "$stage/$rid" && zip -qrX "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

# Unsigned (there is no Apple signing identity here): the executables carry the build's ad-hoc signatures only.
macos() {
  local rid="$1" name="Tamberlyn-$version-$1"
  local bundle="$stage/$rid/Tamberlyn.app/Contents"
  mkdir -p "$bundle/Resources"
  mv "$stage/$rid/app" "$bundle/MacOS"
  mv "$bundle/MacOS/Tamberlyn.Desktop" "$bundle/MacOS/Tamberlyn"
  cp "$root/assets/Icon/Tamberlyn.icns" "$bundle/Resources/"
  fill "$templates/macos/Info.plist" > "$bundle/Info.plist"
  printf 'APPL????' > "$bundle/PkgInfo"
  rm -f "$out/$name.zip"
  (cd "$stage/$rid" && zip -qryX "$out/$name.zip" Tamberlyn.app)
  echo "$out/$name.zip"
}

for rid in "${rids[@]}"; do
  publish "$rid"
  case "$rid" in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
  esac
done
