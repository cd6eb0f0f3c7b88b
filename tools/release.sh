#!/usr/bin/env bash
# Builds the release for linux-x64 into dist/:
#   tools/release.sh            the archive and the Debian package
#   tools/release.sh archive    brevane-VERSION-linux-x64.tar.gz only
#   tools/release.sh deb        brevane_VERSION_amd64.deb only
# Both hold the same self-contained build of the game and of `brevane`: no .NET needed to run them.
# Needs the .NET SDK (with the NuGet packages restored or reachable) and, for the package, dpkg-deb.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
what=${1:-all}
case "$what" in all|archive|deb) ;; *) echo "usage: tools/release.sh [all|archive|deb]" >&2; exit 2 ;; esac

version=$(dotnet msbuild src/Brevane.Cli/Brevane.Cli.csproj -nologo -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "release.sh: unexpected version '$version'" >&2; exit 1; }
dist=$root/dist
work=$dist/work
rm -rf "$work"
mkdir -p "$work"

# One folder holds both programs (they share the runtime and the game's library). The build has
# its own intermediate folders, so it never disturbs a developer's bin/ and obj/.
app=$work/app
for project in src/Brevane.Desktop src/Brevane.Cli; do
  dotnet publish "$project" -c Release -r linux-x64 --self-contained -nologo -v quiet \
    --artifacts-path "$work/build" -o "$app"
done
# The tracing provider needs LTTng, which the runtime loads only when it is there.
rm -f "$app/libcoreclrtraceptprovider.so"
# SDL comes with its symbols; without them it is a third smaller.
if command -v strip >/dev/null 2>&1; then strip --strip-unneeded "$app/libSDL2-2.0.so.0"; fi
for program in brevane Brevane; do
  [ "$("$app/$program" --version)" = "$version" ] || { echo "release.sh: $program --version is not $version" >&2; exit 1; }
done

dotnet run tools/Licenses.cs -- "$app" "$work/LICENSES" "$work/copyright" > /dev/null

# The readme of the release, for a player who unpacked it.
cat > "$work/README.txt" <<EOF
Brevane $version for Linux (x86-64)

Draw a creature from joints, bones and muscles, then watch a genetic algorithm teach copies of it
to run, jump, clear obstacles, climb or fly.

From the unpacked archive:
  Start the game:              ./brevane-game
  Open a file with the game:   ./brevane-game walker.creat   (.creat, .brev or .brevanegallery)
  The command line:            ./brevane --help    (train, info, paths)
  Add the game to the desktop's menu and let file managers open game files with it:
                               ./brevane-game --install-desktop-entry
From the Debian package, brevane-game and brevane are on the PATH and the game is in the menu.

Nothing else needs installing: the .NET runtime is included. The game needs OpenGL (libgl1) and
an X11 or Wayland desktop.

Your designs, runs and recordings are kept in ~/.local/share/Brevane, the preferences in
~/.config/Brevane.

share/ holds the desktop entry, the file types and the icons for packagers. LICENSES/ lists
every library shipped with the game, its version and licence (LIBRARIES.txt).
EOF

if [ "$what" != deb ]; then
  name=brevane-$version-linux-x64
  stage=$work/archive/$name
  mkdir -p "$stage/share/applications" "$stage/share/mime/packages" "$stage/share/icons"
  cp -a "$app" "$stage/lib"
  ln -s lib/Brevane "$stage/brevane-game"
  ln -s lib/brevane "$stage/brevane"
  cp "$work/README.txt" "$stage/README.txt"
  cp -a "$work/LICENSES" "$stage/LICENSES"
  cp packaging/linux/brevane.desktop "$stage/share/applications/"
  cp packaging/linux/brevane-files.xml "$stage/share/mime/packages/"
  cp -a packaging/icons/hicolor "$stage/share/icons/"
  tar -C "$work/archive" --owner=0 --group=0 --numeric-owner -czf "$dist/$name.tar.gz" "$name"
  echo "dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
fi

if [ "$what" != archive ]; then
  command -v dpkg-deb >/dev/null 2>&1 || { echo "release.sh: the package needs dpkg-deb" >&2; exit 1; }
  pkg=$work/deb
  mkdir -p "$pkg/DEBIAN" "$pkg/opt" "$pkg/usr/bin" "$pkg/usr/share/applications" "$pkg/usr/share/mime/packages" \
    "$pkg/usr/share/icons" "$pkg/usr/share/doc/brevane" "$pkg/usr/share/man/man6"
  cp -a "$app" "$pkg/opt/brevane"
  cp -a "$work/LICENSES" "$pkg/opt/brevane/LICENSES"
  ln -s /opt/brevane/brevane "$pkg/usr/bin/brevane"
  ln -s /opt/brevane/Brevane "$pkg/usr/bin/brevane-game"
  install -m 644 packaging/linux/brevane.desktop "$pkg/usr/share/applications/brevane.desktop"
  install -m 644 packaging/linux/brevane-files.xml "$pkg/usr/share/mime/packages/brevane.xml"
  cp -a packaging/icons/hicolor "$pkg/usr/share/icons/"
  install -m 644 "$work/copyright" "$pkg/usr/share/doc/brevane/copyright"
  install -m 644 "$work/README.txt" "$pkg/usr/share/doc/brevane/README"
  for page in brevane brevane-game; do gzip -9n < "packaging/linux/$page.6" > "$pkg/usr/share/man/man6/$page.6.gz"; done
  install -D -m 644 packaging/linux/lintian-overrides "$pkg/usr/share/lintian/overrides/brevane"
  printf 'brevane (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Brevane developers <brevane@tarnwick.invalid>  %s\n' \
    "$version" "$version" "$(date -R -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}")" \
    | gzip -9n > "$pkg/usr/share/doc/brevane/changelog.gz"
  # Documentation and data are not executable; the programs and native libraries are.
  find "$pkg" -type d -exec chmod 755 {} +
  find "$pkg" -type f -exec chmod 644 {} +
  chmod 755 "$pkg/opt/brevane/Brevane" "$pkg/opt/brevane/brevane" "$pkg/opt/brevane/createdump"

  # The runtime links to these (ldd on the native libraries: libc, libstdc++, libgcc; the newest
  # symbol versions GLIBC_2.34 and GLIBCXX_3.4.29) and opens these at start: OpenGL and X11 for
  # the window (SDL), ICU for sorting and dates (.NET).
  depends="libc6 (>= 2.34), libgcc-s1, libstdc++6 (>= 11), libgl1, libx11-6, libxext6, libicu72 | libicu74 | libicu76"
  size=$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)
  cat > "$pkg/DEBIAN/control" <<EOF
Package: brevane
Version: $version
Architecture: amd64
Maintainer: Brevane developers <brevane@tarnwick.invalid>
Installed-Size: $size
Depends: $depends
Recommends: libxcursor1, libxi6, libxrandr2
Section: games
Priority: optional
Description: draw creatures and watch them learn to move
 Draw a two-dimensional creature from joints, bones and muscles, then
 watch a genetic algorithm teach copies of it, each with its own neural
 network, to run, jump, clear obstacles, climb or fly. The training runs
 live in the window; the best creature of any generation can be replayed,
 and designs, runs and recordings are saved as files.
 .
 The package includes the brevane command for training and inspecting
 files without the window.
EOF
  # The desktop's caches are refreshed when their tools are installed; the install never fails for them.
  for script in postinst postrm; do
    cat > "$pkg/DEBIAN/$script" <<'EOF'
#!/bin/sh
set -e
refresh() {
  if command -v update-mime-database >/dev/null 2>&1; then update-mime-database /usr/share/mime || true; fi
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q /usr/share/applications || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t -f /usr/share/icons/hicolor || true; fi
}
case "$1" in
  configure|remove|purge|abort-install|abort-upgrade) refresh ;;
esac
exit 0
EOF
    chmod 755 "$pkg/DEBIAN/$script"
  done
  (cd "$pkg" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
  deb=$dist/brevane_${version}_amd64.deb
  dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
  echo "dist/brevane_${version}_amd64.deb ($(du -h "$deb" | cut -f1), installed $((size / 1024)) MB)"
fi
# The build and the staging folders are large and rebuilt every time.
rm -rf "$work"
