#!/usr/bin/env bash
# Tests the release as a player gets it: builds the archive and the Debian package, starts the
# game from the unpacked archive, installs the package into this machine, uses it from the PATH
# and removes it again. Installing needs root: run it on a throw-away machine (as CI does).
# Pictures and logs stay in dist/release-test.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ "$(id -u)" != 0 ]; then
  echo "release-test.sh installs a package into this machine: run it as root on a throw-away machine" >&2
  exit 1
fi

# What the test itself needs: a virtual screen and the desktop's MIME tools.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
command -v dpkg-deb >/dev/null 2>&1 || need+=(dpkg)
command -v xdg-mime >/dev/null 2>&1 || need+=(xdg-utils)
command -v mimetype >/dev/null 2>&1 || need+=(libfile-mimeinfo-perl)
command -v update-mime-database >/dev/null 2>&1 || need+=(shared-mime-info)
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

failures=0
pass() { echo "ok   $*"; }
fail() { echo "FAIL $*"; failures=$((failures + 1)); }
check() { local what=$1; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }

if dpkg-query -W -f='${Status}' brevane 2>/dev/null | grep -q "install ok installed"; then
  echo "release-test.sh: brevane is installed on this machine already; remove it first (dpkg -r brevane)" >&2
  exit 1
fi

./tools/release.sh
version=$(dotnet msbuild src/Brevane.Cli/Brevane.Cli.csproj -nologo -getProperty:Version)
archive=dist/brevane-$version-linux-x64.tar.gz
deb=dist/brevane_${version}_amd64.deb
out=$root/dist/release-test
rm -rf "$out"
mkdir -p "$out"

# The programs run with nothing of the SDK in reach: a bare environment and PATH.
bare() { env -i HOME="$out/home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 "$@"; }
screen() { bare xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
mkdir -p "$out/home"

# A picture of the window is a real picture: a PNG of the window's size and not one flat colour.
picture() {
  local png=$1
  [ -s "$png" ] && [ "$(head -c 8 "$png" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] \
    && [ "$(od -An -tu1 -j16 -N8 "$png" | awk '{print $3*256+$4 "x" $7*256+$8}')" = 1280x720 ] \
    && [ "$(stat -c %s "$png")" -gt 20000 ]
}

# The window's icon is the game's own: 128 by 128 pixels, teal at the top of the tile (a pixel
# of the 32-bit ARGB rows that xprop lists after the width and the height).
window_icon() {
  local program=$1 log=$out/icon.txt
  screen bash -c '
    "$1" --data-dir "$2/icon-data" --config-dir "$2/icon-config" --frames 100000 & game=$!
    for _ in $(seq 60); do
      id=$(xwininfo -root -tree | awk "/\"Brevane\"/ {print \$1; exit}")
      [ -n "$id" ] && break
      sleep 0.5
    done
    [ -n "$id" ] && xprop -id "$id" -notype 32x _NET_WM_ICON
    kill "$game"; wait "$game" 2>/dev/null; true' _ "$program" "$out" > "$log" 2>&1
  local values width height pixel
  values=$(tr -d ' \n' < "$log" | cut -d= -f2 | tr ',' '\n')
  width=$(sed -n 1p <<< "$values"); height=$(sed -n 2p <<< "$values")
  pixel=$(sed -n "$((3 + 10 * 128 + 64))p" <<< "$values")
  [ "$width" = 0x80 ] && [ "$height" = 0x80 ] && [ -n "$pixel" ] || return 1
  (( (pixel >> 24 & 255) == 255 && (pixel >> 8 & 255) > (pixel >> 16 & 255) + 60 ))
}

echo "== the archive ($(du -h "$archive" | cut -f1))"
unpacked=$out/unpacked
mkdir -p "$unpacked"
tar -xzf "$archive" -C "$unpacked"
top=$unpacked/brevane-$version-linux-x64
check "the archive holds one folder named after the version" test -d "$top"
for f in brevane-game brevane README.txt LICENSES/LIBRARIES.txt share/applications/brevane.desktop \
  share/mime/packages/brevane-files.xml share/icons/hicolor/256x256/apps/brevane.png share/icons/hicolor/scalable/apps/brevane.svg; do
  check "the archive has $f" test -e "$top/$f"
done
check "the archive's brevane --version is $version" test "$(bare "$top/brevane" --version)" = "$version"
own_runtime() {
  env -i HOME="$out/home" PATH=/usr/local/bin:/usr/bin:/bin "$top/brevane" train --creature SPIDER --population 4 --generations 100000 --data-dir "$out/runtime-data" \
    --config-dir "$out/runtime-config" > /dev/null 2>&1 & local cli=$!
  sleep 2
  grep -o "/[^ ]*libcoreclr.so" "/proc/$cli/maps" > "$out/runtime.txt" 2>/dev/null || true
  kill "$cli" 2>/dev/null; wait "$cli" 2>/dev/null || true
  [ "$(sort -u "$out/runtime.txt")" = "$top/lib/libcoreclr.so" ]
}
check "the archive's programs run on the runtime they carry" own_runtime
check "the archive's game --version is $version" test "$(bare "$top/brevane-game" --version)" = "$version"
screen "$top/brevane-game" --data-dir "$out/archive-data" --config-dir "$out/archive-config" \
  --screenshot "$out/archive-game.png" --frames 90 > "$out/archive-game.log" 2>&1 || true
check "the game from the archive draws its window (archive-game.png)" picture "$out/archive-game.png"
check "the game's window has the game's icon" window_icon "$top/brevane-game"
printf '5 click #tab-general\n12 widgets %s\n' "$out/settings.txt" > "$out/settings-script.txt"
screen "$top/brevane-game" --screen settings --script "$out/settings-script.txt" --data-dir "$out/archive-data" \
  --config-dir "$out/archive-config" > "$out/settings.log" 2>&1 || true
check "the settings' Version row shows $version" \
  grep -qP "^Label\tgeneral-version-value\t\Q$version\E\t" "$out/settings.txt"
sample=$out/archive-data/CreatureSaves/SPIDER.creat
check "the game stored its built-in designs (a sample .creat)" test -s "$sample"

echo "== the package ($(du -h "$deb" | cut -f1))"
dpkg-deb -f "$deb" Depends
if command -v lintian >/dev/null 2>&1; then
  lintian --tag-display-limit 0 "$deb" > "$out/lintian.txt" 2>&1 || true
  check "lintian finds nothing (lintian.txt)" bash -c '! grep -qE "^[EW]: " "$1"' _ "$out/lintian.txt"
fi
if ! dpkg -i "$deb" > "$out/dpkg-install.log" 2>&1; then
  # A machine without some of the libraries the package depends on: apt brings them, as for a player.
  if grep -q "dependency problems" "$out/dpkg-install.log"; then
    DEBIAN_FRONTEND=noninteractive apt-get install -f -y -qq >> "$out/dpkg-install.log" 2>&1 || true
  fi
fi
check "dpkg -i installs the package (dpkg-install.log)" bash -c 'dpkg-query -W -f="\${Status}" brevane | grep -q "install ok installed"'
dpkg -L brevane > "$out/package-files.txt"
check "the installed files match the package's checksums" test -z "$(dpkg -V brevane)"
check "brevane is on the PATH at /usr/bin/brevane" test "$(bare sh -c 'command -v brevane')" = /usr/bin/brevane
check "brevane-game is on the PATH" test "$(bare sh -c 'command -v brevane-game')" = /usr/bin/brevane-game
check "brevane --version from the PATH is $version" test "$(bare brevane --version)" = "$version"
bare brevane info "$sample" > "$out/info.txt" 2>&1 || true
check "brevane info describes the sample design (info.txt)" grep -q "SPIDER" "$out/info.txt"
screen brevane-game --data-dir "$out/installed-data" --config-dir "$out/installed-config" \
  --screenshot "$out/installed-game.png" --frames 90 > "$out/installed-game.log" 2>&1 || true
check "the installed game draws its window (installed-game.png)" picture "$out/installed-game.png"
check "the desktop entry is installed and names the icon" grep -qx "Icon=brevane" /usr/share/applications/brevane.desktop
check "the desktop entry is valid" desktop-file-validate /usr/share/applications/brevane.desktop
check "the desktop opens .creat files with the game" \
  test "$(bare xdg-mime query default application/x-brevane-creat)" = brevane.desktop
check "the icon is in the icon theme" test -s /usr/share/icons/hicolor/48x48/apps/brevane.png
cp "$sample" "$out/walker.creat"
check "xdg-mime names the game's type for a .creat file" \
  test "$(bare xdg-mime query filetype "$out/walker.creat")" = application/x-brevane-creat
cp "$sample" "$out/renamed.dat"
check "the shared MIME database knows a renamed design by its magic" \
  test "$(bare mimetype --brief --magic-only "$out/renamed.dat")" = application/x-brevane-creat

echo "== removing the package"
dpkg -r brevane > "$out/dpkg-remove.log" 2>&1 || { cat "$out/dpkg-remove.log"; fail "dpkg -r removes the package"; }
check "dpkg knows brevane as not installed" bash -c '! dpkg-query -W -f="\${Status}" brevane 2>/dev/null | grep -q " installed"'
left=$(while read -r path; do
  if [ -L "$path" ] || { [ -e "$path" ] && [ ! -d "$path" ]; }; then echo "$path"; fi
done < "$out/package-files.txt")
check "no file of the package is left${left:+: $left}" test -z "$left"
check "/opt/brevane is gone" test ! -e /opt/brevane
check "brevane is no longer on the PATH" bash -c '! command -v brevane'
check "the MIME database no longer names the type" \
  test "$(bare xdg-mime query filetype "$out/walker.creat")" != application/x-brevane-creat

echo "pictures and logs: dist/release-test"
if [ "$failures" -ne 0 ]; then echo "release test: $failures failed"; exit 1; fi
echo "release test: passed"
