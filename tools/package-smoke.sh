#!/usr/bin/env bash
# Plays from a Linux package as a player's machine has it: unpacked into a folder that is mounted read-only, with
# .NET hidden (its folder covered, no dotnet on the PATH) and an empty home, so the data folder is the default one.
# The bot plays song 1090 to its results headless; the save must then hold the run, and a song that is not shipped
# must be downloaded from the game's own server into the song cache of the data folder. With Xvfb installed, the
# window shows its first frames as well.
#
#   tools/package-smoke.sh artifacts/packages/Tamberlyn-VERSION-linux-x64.tar.gz
#
# Runs as root (it mounts in a private mount namespace); needs openssl to read the save record.
set -euo pipefail
archive="$(realpath "$1")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir "$work/package" "$work/home"
tar -C "$work/package" -xzf "$archive"
game="$(echo "$work"/package/Tamberlyn-*)"
data="$work/home/.local/share/Tamberlyn"

# The SDK's folder is covered while the game runs, so a dotnet on the PATH leads nowhere.
sdk=""
if command -v dotnet >/dev/null; then sdk="$(dirname "$(readlink -f "$(command -v dotnet)")")"; fi

# Runs the packaged game with the arguments given, as the player would.
play() {
  unshare --mount bash -s "$game" "$sdk" "$work/home" "$@" <<'EOF'
set -euo pipefail
game="$1" sdk="$2" home="$3"
shift 3
mount --bind "$game" "$game"
mount -o remount,bind,ro "$game"
[ -z "$sdk" ] || mount -t tmpfs -o ro,size=1m none "$sdk"
if command -v dotnet >/dev/null; then echo "a dotnet is still on the PATH: $(command -v dotnet)" >&2; exit 1; fi
exec env -i HOME="$home" PATH="$PATH" LANG=C.UTF-8 ${DISPLAY:+DISPLAY="$DISPLAY"} "$game/Tamberlyn" "$@"
EOF
}

fail() { echo "package smoke: $*" >&2; exit 1; }

echo "package: $(du -h "$archive" | cut -f1) packed, $(du -sh "$game" | cut -f1) unpacked ($(basename "$archive"))"
expected="$(basename "$archive" | sed -E 's/^Tamberlyn-(.*)-linux-[a-z0-9]+\.tar\.gz$/\1/')"
shown="$(play --version)"
[ "$shown" = "$expected" ] || fail "--version says \"$shown\", the package is $expected"

# 100 s of song at a fixed 1/50 s a frame, with room for the loading, the splash and the results' payout.
play --headless --autoplay --song 1090 --fixed-dt 0.02 --frames 7000
grep -q 'panel created: CelebratePanel' "$data/tamberlyn.log" || fail "the run did not reach its results: $(tail -5 "$data/tamberlyn.log")"

settings="$game/appsettings.json"
key="$(sed -n 's/.*"Key": *"\(.*\)".*/\1/p' "$settings")"
iv="$(sed -n 's/.*"IV": *"\(.*\)".*/\1/p' "$settings")"
save="$(sed '1s/^\xEF\xBB\xBF//' "$data/json/quillorn.zembra" \
  | openssl enc -d -des-cbc -provider legacy -provider default -a -A -K "$(printf '%s' "$key" | od -An -tx1 | tr -d ' \n')" -iv "$(printf '%s' "$iv" | od -An -tx1 | tr -d ' \n')")"
grep -Eq '"songId":1090,"starCount":[1-3],"score":[1-9]' <<<"$(tr -d ' \n' <<<"$save")" || fail "the save holds no stars for song 1090: $save"

# Real time, so the download has time to arrive: 1095 is served by the game's own server from content/.
play --headless --song 1095 --frames 600
[ -s "$data/Song/1095.mp3" ] || fail "song 1095 was not downloaded into the data folder's song cache"
cmp -s "$data/Song/1095.mp3" "$game/content/quillorn/1095.mp3" || fail "the cached song 1095 differs from the one served"
# The window too, where Xvfb is installed: raylib's window and drawing from the package, the frame saved outside it.
if command -v Xvfb >/dev/null; then
  n=99
  while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  DISPLAY=":$n" play --frames 120 --screenshot "$work/shot.png"
  [ "$(stat -c %s "$work/shot.png" 2>/dev/null || echo 0)" -gt 20000 ] || fail "the window's frame was not saved, or is blank"
fi
# A write beside the executable, or anything else that went wrong on the way, is in the log as an error.
if grep -q '\[error\]' "$data/tamberlyn.log"; then fail "the log has errors: $(grep '\[error\]' "$data/tamberlyn.log" | head -5)"; fi
echo "package smoke: the run reached its results from a read-only folder without .NET; save and song cache in $(basename "$data")/"
